/*
 * Puts one slot's ad on the layer widget and takes it off again, with two conditions deciding
 * visibility: the game's wish (Show and Hide) and the slot holding an ad. Show and the slot's
 * Loaded event both lead to Refresh, which builds the widget only when both hold, so loading and
 * showing may happen in either order. Taking the widget off leaves the slot's ad held, so a later
 * Show puts it up again without a new load. Destroy ends the view for good, and Load and Show then
 * do nothing.
 */
namespace GymTown.Platform;

/// <summary>
/// A simulated ad that sits on the screen without stopping the game: the banner strip at the bottom of the
/// canvas, the collapsible banner (opens expanded, collapses to the strip) or the medium rectangle.
/// It shows once loaded while <see cref="Wanted"/> is set.
/// </summary>
public sealed class AdView
{
    readonly Widget layer;
    readonly AdCardText text;
    /// <summary>
    /// Root of the widget tree now on the layer, null while nothing is displayed; Refresh relies on
    /// that to avoid building a second one.
    /// </summary>
    Widget? shown;
    /// <summary>
    /// Stays true when an expanded banner is hidden, so it only means something while shown is set;
    /// IsExpanded checks both.
    /// </summary>
    bool expanded;

    internal AdView(Widget layer, AdSlot slot, AdCardText text)
    {
        this.layer = layer;
        this.text = text;
        Slot = slot;
        slot.Loaded += Refresh;
    }

    public AdSlot Slot { get; }
    public AdFormat Format => Slot.Format;
    /// <summary>The game wants it on screen; it appears as soon as an ad is loaded.</summary>
    public bool Wanted { get; private set; }
    public bool IsOnScreen => shown != null;
    /// <summary>A collapsible banner is showing its large, expanded form.</summary>
    public bool IsExpanded => shown != null && expanded;
    public bool IsDestroyed { get; private set; }

    /// <summary>The collapsible banner opened its expanded form (the game counts it as full-screen content).</summary>
    public event Action? Opened;
    /// <summary>The expanded form was collapsed, or the medium rectangle was closed.</summary>
    public event Action? Closed;

    /// <summary>
    /// The slot ignores this unless it is idle, so a held ad is kept. With a load delay of 0 the
    /// slot fills inside this call, and a wanted view is on screen before it returns.
    /// </summary>
    public void Load() { if (!IsDestroyed) Slot.Load(); }

    public void Show()
    {
        if (IsDestroyed) return;
        Wanted = true;
        Refresh();
    }

    public void Hide()
    {
        Wanted = false;
        Remove();
    }

    /// <summary>
    /// Closed is not raised here, even for an expanded banner. Setting Retired makes the network
    /// drop the slot at the end of its next update.
    /// </summary>
    public void Destroy()
    {
        Hide();
        IsDestroyed = true;
        Slot.Loaded -= Refresh;
        Slot.Retired = true;
    }

    void Refresh()
    {
        // The shown check makes repeated Show calls harmless: one appearance is built and paid
        // once. Hiding and showing again passes it, so that raises Paid again, and Opened for a
        // collapsible banner.
        if (IsDestroyed || !Wanted || shown != null || !Slot.IsReady) return;
        expanded = Format == AdFormat.CollapsibleBanner;
        shown = Format == AdFormat.Mrec ? BuildRectangle() : expanded ? BuildExpanded() : BuildStrip();
        // Under a full-screen card that may already be up.
        shown.SetAsFirstSibling();
        Slot.RaisePaid();
        if (expanded) Opened?.Invoke();
    }

    void Remove()
    {
        shown?.SetParent(null);
        shown = null;
    }

    Widget BuildStrip()
    {
        var strip = layer.Add(new Image("AdBanner") { Color = AdLook.Strip, OutlineColor = AdLook.CardEdge, OutlineWidth = 3 });
        strip.At(0.5f, 0, 0, 0, 1080, 150);
        AddTag(strip, 24);
        strip.Add(new Label("AdBannerTitle", text.Title) { FontSize = 46, TextColor = AdLook.Text, Alignment = TextAlign.MiddleLeft }).At(0, 0.5f, 170, 18, 860, 60);
        strip.Add(new Label("AdBannerTagline", text.Tagline) { FontSize = 32, TextColor = AdLook.Muted, Alignment = TextAlign.MiddleLeft }).At(0, 0.5f, 170, -32, 860, 44);
        return strip;
    }

    Widget BuildExpanded()
    {
        var panel = layer.Add(new Image("AdBannerExpanded") { Color = AdLook.Card, CornerRadius = 36, OutlineColor = AdLook.CardEdge, OutlineWidth = 5 });
        panel.At(0.5f, 0, 0, 0, 1080, 560);
        AddTag(panel, 30, top: true);
        panel.Add(new Label("AdBannerTitle", text.Title) { FontSize = 64, TextColor = AdLook.Text }).At(0.5f, 1, 0, -120, 960, 90);
        panel.Add(new Label("AdBannerTagline", text.Tagline) { FontSize = 38, TextColor = AdLook.Muted }).At(0.5f, 1, 0, -200, 960, 56);
        panel.Add(new Label("AdBannerBody", text.Body) { FontSize = 40, TextColor = AdLook.Text, WordWrap = true }).At(0.5f, 1, 0, -270, 900, 200);
        var collapse = panel.Add(new Button("btn_BannerCollapse")
        {
            Shape = ImageShape.Circle, Color = AdLook.Close, Icon = "arrow_up", Rotation = 180, OutlineColor = AdLook.Text, OutlineWidth = 4,
        });
        collapse.At(1, 1, -24, -24, 100, 100);
        collapse.AddListener(Collapse);
        return panel;
    }

    Widget BuildRectangle()
    {
        var rect = layer.Add(new Image("AdMrec") { Color = AdLook.Card, CornerRadius = 36, OutlineColor = AdLook.CardEdge, OutlineWidth = 5 });
        rect.At(0.5f, 0, 0, 190, 900, 750);
        AddTag(rect, 30, top: true);
        var art = rect.Add(new Image("AdMrecArt") { Shape = ImageShape.Circle, Color = AdLook.Art, RaycastTarget = false });
        art.At(0.5f, 1, 0, -60, 260, 260);
        art.Add(new Image("AdMrecArtIcon") { Icon = text.Icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 170, 170);
        rect.Add(new Label("AdMrecTitle", text.Title) { FontSize = 60, TextColor = AdLook.Text }).At(0.5f, 1, 0, -350, 820, 90);
        rect.Add(new Label("AdMrecTagline", text.Tagline) { FontSize = 36, TextColor = AdLook.Muted }).At(0.5f, 1, 0, -440, 820, 56);
        rect.Add(new Label("AdMrecBody", text.Body) { FontSize = 38, TextColor = AdLook.Text, WordWrap = true }).At(0.5f, 1, 0, -510, 800, 180);
        var close = rect.Add(new Button("btn_MrecClose") { Shape = ImageShape.Circle, Color = AdLook.Close, Icon = "close", OutlineColor = AdLook.Text, OutlineWidth = 4 });
        close.At(1, 1, -20, -20, 90, 90);
        // Hide clears Wanted as well, so a later fill does not bring the rectangle back, and
        // listeners of Closed already see it off screen.
        close.AddListener(() => { Hide(); Closed?.Invoke(); });
        return rect;
    }

    /// <summary>
    /// Swaps the panel for the strip directly rather than through Refresh, which would expand it
    /// again and raise a second payment. Wanted stays set, since the ad is still on screen.
    /// </summary>
    void Collapse()
    {
        if (!IsExpanded) return;
        Remove();
        expanded = false;
        shown = BuildStrip();
        shown.SetAsFirstSibling();
        Closed?.Invoke();
    }

    /// <summary>
    /// With top set, inset applies to both axes from the top-left corner (30 gives 30, -30);
    /// otherwise it is only the distance from the left edge, vertically centred.
    /// </summary>
    static void AddTag(Widget parent, float inset, bool top = false)
    {
        var tag = parent.Add(new Image("AdTag") { Color = AdLook.Tag, CornerRadius = 22, RaycastTarget = false });
        if (top) tag.At(0, 1, inset, -inset, 110, 54);
        else tag.At(0, 0.5f, inset, 0, 110, 54);
        tag.Add(new Label("AdTagText", "AD") { FontSize = 34, TextColor = AdLook.TagText }).Stretch();
    }
}
