using System.Numerics;

namespace GymTown.Platform;

/// <summary>A flat strip through world points (guide lines, light beams); the texture repeats along it when tiled.</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points { get; set; } = new();
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Arrow pattern repeated every <see cref="TileLength"/> world units; 0 draws a plain strip.</summary>
    public float TileLength { get; set; }
    /// <summary>Offset of the tiling along the line, for a scrolling look.</summary>
    public float TileOffset { get; set; }

    protected internal override void OnCloned() => Points = new List<Vector3>(Points);
}
