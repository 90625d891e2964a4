using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames.Swimming;

/// <summary>The side games' buttons and texts: pill buttons with an outlined caption, an ad button with its play mark, a coin row.</summary>
public static class GameButtons
{
    public static readonly Color Go = HudPalette.SwitchOn, Plain = HudPalette.LevelBadge, Quiet = HudPalette.SwitchOff, Back = Color.Rgb(255, 150, 40);

    public static Label Outlined(Label label)
    {
        label.TextColor = Color.White;
        label.OutlineColor = HudPalette.TextOutline;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A pill button with its caption filling it.</summary>
    public static Button Pill(Widget parent, string name, string caption, Color color, float fontSize = 60)
    {
        var b = parent.Add(new Button(name) { Color = color, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6 });
        b.Add(Outlined(new Label(name + "_Text", caption) { FontSize = fontSize }).Caption(caption)).Stretch();
        return b;
    }

    /// <summary>An ad button: the play mark on the left, then the caption (an amount, shown as it is, with a coin or when <paramref name="amount"/>); returns the caption's label.</summary>
    public static (Button button, Label text) AdPill(Widget parent, string name, string caption, Color color, bool coin, float fontSize = 56, bool amount = false)
    {
        var b = parent.Add(new Button(name) { Color = color, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6 });
        b.Add(new Image(name + "_Icon") { Icon = "play", RaycastTarget = false }).At(0, 0.5f, 30, 0, 84, 84);
        float left = 130;
        if (coin)
        {
            b.Add(new Image(name + "_Coin") { Shape = ImageShape.Circle, Color = HudPalette.Coin, Icon = "coin", RaycastTarget = false }).At(0, 0.5f, left, 0, 76, 76);
            left += 90;
        }
        var text = b.Add(Outlined(new Label(name + "_Text", caption) { FontSize = fontSize, Alignment = TextAlign.MiddleLeft }));
        if (!coin && !amount) text.Caption(caption);
        text.AnchorMin = new System.Numerics.Vector2(0, 0);
        text.AnchorMax = new System.Numerics.Vector2(1, 1);
        text.Pivot = new System.Numerics.Vector2(0, 0.5f);
        text.Position = new System.Numerics.Vector2(left, 0);
        text.Size = new System.Numerics.Vector2(-left - 24, 0);
        return (b, text);
    }

    /// <summary>A rounded row with a coin and an amount.</summary>
    public static Label CoinRow(Widget card, string name, float y, float width, string icon = "coin", Color? badge = null)
    {
        var row = card.Add(new Image(name + "_Row") { Color = HudPalette.Row, CornerRadius = 40, RaycastTarget = false });
        row.At(0.5f, 1, 0, y, width, 130);
        row.Add(new Image(name + "_Coin") { Shape = ImageShape.Circle, Color = badge ?? HudPalette.Coin, Icon = icon, RaycastTarget = false })
            .At(0, 0.5f, 30, 0, 100, 100);
        var amount = row.Add(new Label(name, "0") { FontSize = 80, TextColor = HudPalette.RowText });
        amount.At(0, 0.5f, 150, 0, width - 180, 110);
        amount.Pivot = new System.Numerics.Vector2(0, 0.5f);
        amount.Alignment = TextAlign.MiddleLeft;
        return amount;
    }

    /// <summary>The round back button with its arrow.</summary>
    public static Button BackButton(Widget parent, string name)
    {
        var back = parent.Add(new Button(name) { Shape = ImageShape.Circle, Color = Back, OutlineColor = Color.White, OutlineWidth = 6 });
        back.Add(new Image("icon_" + name) { Icon = "back", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 90, 90);
        return back;
    }

    /// <summary>Buttons refuse taps while a rewarded ad is up or its reward is on its way.</summary>
    public static bool AdRunning => Services.RewardRequest.AdBusy;
}
