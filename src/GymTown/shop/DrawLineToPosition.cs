using System.Numerics;
using GymTown.Platform;

namespace GymTown.Shop;

/// <summary>
/// The guide line on the ground: a strip of arrows through a route's corners that scroll toward the end,
/// its opacity pulsing between 0 and 1 while it shows.
/// </summary>
public sealed class DrawLineToPosition : Behaviour
{
    public static DrawLineToPosition Instants { get; private set; } = null!;

    /// <summary>Height of the line above the ground.</summary>
    public const float Height = 0.02f;
    /// <summary>Arrows per unit of route, counted on the route's length plus one (about one arrow per line width).</summary>
    public const float ArrowsPerUnit = 5f;
    /// <summary>Colour of the band under the arrows, at full opacity.</summary>
    public static readonly Color BandColor = Color.Rgb(255, 190, 30);
    /// <summary>Units per second the arrows travel along the line.</summary>
    public const float ScrollSpeed = 0.6f;

    public LineRenderer? lineRenderer;
    /// <summary>A plain strip drawn under the arrows through the same points, so the line stands out on pale paving.</summary>
    public LineRenderer? band;

    float alpha;
    bool rising = true;

    public override int ExecutionOrder => TickOrder.GuideLine;

    protected internal override void Awake()
    {
        Instants = this;
        lineRenderer ??= gameObject.GetComponent<LineRenderer>();
        if (band != null && lineRenderer != null) band.Points = lineRenderer.Points;
    }

    /// <summary>Draws the line through <paramref name="corners"/>, flattened to just above the ground.</summary>
    public void DrawLine(IReadOnlyList<Vector3> corners)
    {
        if (corners.Count < 2 || lineRenderer == null) return;
        var points = lineRenderer.Points;
        points.Clear();
        float length = 0;
        for (int i = 0; i < corners.Count; i++)
        {
            points.Add(corners[i] with { Y = Height });
            if (i > 0) length += Vector3.Distance(points[i - 1], points[i]);
        }
        int tiles = Math.Max(1, (int)(ArrowsPerUnit * (length + 1)));
        lineRenderer.TileLength = length > 0 ? length / tiles : 1;
    }

    public void HideLineRenderer() => lineRenderer?.Points.Clear();

    protected internal override void Update()
    {
        if (lineRenderer == null || lineRenderer.Points.Count < 2) return;
        float dt = Time.deltaTime;
        alpha += rising ? dt : -dt;
        if (alpha >= 1) { alpha = 1; rising = false; }
        else if (alpha <= 0) { alpha = 0; rising = true; }
        lineRenderer.Color = Color.White.WithAlpha(alpha);
        if (band != null) band.Color = BandColor.WithAlpha(alpha * 0.85f);
        // The pattern repeats every tile, so the offset stays within one and never loses precision.
        if (lineRenderer.TileLength > 0)
            lineRenderer.TileOffset = (lineRenderer.TileOffset + ScrollSpeed * dt) % lineRenderer.TileLength;
    }
}
