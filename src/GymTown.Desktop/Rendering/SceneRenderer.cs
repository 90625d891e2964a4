using GymTown.Platform;

namespace GymTown.Desktop.Rendering;

/// <summary>Draws the scene's shapes, lines and world texts from the main camera. (Placeholder.)</summary>
public sealed class SceneRenderer : IDisposable
{
    readonly Engine engine;

    public SceneRenderer(Engine engine) => this.engine = engine;

    /// <summary>Draws into the given pixel rectangle of the window (the letterboxed canvas area).</summary>
    public void Draw(int x, int y, int width, int height) { }

    public void Dispose() { }
}
