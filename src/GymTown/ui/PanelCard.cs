using System.Numerics;
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>The game's panel look: a full-screen shade that takes the touches, a rounded card on it and the card's title band.</summary>
public static class PanelCard
{
    /// <summary>Builds <paramref name="name"/> with "_Card" and "_TitleBar" under it; the card sits centred unless anchored elsewhere.</summary>
    public static (Image panel, Image card, Image band) Build(Widget layer, string name, Color shade, Vector2 cardSize, float bandHeight,
        Vector2? anchor = null, Vector2 offset = default)
    {
        var panel = layer.Add(new Image(name) { Color = shade });
        panel.Stretch();
        var card = panel.Add(new Image(name + "_Card")
        {
            Color = HudPalette.Card, CornerRadius = 48, OutlineColor = HudPalette.CardEdge, OutlineWidth = 6,
        });
        var a = anchor ?? new Vector2(0.5f);
        card.At(a.X, a.Y, offset.X, offset.Y, cardSize.X, cardSize.Y);
        var band = card.Add(new Image(name + "_TitleBar") { Color = HudPalette.CardTitle, CornerRadius = 48, RaycastTarget = false });
        band.At(0.5f, 1, 0, 0, cardSize.X, bandHeight);
        return (panel, card, band);
    }
}
