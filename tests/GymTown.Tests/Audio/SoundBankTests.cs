/*
 * Checks the built-in sound clips as data, without playing them. The theories run once per clip
 * name and read the samples from SoundBank.Clips, testing level, silent ends, repeatable building
 * and the length of music. The facts cover registration, through a recording IAudio that keeps
 * what it is given, and the answer to an unknown name. A name added to ClipNames.All is tested
 * with no change here.
 */
using GymTown.Platform;
using GymTown.Audio;

namespace GymTown.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> AllClips => new(ClipNames.All);
    public static TheoryData<string> MusicClips => new(ClipNames.Music);

    [Theory, MemberData(nameof(AllClips))]
    public void Clip_IsAudibleBoundedAndStartsAndEndsSilent(string name)
    {
        float[] x = SoundBank.Clips[name];

        Assert.NotEmpty(x);
        Assert.True(Array.TrueForAll(x, float.IsFinite), "non-finite sample");
        Assert.InRange(ClipOps.Peak(x), 0.3f, 0.9f);
        // The peak alone would let through one spike in near silence; the RMS level demands sound
        // over the clip as a whole.
        Assert.True(Rms(x) > 0.02f, $"rms {Rms(x)}");
        // A clip that begins or ends away from zero makes the output jump, which is heard as a
        // click.
        Assert.InRange(MathF.Abs(x[0]), 0f, 1e-4f);
        Assert.InRange(MathF.Abs(x[^1]), 0f, 1e-4f);
    }

    [Theory, MemberData(nameof(AllClips))]
    public void Build_IsDeterministic_AndParallelBuildMatchesSingleBuild(string name)
    {
        // The samples must match exactly, with no tolerance, so a clip may not depend on build
        // order or on random state shared between clips.
        float[] first = SoundBank.Build(name);
        Assert.True(first.AsSpan().SequenceEqual(SoundBank.Build(name)), "second build differs");
        Assert.True(first.AsSpan().SequenceEqual(SoundBank.Clips[name]), "parallel build differs");
    }

    [Theory, MemberData(nameof(MusicClips))]
    public void MusicTrack_Lasts20To40Seconds_SitsBelowEffects_AndDiesAwayBeforeItsEnd(string name)
    {
        float[] x = SoundBank.Clips[name];
        float seconds = x.Length / (float)SoundBank.SampleRate;

        Assert.InRange(seconds, 20f, 40f);
        Assert.InRange(ClipOps.Peak(x), 0.1f, 0.6f);
        // The closing chord has rung out, so the next track (or this one again) can start without a cut.
        float tail = Rms(x.AsSpan(x.Length - SoundBank.SampleRate / 4));
        // The tail is the last quarter of a second, SampleRate / 4 samples, and must stay under 5
        // % of the whole track's RMS.
        Assert.True(tail < 0.05f * Rms(x), $"tail rms {tail} against {Rms(x)}");
    }

    [Fact]
    public void RegisterAll_RegistersEveryClipUnderItsNameAtTheBankRate()
    {
        var audio = new RecordingAudio();

        SoundBank.RegisterAll(audio);

        // Both sides are sorted because the order of registration does not matter.
        Assert.Equal(ClipNames.All.OrderBy(n => n), audio.Clips.Keys.OrderBy(n => n));
        Assert.Contains("clip_victory_0", audio.Clips.Keys);
        Assert.Contains("clip_victory_2", audio.Clips.Keys);
        Assert.All(audio.Clips.Values, c => Assert.Equal(SoundBank.SampleRate, c.Rate));
        Assert.All(audio.Clips.Values, c => Assert.NotEmpty(c.Samples));
    }

    [Fact]
    public void Build_UnknownName_LogsWarningAndGivesEmptyClip()
    {
        var lines = new List<LogLine>();
        // The handler locks the list because a log line may arrive from another thread. The event
        // outlives this test, so the finally block must unsubscribe.
        void Sink(LogLine l) { lock (lines) lines.Add(l); }
        Log.LineWritten += Sink;
        try
        {
            Assert.Empty(SoundBank.Build("clip_nothing"));
        }
        finally { Log.LineWritten -= Sink; }

        lock (lines) Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Text.Contains("clip_nothing"));
    }

    /// <summary>
    /// Root mean square, summed in double to keep precision over long clips. An empty span gives
    /// NaN, which fails the comparisons above.
    /// </summary>
    static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    sealed class RecordingAudio : IAudio
    {
        public readonly Dictionary<string, (float[] Samples, int Rate)> Clips = new();
        /// <summary>
        /// Add throws on a repeated key, so registering one name twice fails the test.
        /// </summary>
        public void RegisterClip(string clip, float[] samples, int sampleRate) => Clips.Add(clip, (samples, sampleRate));
        public void PlayOneShot(string clip, float volume = 1f) { }
        public void PlayMusic(string source, string clip, bool loop, float volume = 1f) { }
        public void StopMusic(string source) { }
        public bool IsPlaying(string source) => false;
        public float ClipLength(string clip) => 0f;
    }
}
