using GymTown.People;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Fights;

/// <summary>
/// A look for every rung of both ladders: the build and height grow with the rung, and skin, hair and kit turn
/// through their palettes at different paces, so two rungs never look alike and a later one looks tougher.
/// </summary>
public static class OpponentLooks
{
    static readonly Color[] Tops =
    [
        Color.Rgb(220, 60, 60), Color.Rgb(60, 110, 220), Color.Rgb(250, 190, 40), Color.Rgb(60, 170, 90), Color.Rgb(150, 70, 200),
        Color.Rgb(240, 120, 40), Color.Rgb(30, 30, 36), Color.Rgb(40, 180, 190), Color.Rgb(240, 240, 244),
    ];
    static readonly Color[] Bottoms =
        [Color.Rgb(40, 44, 60), Color.Rgb(200, 40, 50), Color.Rgb(30, 70, 160), Color.Rgb(90, 90, 100), Color.Rgb(20, 20, 24), Color.Rgb(230, 190, 40)];
    static readonly Color[] ShoeColors = [Color.Rgb(240, 240, 244), Color.Rgb(30, 30, 34), Color.Rgb(200, 40, 50)];
    static readonly HairStyle[] Hairs = [HairStyle.Short, HairStyle.Bald, HairStyle.Curly, HairStyle.Short, HairStyle.Bun, HairStyle.Long];

    /// <summary>Look of slap rung <paramref name="rung"/> (1-based); rung 0 is the challenger who waits in town.</summary>
    public static NpcLook Slap(int rung) => Make(rung, FightLadder.SlapRungs, 0);

    /// <summary>Look of boxing rung <paramref name="rung"/>; the boxers wear no shirt from the middle of the ladder on.</summary>
    public static NpcLook Boxing(int rung) => Make(rung, FightLadder.BoxingRungs, 3);

    static NpcLook Make(int rung, int count, int shift)
    {
        int r = Math.Clamp(rung, 0, count);
        float grow = count <= 1 ? 0 : (float)r / count;
        int i = r + shift;
        return new NpcLook(
            Muscle: 0.15f + 0.85f * grow,
            Height: 0.94f + 0.18f * grow,
            Skin: NpcLooks.SkinTones[(i * 3) % NpcLooks.SkinTones.Length],
            Hair: Hairs[(i * 5) % Hairs.Length],
            HairColor: NpcLooks.HairColors[(i * 2) % NpcLooks.HairColors.Length],
            Top: Tops[(i * 4) % Tops.Length],
            Sleeves: i % 3 == 0,
            Bottom: Bottoms[(i * 5) % Bottoms.Length],
            LongBottom: i % 4 == 1,
            Shoes: ShoeColors[i % ShoeColors.Length],
            Female: false);
    }
}
