using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Ui;

using GymTown.Audio;

namespace GymTown;

/// <summary>Builds the town scene: ground, places, the player, the camera and the HUD canvas.</summary>
public static class TownBuilder
{
    public static Town Build(Engine engine, AdNetworkSettings? ads = null, WorldOptions? options = null)
    {
        var scene = engine.Scene;
        var root = scene.Create("Town");
        var start = options?.Start ?? StartMode.Skip;
        Ui.Lobby.DecideTutorial(start);

        var scenery = TownScenery.Build(root);
        SceneryFade.Build(root, scenery);
        WorldSigns.Build(root);
        var colliders = TownPhysics.Build(engine, root);

        var camObj = scene.Create("Main Camera", root);
        camObj.LocalPosition = Places.PlayerStart + new Vector3(0, 1.25f, -1.8f);
        camObj.LocalEulerAngles = new Vector3(25, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 62;   // vertical; the station close-ups need the room above the head
        Camera.main = cam;

        Sound_Manager.Build(root);

        var joystick = engine.Input.Joystick("joymove");
        var canvas = engine.Canvas;
        // Ads first, so every feature can register its reward handlers; the layers keep them on top.
        AdServices.Build(root, canvas, ads ?? AdNetworkSettings.Instant, engine.Time);
        var joystickArea = canvas.Layer(UiLayer.Touch).Add(new JoystickArea("JoystickArea", joystick));
        var hud = canvas.Layer(UiLayer.Hud);
        HudBuilder.Build(root, canvas, joystickArea);
        LanguagePopup.Build(root, canvas, options?.LanguagePopup ?? false, options?.Language);
        // The service layer's one entry; the start-up sequence will take it over.
        ServiceRoot.Build(root, canvas, options ?? new WorldOptions()).StartServices();
        // After the HUD: it loads the saved game, and the player picks his body from the loaded level.
        var player = PlayerBuilder.Build(root, Places.PlayerStart, joystickArea).gameObject;
        Needs.NeedsHud.Build(root, hud, Ui.CanvasManager.Instants.TopMain, player);
        var follow = camObj.AddComponent(new CameraMovePlayer { target = player });
        TownEnvironment.Build(root, colliders, canvas.Layer(UiLayer.Toasts), player);
        Training.TrainingBuilder.Build(root, player, canvas);
        Needs.Control_GotoToilet.Build(root, canvas);
        Shop.Control_shop.Build(root, canvas);
        follow.girls = People.TownPeople.Build(root, colliders);
        Dates.Control_Talking.Build(root, canvas);
        Minigames.Swimming.SwimBuilder.Build(root, canvas, colliders, player);
        Dates.Outings.DateOutings.Build(root, canvas);
        Missions.Control_mission.Build(root, canvas);
        Needs.OfflineIncome.Build(scene.Create("OfflineIncome", root), canvas);
        Minigames.SideGamesBuilder.Build(root, canvas, player);
        Fights.FightsBuilder.Build(root, canvas, colliders);
        Fights.Boxing.BoxingBout.Build(root, canvas, player);
        Rewards.ItemFlyAround.Build(root, canvas);
        GymTown.Tutorial.TutorialView.Build(root, canvas);
        Ui.LoadingOverlay.Build(root, canvas, start);

        return new Town { Root = root, Player = player, Camera = cam, Joystick = joystick, Hud = hud };
    }

    static GameObject Prop(GameObject parent, string name, ShapeKind kind, Color color, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.LocalPosition = pos;
        go.LocalScale = scale;
        Shape.Add(go, kind, color);
        return go;
    }
}
