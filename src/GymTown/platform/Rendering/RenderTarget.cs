namespace GymTown.Platform;

/// <summary>
/// A picture a camera draws into instead of the screen, shown by a UI image (<see cref="Image.Texture"/>). The desktop
/// keeps one render texture per target; a headless world keeps the object and draws nothing.
/// </summary>
public sealed class RenderTarget(string name, int width, int height)
{
    public string Name { get; } = name;
    public int Width { get; } = Math.Clamp(width, 1, 2048);
    public int Height { get; } = Math.Clamp(height, 1, 2048);
    /// <summary>Colour the picture is cleared to before the camera draws.</summary>
    public Color Background { get; set; } = Color.Rgb(70, 110, 190);
}
