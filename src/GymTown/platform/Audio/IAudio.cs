namespace GymTown.Platform;

/// <summary>Sound output. Clips are named; the host decides how a name sounds.</summary>
public interface IAudio
{
    /// <summary>Makes a clip of mono samples in [-1, 1] playable under a name.</summary>
    void RegisterClip(string clip, float[] samples, int sampleRate);
    /// <summary>Plays a one-shot effect on a channel.</summary>
    void PlayOneShot(string clip, float volume = 1f);
    /// <summary>Plays a looping or single music track on a named source, replacing what it played.</summary>
    void PlayMusic(string source, string clip, bool loop, float volume = 1f);
    void StopMusic(string source);
    bool IsPlaying(string source);
    /// <summary>Length of a clip in seconds, 0 when unknown.</summary>
    float ClipLength(string clip);
}

/// <summary>Audio that plays nothing; used headless and when the device is missing.</summary>
public sealed class SilentAudio : IAudio
{
    readonly Dictionary<string, float> lengths = new();
    public void RegisterClip(string clip, float[] samples, int sampleRate) => lengths[clip] = samples.Length / (float)sampleRate;
    public void PlayOneShot(string clip, float volume = 1f) { }
    public void PlayMusic(string source, string clip, bool loop, float volume = 1f) { }
    public void StopMusic(string source) { }
    public bool IsPlaying(string source) => false;
    public float ClipLength(string clip) => lengths.GetValueOrDefault(clip);
}
