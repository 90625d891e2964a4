using GymTown.Audio;

namespace GymTown.Tests.Audio;

public class SynthTests
{
    const int Rate = SoundBank.SampleRate;

    // An exponential sweep from f0 to f1 over one second runs (f1 - f0) / ln(f1 / f0) cycles.
    [Theory]
    [InlineData(Waveform.Sine, 441f, 0f, 441)]
    [InlineData(Waveform.Square, 441f, 0f, 441)]
    [InlineData(Waveform.Triangle, 441f, 0f, 441)]
    [InlineData(Waveform.Saw, 441f, 0f, 441)]
    [InlineData(Waveform.Sine, 200f, 800f, 433)]
    public void Tone_RunsTheRequestedNumberOfCycles(Waveform wave, float freq, float endFreq, int cycles)
    {
        var x = new float[Rate];
        var noise = new NoiseSource(1);
        Synth.AddTone(x, Rate, 0f, new Tone(wave, freq, 1f, new Adsr(0f, 0f, 1f, 0f)) { EndFreq = endFreq }, ref noise);

        int rising = 0;
        for (int i = 1; i < x.Length; i++) if (x[i - 1] < 0f && x[i] >= 0f) rising++;

        Assert.InRange(rising, cycles - 2, cycles + 2);
    }

    [Fact]
    public void Tone_PartlyOrWhollyOutsideTheBuffer_WritesOnlyTheOverlap()
    {
        var x = new float[100];
        var noise = new NoiseSource(1);
        var tone = new Tone(Waveform.Sine, 1000f, 1f, new Adsr(0f, 0f, 1f, 0f));

        Synth.AddTone(x, Rate, 5f, tone, ref noise);
        Assert.Equal(0f, ClipOps.Peak(x));

        Synth.AddTone(x, Rate, 0.002f, tone, ref noise);   // starts at sample 44, runs past the end
        Assert.Equal(0f, ClipOps.Peak(x.AsSpan(0, 44)));
        Assert.True(ClipOps.Peak(x.AsSpan(44)) > 0.9f);

        var early = new float[100];
        Synth.AddTone(early, Rate, -0.5f, tone, ref noise);  // began before the buffer
        Assert.True(ClipOps.Peak(early) > 0.9f);
    }

    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]    // half way up the attack
    [InlineData(0.1f, 1f)]       // top of the attack
    [InlineData(0.2f, 0.625f)]   // half way down the decay, on its square curve
    [InlineData(0.3f, 0.5f)]     // sustain
    [InlineData(0.5f, 0.5f)]     // gate closes
    [InlineData(0.6f, 0.125f)]   // half way through the release
    [InlineData(0.7f, 0f)]
    public void Adsr_FollowsAttackDecaySustainRelease(float t, float expected) =>
        Assert.Equal(expected, new Adsr(0.1f, 0.2f, 0.5f, 0.2f).Gain(t, 0.5f), 3);

    [Theory]
    [InlineData(false, 1000f, 100f, 0.95f, 1.01f)]
    [InlineData(false, 1000f, 8000f, 0f, 0.25f)]
    [InlineData(true, 1000f, 100f, 0f, 0.15f)]
    [InlineData(true, 1000f, 8000f, 0.8f, 1.01f)]
    public void OnePole_PassesAndCutsTheRightSide(bool highPass, float cutoff, float toneHz, float minGain, float maxGain)
    {
        var x = new float[Rate];
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Sin(2f * MathF.PI * toneHz * i / Rate);

        if (highPass) OnePole.HighPass(x, cutoff, Rate); else OnePole.LowPass(x, cutoff, Rate);

        // Skip the filter's settling time, then compare with the input's level.
        float gain = ClipOps.Peak(x.AsSpan(Rate / 2));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void HighPass_RemovesDcOffset()
    {
        var x = new float[Rate * 2];
        Array.Fill(x, 0.5f);

        OnePole.HighPass(x, 20f, Rate);

        Assert.InRange(ClipOps.Peak(x.AsSpan(Rate)), 0f, 1e-3f);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, 0.3f)]
    [InlineData(-0.6f, -0.6f, -0.6f)]
    [InlineData(0.9f, 0.75f, 0.9f)]
    [InlineData(100f, 0.99f, 1f)]
    [InlineData(-100f, -1f, -0.99f)]
    public void SoftLimit_KeepsQuietSamplesAndBendsLoudOnesBelowOne(float input, float min, float max)
    {
        var x = new[] { input };
        ClipOps.SoftLimit(x, 0.6f);
        Assert.InRange(x[0], min, max);
    }

    // Offsets before the start, inside, and hanging off the end; 37 samples exercise the vector path and its remainder.
    [Theory]
    [InlineData(-5)]
    [InlineData(3)]
    [InlineData(30)]
    [InlineData(50)]
    public void MixInto_AddsTheOverlapOnly(int offset)
    {
        var dst = new float[40];
        var src = Enumerable.Range(1, 37).Select(i => (float)i).ToArray();

        ClipOps.MixInto(dst, src, offset, 2f);

        for (int i = 0; i < dst.Length; i++)
        {
            int j = i - offset;
            float expected = j >= 0 && j < src.Length ? 2f * src[j] : 0f;
            Assert.Equal(expected, dst[i]);
        }
    }
}
