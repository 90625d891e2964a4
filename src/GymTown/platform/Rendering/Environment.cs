using System.Numerics;

namespace GymTown.Platform;

/// <summary>Scene-wide lighting the renderer reads: sky, ambient and one directional sun.</summary>
public sealed class SceneEnvironment
{
    public Color SkyTop { get; set; } = Color.Rgb(110, 180, 240);
    public Color SkyBottom { get; set; } = Color.Rgb(200, 230, 250);
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);
    public float SunIntensity { get; set; } = 0.75f;
    /// <summary>Direction the sunlight travels, in game coordinates.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    /// <summary>0 clear, 1 the whole screen black; drawn over the scene, under the UI.</summary>
    public float ScreenFade { get; set; }
}
