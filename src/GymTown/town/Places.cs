using System.Numerics;

namespace GymTown;

/// <summary>The town's named places, in game coordinates: the one table to edit when the layout changes.</summary>
public static class Places
{
    public static readonly Vector3 LiftingBench = new(-2.38f, 0, 3.38f);
    public static readonly Vector3 Treadmill = new(0.97f, 0, 3.8f);
    public static readonly Vector3 SquatSpot = new(-2.3f, 0, 1.7f);
    public static readonly Vector3 PunchingBag = new(2.4f, 0, 1.45f);
    public static readonly Vector3 Toilet = new(0.39f, 0, 4.5f);
    public static readonly Vector3 FoodStall = new(1.38f, 0, 0.655f);
    public static readonly Vector3 Pool = new(1.6f, 0, 10.5f);
    public static readonly Vector3 PlayerStart = new(0, 0, 2.4f);
}
