using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames;

/// <summary>Builds the town's side games on the scene already built: the lucky wheel, the disco lights, the jump game and the hammer.</summary>
public static class SideGamesBuilder
{
    public static void Build(GameObject root, UiCanvas canvas, GameObject player)
    {
        Control_dayly.Build(root, CanvasManager.Instants);
    }
}
