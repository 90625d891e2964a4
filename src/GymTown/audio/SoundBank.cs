using System.Collections.Concurrent;
using GymTown.Platform;

namespace GymTown.Audio;

/// <summary>
/// Builds every clip of the game from code, deterministically, at 22050 Hz mono, and registers them with the audio layer.
/// Everything is built at once on first use, clips in parallel; the result is cached for the process because it never
/// changes, so later worlds register the same arrays, which nobody may modify.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    static readonly Dictionary<string, Func<uint, float[]>> recipes = new()
    {
        [ClipNames.Button] = EffectRecipes.Button,
        [ClipNames.EarnGold] = EffectRecipes.EarnGold,
        [ClipNames.UpgradeItem] = EffectRecipes.UpgradeItem,
        [ClipNames.Swat] = EffectRecipes.Swat,
        [ClipNames.Boxing] = EffectRecipes.Boxing,
        [ClipNames.Boxing2] = EffectRecipes.Boxing2,
        [ClipNames.Walk] = EffectRecipes.Walk,
        [ClipNames.Lift] = EffectRecipes.Lift,
        [ClipNames.Exit] = EffectRecipes.Exit,
        [ClipNames.Toilet] = EffectRecipes.Toilet,
        [ClipNames.PersonView] = EffectRecipes.PersonView,
        [ClipNames.Nockout] = EffectRecipes.Nockout,
        [ClipNames.FinishHim] = EffectRecipes.FinishHim,
        [ClipNames.AttMiss] = EffectRecipes.AttMiss,
        [ClipNames.Hit] = EffectRecipes.Hit,
        [ClipNames.BigHit] = EffectRecipes.BigHit,
        [ClipNames.Slap] = EffectRecipes.Slap,
        [ClipNames.BigSlap] = EffectRecipes.BigSlap,
        [ClipNames.RunTraining] = EffectRecipes.RunTraining,
        [ClipNames.LoveProtein] = EffectRecipes.LoveProtein,
        [ClipNames.GirlSmile] = EffectRecipes.GirlSmile,
        [ClipNames.Lose] = EffectRecipes.Lose,
        [ClipNames.Victory[0]] = seed => EffectRecipes.Victory(0, seed),
        [ClipNames.Victory[1]] = seed => EffectRecipes.Victory(1, seed),
        [ClipNames.Victory[2]] = seed => EffectRecipes.Victory(2, seed),
        [ClipNames.BackgroundTraining] = _ => Composer.Render(Songs.Training),
        [ClipNames.BackgroundTraining2] = _ => Composer.Render(Songs.Training2),
        [ClipNames.BackgroundFighting] = _ => Composer.Render(Songs.Fighting),
    };

    static readonly Lazy<IReadOnlyDictionary<string, float[]>> cache = new(BuildAll);

    /// <summary>Builds one clip afresh; an unknown name logs a warning and gives an empty clip.</summary>
    public static float[] Build(string name)
    {
        if (recipes.TryGetValue(name, out var recipe)) return recipe(Seed(name));
        Log.Warning($"Sound: no clip named '{name}'");
        return [];
    }

    /// <summary>Builds every clip afresh, in parallel; each clip has its own seed, so the order of work does not matter.</summary>
    public static IReadOnlyDictionary<string, float[]> BuildAll()
    {
        var built = new ConcurrentDictionary<string, float[]>();
        // Longest first, so the music tracks do not end up waiting behind the effects.
        var order = ClipNames.Music.Concat(ClipNames.Effects).ToArray();
        Parallel.ForEach(order, name => built[name] = recipes[name](Seed(name)));
        return new Dictionary<string, float[]>(built);
    }

    /// <summary>Every clip, built once per process; waits for a build that <see cref="Preload"/> started.</summary>
    public static IReadOnlyDictionary<string, float[]> Clips => cache.Value;

    /// <summary>
    /// Starts building on worker threads and returns at once, so a host can overlap the build with opening its window.
    /// Optional: the first <see cref="RegisterAll"/> or <see cref="Clips"/> builds (or waits) anyway, and registration
    /// always happens on the caller's thread.
    /// </summary>
    public static void Preload()
    {
        if (!cache.IsValueCreated) Task.Run(() => cache.Value);
    }

    /// <summary>Registers every clip under its name; the victory jingles as clip_victory_0, clip_victory_1, ...</summary>
    public static void RegisterAll(IAudio? audio)
    {
        if (audio == null) { Log.Warning("Sound: no audio device; clips not registered"); return; }
        var clips = Clips;
        foreach (string name in ClipNames.All) audio.RegisterClip(name, clips[name], SampleRate);
    }

    /// <summary>Writes every clip as name.wav into <paramref name="directory"/>, for listening and checking with audio tools.</summary>
    public static void WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var (name, samples) in Clips)
            WavWriter.WriteFile(Path.Combine(directory, name + ".wav"), samples, SampleRate);
    }

    /// <summary>A stable per-name seed (FNV-1a): string hash codes change from run to run.</summary>
    static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h;
    }
}
