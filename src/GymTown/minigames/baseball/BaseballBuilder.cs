/*
 * Creates the field's panel, meter and throw path, finds the scenery pieces, and hands them all to
 * one new controller, so the scenery must be built first.
 */
using GymTown.Minigames.Swimming;
using GymTown.Platform;

namespace GymTown.Minigames.Baseball;

/// <summary>Builds the baseball field's panel and controller on the field the scenery put behind the building.</summary>
public static class BaseballBuilder
{
    public static Control_baseball Build(GameObject root, UiCanvas canvas, PoolColliders? gate)
    {
        var view = BaseballPanelView.Build(canvas);
        var host = new GameObject("Baseball");
        host.SetParent(root);
        var balls = new GameObject("parent3D");
        balls.SetParent(root);
        var meter = BattingBands.Build(view.playUI);
        // Without a "Scenery" node the search starts from the root.
        var scenery = root.Find("Scenery") as GameObject ?? root;
        var wall = scenery.Find("WallOutBall") as GameObject;
        // Starts switched off; the controller gets the reference, or null if there is none.
        wall?.SetActive(false);
        // The target may also be null when the field or its board is not found.
        return host.AddComponent(new Control_baseball
        {
            view = view, meter = meter, trajectory = DrawTrajectory.Build(root), parent3D = balls, gate = gate,
            target = (scenery.Find("BaseballField") as GameObject)?.Find("target") as GameObject,
            WallOutBall = wall,
        });
    }
}
