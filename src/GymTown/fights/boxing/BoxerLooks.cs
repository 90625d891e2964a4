using GymTown.People;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Fights.Boxing;

/// <summary>
/// How the ring's boxers look: the town's sparring boxer (model 0), a lean partner in a blue tank top, apart from the
/// ladder's challenger who watches by the zone; the opponent of rung n has the boxing ladder's look of that rung.
/// </summary>
public static class BoxerLooks
{
    /// <summary>The gloves' colour, the same red for every boxer.</summary>
    public static readonly Color Glove = Color.Rgb(210, 30, 36);

    public static readonly NpcLook Sparring = new(0.3f, 1f, NpcLooks.SkinTones[1], HairStyle.Short, NpcLooks.HairColors[1],
        Color.Rgb(60, 160, 230), false, Color.Rgb(30, 40, 120), false, Color.Rgb(240, 240, 244), false);

    public static NpcLook ForModel(int n) => n <= 0 ? Sparring : OpponentLooks.Boxing(n);
}
