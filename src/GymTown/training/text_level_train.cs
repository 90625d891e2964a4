using System.Globalization;
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>Shows the level of one station (<see cref="type_item"/>: 0 squat, 1 lifting, 2 running, 3 boxing) every frame.</summary>
public sealed class text_level_train : Behaviour
{
    public Label text = null!;
    public int type_item;
    int shown = -1;

    protected internal override void LateUpdate()
    {
        if (type_item is < 0 or > 3) return;
        int level = StationRow.ByType[type_item].Level;
        if (level == shown) return;
        shown = level;
        text.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}
