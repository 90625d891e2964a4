using GymTown.Platform;

namespace GymTown.Tests.Ui;

/// <summary>
/// Audio that plays nothing but remembers what each source started and stopped, and reports a source as playing
/// until its clip's length has passed on the world's clock. Tests may shorten clips to keep runs quick.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    readonly Dictionary<string, float> lengths = new();
    readonly Dictionary<string, (string clip, double start, bool loop)> playing = new();

    /// <summary>Every start, as (source, clip), in order.</summary>
    public List<(string source, string clip)> Started { get; } = new();
    public List<string> Stopped { get; } = new();

    static double Now => Engine.Current.Time.UnscaledTime;

    public void SetLength(string clip, float seconds) => lengths[clip] = seconds;

    public IEnumerable<string> StartedOn(string source) => Started.Where(s => s.source == source).Select(s => s.clip);

    public string? Current(string source) => IsPlaying(source) ? playing[source].clip : null;

    public void RegisterClip(string clip, float[] samples, int sampleRate) =>
        lengths.TryAdd(clip, samples.Length / (float)sampleRate);

    public void PlayOneShot(string clip, float volume = 1) => Started.Add(("oneshot", clip));

    public void PlayMusic(string source, string clip, bool loop, float volume = 1)
    {
        Started.Add((source, clip));
        playing[source] = (clip, Now, loop);
    }

    public void StopMusic(string source)
    {
        Stopped.Add(source);
        playing.Remove(source);
    }

    public bool IsPlaying(string source) =>
        playing.TryGetValue(source, out var p) && (p.loop || Now < p.start + ClipLength(p.clip));

    public float ClipLength(string clip) => lengths.GetValueOrDefault(clip);
}
