using GymTown.Platform;

namespace GymTown.Desktop.Rendering;

/// <summary>Draws the widget tree of the 1080 x 1920 canvas into the letterboxed area. (Placeholder.)</summary>
public sealed class UiRenderer : IDisposable
{
    readonly Engine engine;

    /// <param name="assetsDir">Folder holding fonts/ (the bundled TTF).</param>
    public UiRenderer(Engine engine, string assetsDir) => this.engine = engine;

    /// <summary>Draws the canvas scaled into the pixel rectangle (x, y, width, height), y down as raylib counts.</summary>
    public void Draw(int x, int y, int width, int height) { }

    public void Dispose() { }
}
