/*
 * Builds the whole WAV image in memory, header first and then the samples, and sends it to the
 * stream in one write; WriteFile only supplies a file stream.
 */
using System.Buffers.Binary;

namespace GymTown.Audio;

/// <summary>Writes mono float samples as a 16-bit PCM WAV file; samples outside [-1, 1] are clipped and NaN becomes silence.</summary>
public static class WavWriter
{
    public const int HeaderBytes = 44;

    public static void WriteFile(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        // Replaces an existing file; the directory must already exist.
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }

    public static void Write(Stream output, ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // Counts the bytes after this field: 44 - 8 = 36 plus the data, so 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderBytes + 2 * i)..], ToPcm(samples[i]));
        // The stream stays open; closing it is the caller's job.
        output.Write(bytes);
    }

    /// <summary>
    /// NaN is tested first because Clamp lets it through. Scaling by 32767 keeps 1 within short,
    /// and -1 becomes -32767.
    /// </summary>
    static short ToPcm(float x) => float.IsNaN(x) ? (short)0 : (short)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f);
}
