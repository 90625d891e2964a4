using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>
/// Plays registered clips through raylib. One-shots use a small pool of aliases per clip so the same effect
/// can overlap itself; each music source owns one alias, restarted by <see cref="Update"/> when it loops.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    const int OneShotVoices = 4;

    sealed class Clip(Sound sound, float length)
    {
        public readonly Sound Sound = sound;
        public readonly float Length = length;
        public readonly List<Sound> Voices = new();
        public int NextVoice;
    }

    sealed record Track(string Clip, Sound Voice, bool Loop);

    readonly Dictionary<string, Clip> clips = new();
    readonly Dictionary<string, Track> tracks = new();

    RaylibAudio() { }

    /// <summary>Opens the audio device; without one (a machine with no sound card) the game plays silently.</summary>
    public static IAudio Open(out RaylibAudio? device)
    {
        // The sound system's own start-up chatter (ALSA on a machine without a card) is noise on a terminal.
        NativeStderr.RouteToLog("audio: ", Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device; the game runs without sound.");
            device = null;
            return new SilentAudio();
        }
        device = new RaylibAudio();
        return device;
    }

    public unsafe void RegisterClip(string clip, float[] samples, int sampleRate)
    {
        if (samples.Length == 0 || sampleRate <= 0)
        {
            Log.Warning($"Audio clip '{clip}' has no samples or a bad sample rate ({sampleRate}); it stays silent.");
            return;
        }
        Forget(clip);
        Sound sound;
        // raylib copies the samples into its own buffer, so they only need pinning for the call.
        fixed (float* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 32, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Audio clip '{clip}' could not be loaded; it stays silent.");
            return;
        }
        clips[clip] = new Clip(sound, samples.Length / (float)sampleRate);
    }

    public void PlayOneShot(string clip, float volume = 1f)
    {
        if (!clips.TryGetValue(clip, out var c)) return;
        Sound voice;
        if (c.Voices.Count < OneShotVoices && c.Voices.All(v => Raylib.IsSoundPlaying(v)))
            c.Voices.Add(voice = Raylib.LoadSoundAlias(c.Sound));
        else
        {
            // a free voice if there is one, else the oldest is cut off
            int free = c.Voices.FindIndex(v => !Raylib.IsSoundPlaying(v));
            int i = free >= 0 ? free : c.NextVoice++ % c.Voices.Count;
            voice = c.Voices[i];
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(string source, string clip, bool loop, float volume = 1f)
    {
        StopMusic(source);
        if (!clips.TryGetValue(clip, out var c)) return;
        var voice = Raylib.LoadSoundAlias(c.Sound);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
        tracks[source] = new Track(clip, voice, loop);
    }

    public void StopMusic(string source)
    {
        if (!tracks.Remove(source, out var t)) return;
        Raylib.StopSound(t.Voice);
        Raylib.UnloadSoundAlias(t.Voice);
    }

    public bool IsPlaying(string source) =>
        tracks.TryGetValue(source, out var t) && (t.Loop || Raylib.IsSoundPlaying(t.Voice));

    public float ClipLength(string clip) => clips.TryGetValue(clip, out var c) ? c.Length : 0f;

    /// <summary>Once a frame: restarts looping tracks that reached their end and drops finished ones.</summary>
    public void Update()
    {
        foreach (var (source, t) in tracks.ToArray())
        {
            if (Raylib.IsSoundPlaying(t.Voice)) continue;
            if (t.Loop) Raylib.PlaySound(t.Voice);
            else StopMusic(source);
        }
    }

    /// <summary>Unloads a clip and everything playing it; aliases go before the sound they share.</summary>
    void Forget(string clip)
    {
        if (!clips.Remove(clip, out var c)) return;
        foreach (var (source, t) in tracks.ToArray())
            if (t.Clip == clip) StopMusic(source);
        foreach (var v in c.Voices) Raylib.UnloadSoundAlias(v);
        Raylib.UnloadSound(c.Sound);
    }

    public void Dispose()
    {
        foreach (var name in clips.Keys.ToArray()) Forget(name);
        Raylib.CloseAudioDevice();
    }
}
