using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>Saves the requested window PNGs at the first frame whose game time reaches each request.</summary>
public sealed class Screenshots(IEnumerable<ScreenshotRequest> requests)
{
    readonly List<ScreenshotRequest> pending = requests.OrderBy(r => r.Seconds).ToList();

    public int Failed { get; private set; }

    /// <summary>Null if every path can be written, else the first one that cannot and why; checked before the
    /// window opens so a typo fails at once rather than after the game has run.</summary>
    public static string? CheckWritable(IEnumerable<ScreenshotRequest> requests)
    {
        foreach (var r in requests)
        {
            string full = r.Path;
            try
            {
                full = Path.GetFullPath(r.Path);
                if (Directory.Exists(full)) return $"--screenshot: {full} is a folder";
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                // Opening without truncating leaves an existing file as it was; a new one is removed again.
                using var probe = File.Exists(full)
                    ? new FileStream(full, FileMode.Open, FileAccess.Write)
                    : new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return $"--screenshot: cannot write {full}: {e.Message}";
            }
        }
        return null;
    }

    /// <summary>Call after everything is drawn and before EndDrawing, while the back buffer holds the frame.</summary>
    public void CaptureDue(double gameTime)
    {
        if (pending.Count == 0 || pending[0].Seconds > gameTime + 1e-9) return;
        // Shapes wait in raylib's batch until EndDrawing; flush them so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            byte[]? png = EncodePng(image);
            while (pending.Count > 0 && pending[0].Seconds <= gameTime + 1e-9)
            {
                Save(png, pending[0].Path);
                pending.RemoveAt(0);
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) return null;
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { Raylib.MemFree(data); }
    }

    // Written by us rather than raylib, so a failure comes with its reason.
    void Save(byte[]? png, string path)
    {
        string full = Path.GetFullPath(path);
        if (png == null)
        {
            Log.Error($"Screenshot could not be encoded as PNG: {full}");
            Failed++;
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, png);
            Log.Info($"Screenshot saved: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {full}: {e.Message}");
            Failed++;
        }
    }

    /// <summary>Requests never reached (the program quit first) count as failures.</summary>
    public void ReportMissed()
    {
        foreach (var r in pending) Log.Error($"Screenshot at {r.Seconds} s was never taken: the program quit first ({r.Path}).");
        Failed += pending.Count;
        pending.Clear();
    }
}
