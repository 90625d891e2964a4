using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>Builds the training side of the town: the player's event handler and the layer its figures float in.</summary>
public static class TrainingBuilder
{
    public static EventAnimation Build(GameObject player, Widget hud)
    {
        // Above the player, under the top bar; figures never catch touches.
        var figures = hud.Add(new Widget("parent_figures")).At(0.5f, 0.5f, 0, 120, 600, 300);
        return player.AddComponent(new EventAnimation
        {
            parent_figures = figures,
            pos_end_strength = CanvasManager.Instants?.sc_info_level,
        });
    }
}
