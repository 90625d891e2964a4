using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;
using Ultility;

namespace GymTown.Fights;

/// <summary>How a rung's picture on the slap road shows.</summary>
public enum SlapRung { Ahead, Next, Beaten, Own }

/// <summary>
/// The slap road on the opponent panel: one picture per rung of the slap ladder, in three rows: the beaten
/// rungs ticked, the next one marked, those ahead locked, and the last one (the final boss) keeping its own
/// trophy picture while it lies ahead. Refreshed each time it is shown.
/// </summary>
public sealed class reward_info_slap
{
    public const int Rungs = 30, PerRow = 10;

    static readonly Color AheadColor = Color.Rgb(150, 152, 170), NextColor = Color.Rgb(255, 140, 40),
        BeatenColor = Color.Rgb(96, 170, 100), OwnColor = Color.Rgb(255, 196, 40), Bonus = Color.Rgb(170, 110, 230);

    public Image root = null!;
    public Widget list_road = null!;
    public readonly List<Image> rungs = new();
    readonly List<Image> icons = new();
    readonly List<Label> numbers = new();
    Tween? pulse;

    /// <summary>Builds the road as a <paramref name="width"/> by 300 card under <paramref name="parent"/>, hidden.</summary>
    public static reward_info_slap Build(Widget parent, float width = 960)
    {
        var v = new reward_info_slap();
        v.root = parent.Add(new Image("reward_info_slap") { Color = HudPalette.Row, CornerRadius = 36, RaycastTarget = false });
        v.root.Size = new Vector2(width, 300);
        v.root.Add(new Label("txt_slap_road_title", "SLAP LADDER")
        {
            FontSize = 44, TextColor = HudPalette.RowText, RaycastTarget = false,
        }).At(0.5f, 1, 0, -14, width - 60, 50);
        v.list_road = v.root.Add(new Widget("list_road"));
        v.list_road.At(0.5f, 0, 0, 8, width - 40, 230);
        float step = (width - 80) / PerRow, cell = Math.Min(78, step - 8);
        for (int i = 0; i < Rungs; i++)
        {
            int row = i / PerRow, col = i % PerRow;
            // A winding road: every other row runs back the other way.
            if (row % 2 == 1) col = PerRow - 1 - col;
            float x = -step * (PerRow - 1) / 2 + step * col, y = 76 - row * 76;
            var img = v.list_road.Add(new Image("slap_rung_" + i)
            {
                Shape = ImageShape.Circle, Color = AheadColor, OutlineColor = Color.White, OutlineWidth = 4, RaycastTarget = false,
            });
            img.At(0.5f, 0.5f, x, y, cell, cell);
            var icon = img.Add(new Image("slap_rung_icon_" + i) { Icon = "", RaycastTarget = false });
            icon.At(0.5f, 0.5f, 0, 0, cell * 0.56f, cell * 0.56f);
            var n = img.Add(new Label("slap_rung_n_" + i, (i + 1).ToString())
            {
                FontSize = 36, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
            });
            n.At(0.5f, 0.5f, 0, 0, cell, 44);
            v.rungs.Add(img);
            v.icons.Add(icon);
            v.numbers.Add(n);
        }
        v.root.SetActive(false);
        return v;
    }

    /// <summary>The picture of rung image <paramref name="i"/> (0-based) with slap rung <paramref name="next"/> next.</summary>
    public static SlapRung PictureOf(int i, int next, int count = Rungs)
    {
        if (i + 1 == next) return SlapRung.Next;
        if (i < next - 1) return SlapRung.Beaten;
        return i == count - 1 ? SlapRung.Own : SlapRung.Ahead;
    }

    public void Show()
    {
        root.SetActive(true);
        Refresh();
    }

    public void Refresh()
    {
        int next = common.save_enemy_slap;
        pulse?.Kill();
        pulse = null;
        for (int i = 0; i < rungs.Count; i++)
        {
            var look = PictureOf(i, next, rungs.Count);
            var img = rungs[i];
            bool bonus = (i + 1) % 5 == 0;
            img.Color = look switch
            {
                SlapRung.Next => NextColor,
                SlapRung.Beaten => BeatenColor,
                SlapRung.Own => OwnColor,
                _ => bonus ? Bonus : AheadColor,
            };
            img.Opacity = look == SlapRung.Ahead ? 0.8f : 1f;
            img.Scale = Vector2.One;
            icons[i].Icon = look switch { SlapRung.Beaten => "check", SlapRung.Own => "trophy", SlapRung.Ahead => "lock", _ => "" };
            icons[i].SetActive(look != SlapRung.Next);
            numbers[i].SetActive(look == SlapRung.Next);
            if (look == SlapRung.Next) pulse = img.TweenScale(1.15f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
