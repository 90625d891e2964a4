/*
 * Wires up training in one Build call, in an order that matters. The player first gets an
 * EventAnimation and a ZoneRouting, whose station slots are then filled by Panel, once per
 * station. Extra and ClapTrainee place the figures under the town root, the walking ones sharing
 * the grid from ExtrasGrid. CanvasManager.Instants has to be set beforehand, because without it
 * the clapping pair and the boosts are skipped and the panels join no UI list.
 */
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>Builds the training side of the town: the player's handlers, the four station panels, the figures' layer, the extras and the two clapping trainees.</summary>
public static class TrainingBuilder
{
    /// <summary>
    /// Returns the EventAnimation attached to the player; the ones Extra puts on the walking
    /// figures are marked isPlayer = false and are not handed back.
    /// </summary>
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
        // Balloons are looked up by consecutive number from 1 and the search ends at the first
        // gap: with Balloon_1, Balloon_2 and Balloon_4 in the scene, only the first two are
        // listed.
        for (int i = 1; root.Find("Balloon_" + i) is { } balloon; i++) routing.list_balloon.Add(balloon);
        foreach (var name in new[] { StreetScenery.GiftNotice, StreetScenery.GiftNoticeSeasonal })
            if (root.Find(name) is { } notice) routing.gift_notices.Add(notice);
        var host = new GameObject("StationPanels");
        host.SetParent(root);
        // The slot number has to equal the row's InfoType (0 squat, 1 lifting, 2 running, 3
        // boxing), since other code indexes stations by it. Swapping two lines would pair a zone
        // with the wrong panel.
        routing.stations[0] = Panel<Control_Swat>(host, canvas, StationRow.Swat, Color.Rgb(90, 205, 110));
        routing.stations[1] = Panel<Control_Lifting>(host, canvas, StationRow.Lifting, Color.Rgb(70, 130, 240));
        routing.stations[2] = Panel<Control_Running>(host, canvas, StationRow.Running, Color.Rgb(255, 150, 40));
        routing.stations[3] = Panel<Control_Boxing>(host, canvas, StationRow.Boxing, Color.Rgb(230, 70, 70));
        // Runs after slot 3 is filled, since the bag is handed to that panel. The swing axis comes
        // from the offset between the boxing spot and the bag, so moving either in the layout
        // changes it too.
        if (root.Find(GymScenery.BagName) is { } bag && routing.stations[3] is Control_Boxing boxing)
        {
            boxing.bag = bag.GetComponent<Rigidbody>();
            boxing.swingAxis = Control_Boxing.SwingAxisFor(bag.Position - TownLayout.At("boxing"));
        }
        // Each extra is given this same list before being added to it, so the first receives it
        // empty. The full crew is there only for code that reads the list after the loop.
        var crew = new List<NPC_Training>();
        var grid = ExtrasGrid();
        for (int i = 0; i < NpcLooks.Trainees.Length; i++) crew.Add(Extra(root, i, crew, grid));
        if (hudManager != null)
        {
            hudManager.NPC_Training_1_Clap = ClapTrainee(root, 0);
            hudManager.NPC_Training_2_Clap = ClapTrainee(root, 1);
        }
        FreeUpgradeOffer.Build(host, canvas.Layer(UiLayer.Dialogs));
        if (hudManager != null)
            host.AddComponent(new StationBoosts { bottom = hudManager.BottomMain, view = StationBoostsView.Build(hudManager.BottomMain) });
        return events;
    }

    /// <summary>
    /// The town's walkable grid with the player's training spots blocked, so no route crosses them, and the
    /// clapping trainees' spots, so nobody walks through them during a fight.
    /// </summary>
    public static NavGrid? ExtrasGrid()
    {
        // Without a running engine or a town grid the result is null, and the extras' agents then
        // get a null areaGrid.
        if (!Engine.HasCurrent || Engine.Current.Navigation.Grid is not { } town) return null;
        // The circles are marked on a clone, so the town's own grid, used for other routes, keeps
        // these spots open.
        var grid = town.Clone();
        foreach (var spot in TownLayout.PlayerTrainingSpots) grid.MarkCircle(TownLayout.At(spot), TownLayout.TrainingClearance);
        foreach (var spot in ClapSpots) grid.MarkCircle(TownLayout.At(spot), TownLayout.PersonRadius * 2.5f);
        return grid;
    }

    static readonly string[] ClapSpots = ["trainee_clap_1", "trainee_clap_2"];

    static NPC_Training Extra(GameObject root, int index, List<NPC_Training> crew, NavGrid? grid)
    {
        var go = new GameObject("NPC_Training_" + (index + 1));
        go.SetParent(root);
        // Figures start on every second stand: index 0 on stand 0, index 1 on stand 2, index 2 on
        // stand 4. TraineeStands therefore needs at least 2 * count - 1 entries, or the lookup
        // runs out of range.
        go.LocalPosition = TownLayout.At(TownLayout.TraineeStands[index * 2]);
        var figure = NpcFigure.Create(go, NpcLooks.Trainees[index]);
        var left = WornItems.Weights(figure.Rig.HandL);
        var right = WornItems.Weights(figure.Rig.HandR);
        left.SetActive(false);
        right.SetActive(false);
        var agent = go.AddComponent(new NavAgent { speed = 0.6f, areaGrid = grid });
        go.AddComponent(new EventAnimation { isPlayer = false });
        // l_goto_train and l_goto_yaw are both projected from TraineeExercises, so entry i of one
        // is the position and entry i of the other the facing of the same exercise.
        return go.AddComponent(new NPC_Training
        {
            agent = agent, anim = figure.Animator, model = figure.Model, weight_left = left, weight_right = right,
            weights_left = left.ChildObjects.ToList(), weights_right = right.ChildObjects.ToList(),
            list_pos_tran = TownLayout.TraineeStands.Select(TownLayout.At).ToList(),
            l_goto_train = TownLayout.TraineeExercises.Select(TownLayout.At).ToList(),
            l_goto_yaw = TownLayout.TraineeExercises.Select(n => TownLayout.Spot(n).Yaw).ToList(),
            crew = crew,
        });
    }

    // Beside the ring, looking at it; a fight shows them and its end hides them again.
    static GameObject ClapTrainee(GameObject root, int index)
    {
        var spot = TownLayout.Spot(ClapSpots[index]);
        var go = new GameObject("NPC_Training_" + (index + 1) + "_Clap");
        go.SetParent(root);
        go.LocalPosition = spot.Position;
        go.LocalEulerAngles = new(0, spot.Yaw, 0);
        NpcFigure.Create(go, NpcLooks.ClapTrainees[index]).Animator.SetBool(NpcFlags.Clap, true);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The view comes first because the rest hangs on it: the level text writes to its label, and
    /// StationUpgradeView adds its button and equipment strip to its panel. Passing one row
    /// throughout keeps key, level and equipment on the same station.
    /// </summary>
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
