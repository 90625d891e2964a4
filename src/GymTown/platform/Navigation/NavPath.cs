using System.Numerics;

namespace GymTown.Platform;

/// <summary>A walking route: its corner points from the start to the end, straight lines between them.</summary>
public sealed class NavPath
{
    /// <summary>The corners; the array is this path's own and the next route computed into it may rewrite it.</summary>
    public Vector3[] corners { get; internal set; } = Array.Empty<Vector3>();
    public NavPathStatus status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Sum of the straight distances between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < corners.Length; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    // one array per corner count, reused: a route redrawn twice a second allocates nothing
    Vector3[]?[]? byCount;
    const int KeptCounts = 32;

    internal void SetCorners(List<Vector3> points)
    {
        int n = points.Count;
        Vector3[] into;
        if (n == 0) into = Array.Empty<Vector3>();
        else if (n >= KeptCounts) into = new Vector3[n];
        else into = (byCount ??= new Vector3[]?[KeptCounts])[n] ??= new Vector3[n];
        points.CopyTo(into);
        corners = into;
    }

    public void ClearCorners()
    {
        corners = Array.Empty<Vector3>();
        status = NavPathStatus.Invalid;
    }
}
