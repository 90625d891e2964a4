using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>Saves the requested window PNGs at the first frame whose game time reaches each request.</summary>
public sealed class Screenshots(IEnumerable<ScreenshotRequest> requests)
{
    readonly List<ScreenshotRequest> pending = requests.OrderBy(r => r.Seconds).ToList();

    public int Failed { get; private set; }

    /// <summary>Call after everything is drawn and before EndDrawing, while the back buffer holds the frame.</summary>
    public void CaptureDue(double gameTime)
    {
        if (pending.Count == 0 || pending[0].Seconds > gameTime + 1e-9) return;
        // Shapes wait in raylib's batch until EndDrawing; flush them so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            while (pending.Count > 0 && pending[0].Seconds <= gameTime + 1e-9)
            {
                Save(image, pending[0].Path);
                pending.RemoveAt(0);
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    void Save(Raylib_cs.Image image, string path)
    {
        string full = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for {full} cannot be created: {e.Message}");
            Failed++;
            return;
        }
        if (Raylib.ExportImage(image, full)) Log.Info($"Screenshot saved: {full}");
        else { Log.Error($"Screenshot could not be written: {full}"); Failed++; }
    }

    /// <summary>Requests never reached (the program quit first) count as failures.</summary>
    public void ReportMissed()
    {
        foreach (var r in pending) Log.Error($"Screenshot at {r.Seconds} s was never taken: the program quit first ({r.Path}).");
        Failed += pending.Count;
        pending.Clear();
    }
}
