using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames;

/// <summary>
/// The scripted walk the backyard's games share: from the toilet building's panel through the building and out of
/// its back door, so nobody ever crosses the water or the fence. Each game walks on from the door to its own spot.
/// </summary>
public static class BackyardRoute
{
    public const float ToToilet = 2f, ToBackDoor = 0.6f;

    public static IEnumerator<object?> ThroughTheBuilding(GameObject root)
    {
        yield return Walk(root, TownLayout.At("pos_gotoToilet"), ToToilet);
        yield return Walk(root, TownLayout.At("pool_backdoor"), ToBackDoor);
    }

    /// <summary>Faces the point (in the parent's frame) and moves there in the given time.</summary>
    public static IEnumerator<object?> Walk(GameObject root, Vector3 to, float time)
    {
        root.LookAt(root.Parent is { } town ? town.TransformPoint(to) : to);
        var move = root.TweenLocalMove(to, time);
        yield return Wait.Until(() => !move.IsActive);
    }
}
