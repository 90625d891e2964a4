/*
 * Checks the WAV output byte by byte. One test writes seven chosen samples to memory and compares
 * each header field and sample; the other exports the whole bank to a temporary folder and
 * compares sizes with the clips in memory. The two helpers read little-endian numbers, the byte
 * order of WAV, whatever the machine's own order is.
 */
using System.Buffers.Binary;
using System.Text;
using GymTown.Audio;

namespace GymTown.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Write_GivesPcmHeader_AndClipsOutOfRangeSamples()
    {
        var stream = new MemoryStream();
        WavWriter.Write(stream, [0f, 0.5f, -1f, 1f, 2f, -3f, float.NaN], 22050);
        var b = stream.ToArray();

        // A 44-byte header, then seven samples of two bytes each.
        Assert.Equal(44 + 14, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself.
        Assert.Equal(b.Length - 8, Int32(b, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, Int32(b, 16));
        Assert.Equal(1, Int16(b, 20));          // PCM
        Assert.Equal(1, Int16(b, 22));          // mono
        Assert.Equal(22050, Int32(b, 24));
        Assert.Equal(44100, Int32(b, 28));      // bytes per second
        Assert.Equal(2, Int16(b, 32));          // block align
        Assert.Equal(16, Int16(b, 34));         // bits
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(14, Int32(b, 40));
        short[] pcm = Enumerable.Range(0, 7).Select(i => Int16(b, 44 + 2 * i)).ToArray();
        // Samples scale by 32767: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767, not
        // -32768. Values beyond ±1 are clamped and NaN becomes silence.
        Assert.Equal([0, 16384, -32767, 32767, 32767, -32767, 0], pcm);
    }

    [Fact]
    public void WriteAll_WritesEveryClipAsAWavOfItsLength()
    {
        // The random folder name keeps runs from meeting each other's files.
        string dir = Path.Combine(Path.GetTempPath(), "gymtown-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            SoundBank.WriteAll(dir);

            foreach (string name in ClipNames.All)
            {
                var b = File.ReadAllBytes(Path.Combine(dir, name + ".wav"));
                Assert.Equal(SoundBank.Clips[name].Length * 2, Int32(b, 40));
                Assert.Equal(b.Length - 8, Int32(b, 4));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    static int Int32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    static short Int16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
