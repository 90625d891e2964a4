using GymTown.People;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Fights.Boxing;

/// <summary>
/// How each boxer of the ring looks: the town's sparring boxer (0), and one per rung of the boxing ladder, each
/// bigger than the last, in trunks and a tank top of his own colours so neighbouring rungs never look alike.
/// </summary>
public static class BoxerLooks
{
    static readonly Color[] Tops =
    [
        Color.Rgb(220, 50, 50), Color.Rgb(40, 110, 220), Color.Rgb(250, 190, 40), Color.Rgb(40, 170, 90),
        Color.Rgb(150, 70, 200), Color.Rgb(240, 120, 30), Color.Rgb(30, 30, 36), Color.Rgb(240, 240, 244),
    ];
    static readonly Color[] Trunks =
    [
        Color.Rgb(30, 40, 120), Color.Rgb(200, 30, 40), Color.Rgb(20, 20, 26), Color.Rgb(250, 210, 60), Color.Rgb(240, 240, 244),
    ];
    static readonly HairStyle[] Hair = [HairStyle.Short, HairStyle.Bald, HairStyle.Curly, HairStyle.Short, HairStyle.Bun];

    /// <summary>The gloves' colour, the same red for every boxer.</summary>
    public static readonly Color Glove = Color.Rgb(210, 30, 36);

    /// <summary>The town boxer is a lean sparring partner; rung n grows from fit to huge over the ladder.</summary>
    public static NpcLook ForRung(int rung)
    {
        if (rung <= 0)
            return new(0.3f, 1f, NpcLooks.SkinTones[1], HairStyle.Short, NpcLooks.HairColors[1],
                Color.Rgb(60, 160, 230), false, Color.Rgb(30, 40, 120), false, Color.Rgb(240, 240, 244), false);
        int i = rung - 1;
        float t = Math.Clamp(i / (float)(BoxingLadder.Rungs - 1), 0, 1);
        return new(
            0.2f + 0.8f * t, 0.95f + 0.17f * t,
            NpcLooks.SkinTones[(i * 3 + 1) % NpcLooks.SkinTones.Length], Hair[i % Hair.Length],
            NpcLooks.HairColors[(i * 2) % NpcLooks.HairColors.Length],
            Tops[i % Tops.Length], false, Trunks[(i + 1) % Trunks.Length], false, Color.Rgb(30, 30, 36), false);
    }
}
