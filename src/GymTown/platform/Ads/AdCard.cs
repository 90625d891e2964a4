/*
 * Builds a full-screen ad out of widgets and runs it from opening to closing. The constructor
 * hangs the whole card under the given layer and leaves it open, with the close button live from
 * the start. Update must then be called with each frame's unscaled time: it runs the countdown
 * down, reports the ad as earned once, and closes the card itself if autoClose is set. Both that
 * path and the close button end in Dismiss, which detaches the widgets and reports the closing.
 */
namespace GymTown.Platform;

/// <summary>
/// A full-screen simulated ad: a dimmed backdrop that catches every touch, a card with the ad's words, a
/// countdown on real time and a close button. A rewarded card is earned when its countdown ends; closing
/// it sooner earns nothing.
/// </summary>
public sealed class AdCard
{
    readonly AdCardText text;
    /// <summary>
    /// May be null; Earned is still set when the countdown ends.
    /// </summary>
    readonly Action? onEarned;
    readonly Action onClosed;
    readonly bool autoClose;
    readonly float seconds;
    readonly Label countdown;
    readonly Image progress;

    internal AdCard(Widget layer, AdSlot slot, AdCardText text, float seconds, bool autoClose, Action? onEarned, Action onClosed)
    {
        Slot = slot;
        this.text = text;
        // A negative length becomes 0. Such a card still opens, and its first Update earns it and,
        // with autoClose, closes it.
        this.seconds = Math.Max(0, seconds);
        this.autoClose = autoClose;
        this.onEarned = onEarned;
        this.onClosed = onClosed;
        Remaining = this.seconds;

        Root = layer.Add(new Image("AdBackdrop") { Color = AdLook.Backdrop });
        Root.Stretch();
        var card = Root.Add(new Image("AdCard") { Color = AdLook.Card, CornerRadius = 48, OutlineColor = AdLook.CardEdge, OutlineWidth = 6 });
        card.At(0.5f, 0.5f, 0, 0, 900, 1180);
        var tag = card.Add(new Image("AdTag") { Color = AdLook.Tag, CornerRadius = 26, RaycastTarget = false });
        tag.At(0, 1, 40, -40, 120, 60);
        tag.Add(new Label("AdTagText", "AD") { FontSize = 38, TextColor = AdLook.TagText }).Stretch();
        card.Add(new Label("AdTitle", text.Title) { FontSize = 72, TextColor = AdLook.Text }).At(0.5f, 1, 0, -150, 820, 100);
        card.Add(new Label("AdTagline", text.Tagline) { FontSize = 40, TextColor = AdLook.Muted }).At(0.5f, 1, 0, -240, 820, 60);
        var art = card.Add(new Image("AdArt") { Shape = ImageShape.Circle, Color = AdLook.Art, RaycastTarget = false, OutlineColor = AdLook.Text, OutlineWidth = 6 });
        art.At(0.5f, 1, 0, -330, 340, 340);
        art.Add(new Image("AdArtIcon") { Icon = text.Icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 220, 220);
        card.Add(new Label("AdBody", text.Body) { FontSize = 44, TextColor = AdLook.Text, WordWrap = true }).At(0.5f, 1, 0, -690, 780, 170);
        // The advertiser's page is not opened: a tap here is reported as the ad's click.
        LearnMore = card.Add(new Button("btn_AdLearnMore") { Color = AdLook.Tag, CornerRadius = 36, OutlineColor = AdLook.Text, OutlineWidth = 4 });
        LearnMore.At(0.5f, 0, 0, 262, 400, 76);
        LearnMore.Add(new Label("btn_AdLearnMore_Text", "LEARN MORE") { FontSize = 38, TextColor = AdLook.TagText, RaycastTarget = false }).Stretch();
        LearnMore.AddListener(() =>
        {
            // A tap handled after Dismiss is not counted. Clicks rises before the event, so a
            // handler reads the new total.
            if (!IsOpen) return;
            Clicks++;
            Clicked?.Invoke();
        });
        card.Add(new Image("AdTrack") { Color = AdLook.Track, CornerRadius = 18, RaycastTarget = false }).At(0.5f, 0, 0, 200, 760, 36);
        progress = card.Add(new Image("AdProgress")
        {
            Color = AdLook.Progress, CornerRadius = 18, RaycastTarget = false, FillMethod = FillMethod.Horizontal, FillAmount = 0,
        });
        progress.At(0.5f, 0, 0, 200, 760, 36);
        countdown = card.Add(new Label("AdCountdown") { FontSize = 52, TextColor = AdLook.Text });
        countdown.At(0.5f, 0, 0, 80, 820, 90);
        Close = card.Add(new Button("btn_AdClose") { Shape = ImageShape.Circle, Color = AdLook.Close, Icon = "close", OutlineColor = AdLook.Text, OutlineWidth = 5 });
        Close.At(1, 1, -30, -30, 110, 110);
        Close.AddListener(Dismiss);
        // Fills the label, created without text, before the first Update.
        ShowCountdown();
    }

    public AdSlot Slot { get; }
    public Widget Root { get; }
    public Button Close { get; }
    public Button LearnMore { get; }
    /// <summary>Taps on the "learn more" area while the card is up.</summary>
    public int Clicks { get; private set; }
    public event Action? Clicked;
    /// <summary>Real seconds left on the countdown.</summary>
    public float Remaining { get; private set; }
    public bool Earned { get; private set; }
    public bool IsOpen { get; private set; } = true;

    internal void Update(float unscaledDelta)
    {
        if (!IsOpen) return;
        // Stops at 0 on a long frame: 0.3 left and a delta of 0.5 gives 0, not -0.2, so the bar's
        // fill stays within 1.
        if (Remaining > 0) Remaining = Math.Max(0, Remaining - unscaledDelta);
        ShowCountdown();
        if (Remaining > 1e-6f) return;
        // Without autoClose the card stays open and Update keeps reaching this point, so the flag
        // limits onEarned to one call. It is set before the callback runs.
        if (!Earned)
        {
            Earned = true;
            onEarned?.Invoke();
        }
        if (autoClose) Dismiss();
    }

    /// <summary>The close button: ends the ad whether or not the countdown has run out.</summary>
    public void Dismiss()
    {
        // Lets onClosed run only once, even if the callback itself calls Dismiss, since IsOpen is
        // already false by then.
        if (!IsOpen) return;
        IsOpen = false;
        Root.SetParent(null);
        onClosed();
    }

    void ShowCountdown()
    {
        // Rounds up, so 4.2 seconds left shows 5. The small subtraction absorbs float error:
        // 3.00005 shows 3 rather than 4.
        countdown.Text = Remaining > 0 ? string.Format(text.Counting, (int)MathF.Ceiling(Remaining - 1e-4f)) : text.Done;
        // With 2 of 5 seconds left the fill is 0.6; a zero-length card shows a full bar instead of
        // dividing by zero.
        progress.FillAmount = seconds > 0 ? 1 - Remaining / seconds : 1;
    }
}
