using System.Numerics;
using GymTown.Platform;

namespace GymTown.Desktop;

/// <summary>The window rectangle the 1080 x 1920 canvas is scaled into: fitted, centred, y down in pixels.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Max(0, MathF.Min(windowWidth / UiCanvas.Width, windowHeight / UiCanvas.Height));
        int w = (int)MathF.Round(UiCanvas.Width * scale), h = (int)MathF.Round(UiCanvas.Height * scale);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale);
    }

    public bool Contains(Vector2 pixel) =>
        pixel.X >= X && pixel.X < X + Width && pixel.Y >= Y && pixel.Y < Y + Height;

    /// <summary>Window pixel to canvas units (origin bottom-left, y up).</summary>
    public Vector2 ToCanvas(Vector2 pixel)
    {
        if (Scale <= 0) return Vector2.Zero;
        return new Vector2((pixel.X - X) / Scale, UiCanvas.Height - (pixel.Y - Y) / Scale);
    }
}
