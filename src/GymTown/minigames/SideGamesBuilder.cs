using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames;

/// <summary>Builds the town's side games on the scene already built: the lucky wheel, the disco lights, the jump game and the hammer.</summary>
public static class SideGamesBuilder
{
    public static void Build(GameObject root, UiCanvas canvas, GameObject player)
    {
        Control_dayly.Build(root, CanvasManager.Instants);
        DiscoLights(root);
        Control_Minigame.Build(root, canvas);
        GirlPlayMinigame.Build(root);
        Control_hammer.Build(root, canvas);
    }

    /// <summary>Each light on the disco's fence follows its own drifting spot on the floor.</summary>
    static void DiscoLights(GameObject root)
    {
        string[] spots = ["DiscoBox", "DiscoBox_2"], lights = ["DiscoLight_South", "DiscoLight_North"];
        for (int i = 0; i < spots.Length; i++)
        {
            if (root.Find(spots[i]) is not GameObject spot) continue;
            spot.AddComponent(new DiscoBox { maxRange = TownLayout.DiscoRange, timeToWait = 1.5f + 0.4f * i, moveSpeed = 0.008f });
            if (root.Find(lights[i]) is GameObject pole && pole.Find("Light") is GameObject head)
                head.AddComponent(new LookAtThis { lookAtTarget = spot });
        }
    }
}
