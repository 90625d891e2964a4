using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// The friendly note shown when a rewarded ad was asked for and none can be shown. It closes itself after
/// <see cref="Lifetime"/> real seconds or on a tap anywhere, and does not pause the game.
/// </summary>
public sealed class NoAdPopup
{
    public const float Lifetime = 3f;

    readonly Image root;
    float remaining;

    public NoAdPopup(Widget layer)
    {
        root = layer.Add(new Image("PopUpNoAd") { Color = Color.Rgb(0, 0, 0, 90) });
        root.Stretch();
        var card = root.Add(new Image("PopUpNoAd_Card") { Color = AdLook.Card, CornerRadius = 44, OutlineColor = AdLook.Text, OutlineWidth = 5 });
        card.At(0.5f, 0.5f, 0, 0, 820, 400);
        var icon = card.Add(new Image("PopUpNoAd_Icon") { Shape = ImageShape.Circle, Color = AdLook.Tag, RaycastTarget = false });
        icon.At(0.5f, 1, 0, -40, 130, 130);
        icon.Add(new Image("PopUpNoAd_IconArt") { Icon = "play", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 80, 80);
        card.Add(new Label("PopUpNoAd_Title") { FontSize = 60, TextColor = AdLook.Text }.Caption(AdTexts.NoAdTitle)).At(0.5f, 1, 0, -190, 760, 80);
        card.Add(new Label("PopUpNoAd_Text") { FontSize = 42, TextColor = AdLook.Muted, WordWrap = true }.Caption(AdTexts.NoAdBody))
            .At(0.5f, 1, 0, -280, 740, 80);
        root.PointerUp += _ => Hide();
        root.SetActive(false);
    }

    public bool IsVisible => root.IsVisible;
    public Widget Root => root;

    public void Show()
    {
        remaining = Lifetime;
        root.SetAsLastSibling();
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);

    public void Update(float unscaledDelta)
    {
        if (!root.ActiveSelf) return;
        remaining -= unscaledDelta;
        if (remaining <= 0) Hide();
    }
}
