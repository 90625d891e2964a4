using Raylib_cs;

namespace GymTown.Desktop.Rendering;

/// <summary>One raylib render texture for each camera target the game made; the scene draws into them, the UI shows them.</summary>
static class RenderTargets
{
    static readonly Dictionary<GymTown.Platform.RenderTarget, RenderTexture2D> textures = new();

    public static RenderTexture2D Get(GymTown.Platform.RenderTarget target)
    {
        if (!textures.TryGetValue(target, out var tex))
        {
            tex = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(tex.Texture, TextureFilter.Bilinear);
            textures[target] = tex;
        }
        return tex;
    }

    public static bool TryGet(GymTown.Platform.RenderTarget target, out RenderTexture2D tex) => textures.TryGetValue(target, out tex);

    public static void UnloadAll()
    {
        foreach (var t in textures.Values) Raylib.UnloadRenderTexture(t);
        textures.Clear();
    }
}
