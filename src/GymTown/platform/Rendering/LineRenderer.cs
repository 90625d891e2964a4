using System.Numerics;

namespace GymTown.Platform;

/// <summary>How a line is drawn: a flat strip on the ground, or a shaft of light in the air.</summary>
public enum LineMode { Ground, Beam }

/// <summary>A flat strip through world points (guide lines), or a light shaft from its first point to its last (beams).</summary>
public sealed class LineRenderer : Component
{
    public LineMode Mode { get; set; }
    /// <summary>Beam only: the shaft's width at its source; <see cref="Width"/> is its width at the far end.</summary>
    public float StartWidth { get; set; } = 0.02f;
    public List<Vector3> Points { get; set; } = new();
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Arrow pattern repeated every <see cref="TileLength"/> world units; 0 draws a plain strip.</summary>
    public float TileLength { get; set; }
    /// <summary>Offset of the tiling along the line, for a scrolling look.</summary>
    public float TileOffset { get; set; }

    protected internal override void OnCloned() => Points = new List<Vector3>(Points);
}
