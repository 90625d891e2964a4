using System.Numerics;
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// Builds the loading overlay (a title band over the turning town view, the bar and its label below) and the
/// <see cref="Lobby"/> that runs it, with the loading camera's rig turning about the town's middle.
/// </summary>
public static class LoadingOverlay
{
    public static Lobby Build(GameObject sceneRoot, UiCanvas canvas, StartMode mode)
    {
        var root = canvas.Layer(UiLayer.Toasts).Add(new Image("Loading") { Color = HudPalette.Dim.WithAlpha(0.12f) });
        root.Stretch();

        var top = root.Add(new Image("Loading_Top") { Color = HudPalette.Bar.WithAlpha(1), RaycastTarget = false });
        top.At(0.5f, 1, 0, 0, 1080, 560);
        var badge = top.Add(new Image("Loading_Badge")
        {
            Shape = ImageShape.Circle, Color = HudPalette.CardTitle, OutlineColor = Color.White, OutlineWidth = 8, RaycastTarget = false,
        });
        badge.At(0.5f, 1, 0, -70, 210, 210);
        badge.Add(new Image("Loading_Icon") { Icon = "muscle", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 140, 140);
        top.Add(new Label("Loading_Title", "GYM TOWN")
        {
            FontSize = 130, TextColor = HudPalette.Coin, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }).At(0.5f, 0, 0, 60, 1000, 170);

        var bottom = root.Add(new Image("Loading_Bottom") { Color = HudPalette.Bar.WithAlpha(1), RaycastTarget = false });
        bottom.At(0.5f, 0, 0, 0, 1080, 420);
        var label = bottom.Add(new Label("txt_loading")
        {
            FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }.Caption("LOADING..."));
        label.At(0.5f, 0, 0, 250, 900, 90);
        var bar = bottom.Add(new ScrollBar("loadingbar")
        {
            Color = HudPalette.LevelTrack, HandleColor = HudPalette.LevelFill, CornerRadius = 32, BarSize = 0, Value = 0,
            OutlineColor = Color.White, OutlineWidth = 5, RaycastTarget = false,
        });
        bar.At(0.5f, 0, 0, 150, 820, 64);
        root.SetActive(false);

        // The rig turns about the town's middle; its camera looks in from the edge of the square.
        var rig = new GameObject("nd_cam_loading");
        rig.SetParent(sceneRoot);
        rig.LocalPosition = Places.PlayerStart + new Vector3(0, 0, 3);
        var camObj = new GameObject("LoadingCamera");
        camObj.SetParent(rig);
        camObj.LocalPosition = new Vector3(0, 4.5f, -9);
        camObj.LocalEulerAngles = new Vector3(22, 0, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 62;

        var host = new GameObject("Lobby");
        host.SetParent(sceneRoot);
        return host.AddComponent(new Lobby
        {
            mode = mode, overlay = root, loadingbar = bar, txt_loading = label, nd_cam_loading = rig, camera_loading = cam,
        });
    }
}
