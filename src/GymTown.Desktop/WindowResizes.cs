using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>Applies the requested window resizes and fullscreen toggles at the first frame whose game time reaches each.</summary>
public sealed class WindowResizes(IEnumerable<ResizeRequest> requests)
{
    readonly Queue<ResizeRequest> pending = new(requests.OrderBy(r => r.Seconds));

    public void ApplyDue(double gameTime)
    {
        while (pending.Count > 0 && pending.Peek().Seconds <= gameTime + 1e-9)
        {
            var r = pending.Dequeue();
            if (r.Fullscreen) Raylib.ToggleBorderlessWindowed();
            else WindowManners.Resize(r.Width, r.Height, "--resize");
        }
    }
}
