using System.Numerics;

namespace GymTown.Platform;

/// <summary>A walking route: its corner points from the start to the end, straight lines between them.</summary>
public sealed class NavPath
{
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

    public void ClearCorners()
    {
        corners = Array.Empty<Vector3>();
        status = NavPathStatus.Invalid;
    }
}
