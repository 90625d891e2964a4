using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Two raylib render textures for each camera target the game made: the scene draws into one while the UI shows the
/// other, drawn the frame before. Under software GL, showing a picture drawn in the same frame makes the UI wait for
/// the whole frame's rasterising (several milliseconds); one frame late it is ready.
/// </summary>
static class RenderTargets
{
    sealed class Pair
    {
        public RenderTexture2D A, B;
        public bool WriteA = true, Written;
    }

    static readonly Dictionary<GymTown.Platform.RenderTarget, Pair> pairs = new();

    /// <summary>The texture to draw into this frame.</summary>
    public static RenderTexture2D BeginWrite(GymTown.Platform.RenderTarget target)
    {
        if (!pairs.TryGetValue(target, out var p))
        {
            p = new Pair { A = Load(target), B = Load(target) };
            pairs[target] = p;
        }
        // What was written last frame becomes the one shown.
        if (p.Written) p.WriteA = !p.WriteA;
        p.Written = true;
        return p.WriteA ? p.A : p.B;
    }

    /// <summary>The finished picture to show (the one not being drawn into).</summary>
    public static bool TryGet(GymTown.Platform.RenderTarget target, out RenderTexture2D tex)
    {
        tex = default;
        if (!pairs.TryGetValue(target, out var p)) return false;
        tex = p.WriteA ? p.B : p.A;
        return true;
    }

    static RenderTexture2D Load(GymTown.Platform.RenderTarget target)
    {
        var tex = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(tex.Texture, TextureFilter.Bilinear);
        // Cleared once, so the first frame shows the backdrop rather than whatever the memory held.
        Raylib.BeginTextureMode(tex);
        Raylib.ClearBackground(Space.Rgba(target.Background));
        Raylib.EndTextureMode();
        return tex;
    }

    public static void UnloadAll()
    {
        foreach (var p in pairs.Values)
        {
            Raylib.UnloadRenderTexture(p.A);
            Raylib.UnloadRenderTexture(p.B);
        }
        pairs.Clear();
    }
}
