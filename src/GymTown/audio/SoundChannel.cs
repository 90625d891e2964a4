using GymTown.Platform;

namespace GymTown.Audio;

/// <summary>
/// One named audio source: it holds a clip and plays it, and whatever it plays next replaces what it played.
/// </summary>
public sealed class SoundChannel
{
    public SoundChannel(string source, bool loop = false, float volume = 1f)
    {
        Source = source;
        this.loop = loop;
        this.volume = volume;
    }

    public string Source { get; }
    /// <summary>The clip the source holds; <see cref="Play"/> starts it from the beginning.</summary>
    public string clip = "";
    public bool loop;
    public float volume;

    static IAudio Audio => Engine.Current.Audio;

    public bool isPlaying => Audio.IsPlaying(Source);

    public void Play()
    {
        if (clip.Length == 0) return;
        Audio.PlayMusic(Source, clip, loop, volume);
    }

    public void Play(string newClip)
    {
        clip = newClip;
        Play();
    }

    public void Stop() => Audio.StopMusic(Source);
}
