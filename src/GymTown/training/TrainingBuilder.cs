using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>Builds the training side of the town: the player's handlers, the four station panels, the figures' layer and the extras.</summary>
public static class TrainingBuilder
{
    public static EventAnimation Build(GameObject root, GameObject player, Widget hud)
    {
        var hudManager = CanvasManager.Instants;
        var anim = player.GetComponentInChildren<Animator>() ?? player.AddComponent(new Animator());
        if (anim.Clips.Count == 0)
        {
            anim.Clips = TraineeClips.Table();
            anim.Resolver = TraineeClips.Resolve;
        }
        player.AddComponent(new TraineeState { model = player.Find("Model") ?? player, anim = anim });

        // Above the player, under the top bar; figures never catch touches.
        var figures = hud.Add(new Widget("parent_figures")).At(0.5f, 0.5f, 0, 120, 600, 300);
        var events = player.AddComponent(new EventAnimation
        {
            parent_figures = figures,
            pos_end_strength = hudManager?.sc_info_level,
        });
        anim.ClipEvent += name =>
        {
            if (name is "lifting" or "running" or "swating" or "boxing") events.endOfAnimation(name);
        };

        var routing = player.AddComponent(new ZoneRouting());
        var host = new GameObject("StationPanels");
        host.SetParent(root);
        routing.stations[0] = Panel<Control_Swat>(host, hud, StationRow.Swat, Color.Rgb(90, 205, 110));
        routing.stations[1] = Panel<Control_Lifting>(host, hud, StationRow.Lifting, Color.Rgb(70, 130, 240));
        routing.stations[2] = Panel<Control_Running>(host, hud, StationRow.Running, Color.Rgb(255, 150, 40));
        routing.stations[3] = Panel<Control_Boxing>(host, hud, StationRow.Boxing, Color.Rgb(230, 70, 70));
        return events;
    }

    static T Panel<T>(GameObject host, Widget hud, StationRow row, Color accent) where T : StationPanel, new()
    {
        var view = StationPanelView.Build(hud, row.Key, row.Title, accent);
        CanvasManager.Instants?.list_UI.Add(view.panel);
        var panel = host.AddComponent(new T { view = view });
        host.AddComponent(new text_level_train { text = view.text_level, type_item = row.InfoType });
        return panel;
    }
}
