using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>Builds the training side of the town: the player's handlers, the four station panels, the figures' layer and the extras.</summary>
public static class TrainingBuilder
{
    public static EventAnimation Build(GameObject root, GameObject player, UiCanvas canvas)
    {
        var hudManager = CanvasManager.Instants;

        // Above the player, under the top bar; figures never catch touches.
        var figures = canvas.Layer(UiLayer.Effects).Add(new Widget("parent_figures")).At(0.5f, 0.5f, 0, 120, 600, 300);
        var events = player.AddComponent(new EventAnimation
        {
            parent_figures = figures,
            pos_end_strength = hudManager?.sc_info_level,
        });

        var routing = player.AddComponent(new ZoneRouting());
        for (int i = 1; root.Find("Balloon_" + i) is { } balloon; i++) routing.list_balloon.Add(balloon);
        foreach (var name in new[] { StreetScenery.GiftNotice, StreetScenery.GiftNoticeSeasonal })
            if (root.Find(name) is { } notice) routing.gift_notices.Add(notice);
        var host = new GameObject("StationPanels");
        host.SetParent(root);
        routing.stations[0] = Panel<Control_Swat>(host, canvas, StationRow.Swat, Color.Rgb(90, 205, 110));
        routing.stations[1] = Panel<Control_Lifting>(host, canvas, StationRow.Lifting, Color.Rgb(70, 130, 240));
        routing.stations[2] = Panel<Control_Running>(host, canvas, StationRow.Running, Color.Rgb(255, 150, 40));
        routing.stations[3] = Panel<Control_Boxing>(host, canvas, StationRow.Boxing, Color.Rgb(230, 70, 70));
        if (root.Find(GymScenery.BagName) is { } bag && routing.stations[3] is Control_Boxing boxing)
        {
            boxing.bag = bag.GetComponent<Rigidbody>();
            boxing.swingAxis = Control_Boxing.SwingAxisFor(bag.Position - TownLayout.At("boxing"));
        }
        for (int i = 0; i < 2; i++) Extra(root, i);
        FreeUpgradeOffer.Build(host, canvas.Layer(UiLayer.Dialogs));
        return events;
    }

    // A plain figure until the people share one rig; the route and the timing are what matter here.
    static void Extra(GameObject root, int index)
    {
        var go = new GameObject("NPC_Training_" + (index + 1));
        go.SetParent(root);
        go.LocalPosition = TownLayout.At(TownLayout.TraineeStands[index * 2]);
        var model = new GameObject("Model");
        model.SetParent(go);
        Part(model, ShapeKind.Capsule, index == 0 ? Color.Rgb(60, 170, 120) : Color.Rgb(200, 90, 160), new Vector3(0, 0.28f, 0), new Vector3(0.2f, 0.38f, 0.2f));
        Part(model, ShapeKind.Sphere, Color.Rgb(230, 190, 150), new Vector3(0, 0.55f, 0), new Vector3(0.16f, 0.16f, 0.16f));
        var left = Part(model, ShapeKind.Cylinder, Color.Rgb(60, 60, 70), new Vector3(-0.14f, 0.3f, 0.05f), new Vector3(0.06f, 0.12f, 0.06f));
        var right = Part(model, ShapeKind.Cylinder, Color.Rgb(60, 60, 70), new Vector3(0.14f, 0.3f, 0.05f), new Vector3(0.06f, 0.12f, 0.06f));
        left.SetActive(false);
        right.SetActive(false);
        var anim = go.AddComponent(new Animator { Clips = PlayerClips.BuildTable(), Resolver = PlayerClips.Resolve });
        var agent = go.AddComponent(new NavAgent { speed = 0.6f });
        go.AddComponent(new EventAnimation { isPlayer = false });
        go.AddComponent(new NPC_Training
        {
            agent = agent, anim = anim, model = model, weight_left = left, weight_right = right,
            list_pos_tran = TownLayout.TraineeStands.Select(TownLayout.At).ToList(),
            l_goto_train = TownLayout.TraineeExercises.Select(TownLayout.At).ToList(),
        });
    }

    static GameObject Part(GameObject parent, ShapeKind kind, Color color, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(kind.ToString());
        go.SetParent(parent);
        go.LocalPosition = pos;
        go.LocalScale = scale;
        Shape.Add(go, kind, color);
        return go;
    }

    static T Panel<T>(GameObject host, UiCanvas canvas, StationRow row, Color accent) where T : StationPanel, new()
    {
        var view = StationPanelView.Build(canvas.Layer(UiLayer.Panels), row.Key, row.Title, accent);
        CanvasManager.Instants?.list_UI.Add(view.panel);
        var panel = host.AddComponent(new T { view = view });
        host.AddComponent(new text_level_train { text = view.text_level, type_item = row.InfoType });
        host.AddComponent(new StationUpgrade
        {
            row = row, panel = view.panel, view = StationUpgradeView.Build(view, row, accent), equipment = EquipmentSet.For(row),
        });
        return panel;
    }
}
