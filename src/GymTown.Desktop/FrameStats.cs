using System.Globalization;

namespace GymTown.Desktop;

/// <summary>Frame durations for --bench-frames and their summary line.</summary>
public sealed class FrameStats(int capacity)
{
    readonly List<double> ms = new(capacity);

    public int Count => ms.Count;

    public void Add(double milliseconds) => ms.Add(milliseconds);

    public string Summary()
    {
        if (ms.Count == 0) return "frame_ms median=0 p99=0 mean=0";
        var sorted = ms.Order().ToArray();
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"frame_ms median={At(0.5):0.00} p99={At(0.99):0.00} mean={sorted.Average():0.00}");
    }
}
