using System.Numerics;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Minigames;

/// <summary>
/// The scripted walk the backyard's games share: from the toilet building's panel through the building and out of
/// its back door, so nobody ever crosses the water or the fence. Each game walks on from the door to its own spot,
/// and comes home the same way: back inside the building, out through its front doors.
/// </summary>
public static class BackyardRoute
{
    public const float ToToilet = 2f, ToBackDoor = 0.6f;

    public static IEnumerator<object?> ThroughTheBuilding(GameObject root)
    {
        yield return Walk(root, TownLayout.At("pos_gotoToilet"), ToToilet);
        yield return Walk(root, TownLayout.At("pool_backdoor"), ToBackDoor);
    }

    /// <summary>
    /// The way home from the backyard: after a moment he stands inside the building facing its doors (then
    /// <paramref name="inside"/>, the game's own leaving), the camera turns back to the town's view, and (after
    /// <paramref name="back"/>) the doors swing out as the town takes him back.
    /// </summary>
    public static IEnumerator<object?> Home(Action inside, Action? back = null)
    {
        yield return Wait.Seconds(0.3f);
        var player = CharacterScript.Instance;
        var root = player.gameObject;
        Tweens.Kill(root);
        root.LocalPosition = TownLayout.At("pos_gotoToilet");
        root.LocalEulerAngles = new Vector3(0, 180, 0);
        player.ResetBodyModel();
        inside();
        if (Camera.main?.gameObject is { } cam)
        {
            Tweens.Kill(cam);
            cam.TweenLocalRotate(new Vector3(10, 0, 0), 0.5f);
            var move = cam.TweenLocalMove(new Vector3(0.39f, 0.82f, 2.86f), 0.5f);
            yield return Wait.Until(() => !move.IsActive);
        }
        back?.Invoke();
        Control_GotoToilet.Instant?.openDoorGoToOut();
        ZoneRouting.Instance?.BackToNormal(Control_GotoToilet.Area);
    }

    /// <summary>Faces the point (in the parent's frame) and moves there in the given time.</summary>
    public static IEnumerator<object?> Walk(GameObject root, Vector3 to, float time)
    {
        root.LookAt(root.Parent is { } town ? town.TransformPoint(to) : to);
        var move = root.TweenLocalMove(to, time);
        yield return Wait.Until(() => !move.IsActive);
    }
}
