/*
 * Builds the modal cards of the service layer and hands their parts to the caller. Each builder
 * gets a hidden panel with title and text from Card, then adds its buttons through TextButton. The
 * simple popups come back with unwired buttons, so the caller attaches the listeners and decides
 * when to show them. Rate also puts a RateController on the host, which wires the buttons and
 * opens and closes the popup. No state is kept here, so a second call builds a second set of
 * widgets.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Services;

/// <summary>One of the service layer's cards: a panel in the dialogs layer with a title, a line of text and buttons.</summary>
public sealed class ServiceCard
{
    public ServiceCard(Image panel, Label title, Label body)
    {
        Panel = panel;
        Title = title;
        Body = body;
    }

    public Image Panel { get; }
    public Label Title { get; }
    public Label Body { get; }
    /// <summary>
    /// Read from the panel itself, so there is no separate flag to keep in step when the card is
    /// shown or hidden.
    /// </summary>
    public bool IsOpen => Panel.ActiveSelf;
}

/// <summary>Builds the service layer's panels, all in the dialogs layer (modal) and closed at the start.</summary>
public static class ServicePanels
{
    public const string NoteTitleStore = "STORE PAGE", NoteBodyStore = "The store is not part of the desktop game; updates come with its next download.";
    public const string NoteTitleThanks = "THANK YOU!", NoteBodyThanks = "Your review helps the gym grow.";

    /// <summary>
    /// Returns both panel and card because they serve different ends: the panel is what gets shown
    /// or hidden, the card is the parent for buttons and stars.
    /// </summary>
    static (Image panel, Image card, Label title, Label body) Card(UiCanvas canvas, string name, string title, string body, float height = 760)
    {
        var (panel, card, band) = PanelCard.Build(canvas.Layer(UiLayer.Dialogs), name, HudPalette.Dim, new Vector2(860, height), 160);
        var t = band.Add(new Label(name + "_Title") { FontSize = 68, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }).Caption(title);
        t.Stretch();
        var b = card.Add(new Label(name + "_Text") { FontSize = 46, TextColor = HudPalette.RowText, WordWrap = true }.Caption(body));
        b.At(0.5f, 1, 0, -200, 760, 260);
        panel.SetActive(false);
        return (panel, card, t, b);
    }

    public static Button TextButton(Widget parent, string name, string caption, Color color, float x, float y, float w = 360, float h = 130)
    {
        var button = parent.Add(new Button(name) { Color = color, CornerRadius = 60, OutlineColor = Color.White, OutlineWidth = 6 });
        button.At(0.5f, 0, x, y, w, h);
        // The label is no raycast target, so a press on the caption reaches the button under it.
        button.Add(new Label(name + "_Text") { FontSize = 52, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false })
            .Caption(caption).Stretch();
        return button;
    }

    /// <summary>The forced-update popup: update (the store page) and no; the shade behind it counts as no.</summary>
    public static (Image panel, Button update, Button no) ForceUpdate(UiCanvas canvas)
    {
        var (panel, card, _, _) = Card(canvas, "PopUpForceUpdate", "NEW VERSION", "A new version of GymTown is ready. Update now?");
        // With the default width of 360, offsets of 200 and -200 leave a gap of 400 - 360 = 40
        // between the two buttons.
        var update = TextButton(card, "btn_ForceUpdate_Update", "UPDATE", HudPalette.SwitchOn, 200, 70);
        var no = TextButton(card, "btn_ForceUpdate_No", "LATER", HudPalette.SwitchOff, -200, 70);
        return (panel, update, no);
    }

    public static (Image panel, Button ok) NoInternet(UiCanvas canvas)
    {
        var (panel, card, _, _) = Card(canvas, "PopUpNoInternet", "NO INTERNET", "The settings server cannot be reached. The game plays on with the settings it has.");
        var ok = TextButton(card, "btn_NoInternet_Ok", "OK", HudPalette.SwitchOn, 0, 70);
        return (panel, ok);
    }

    public static (Image panel, Button accept) Consent(UiCanvas canvas)
    {
        var (panel, card, _, _) = Card(canvas, "PopUpConsent", "PRIVACY", "The ads in GymTown are simulated and nothing you do leaves this computer.");
        var accept = TextButton(card, "btn_Consent_Accept", "ACCEPT", HudPalette.SwitchOn, 0, 70);
        return (panel, accept);
    }

    /// <summary>The simulated store page and the review's thank-you share one card; OK closes it.</summary>
    public static (ServiceCard card, Button ok) Note(UiCanvas canvas)
    {
        var (panel, card, title, body) = Card(canvas, "PopUpServiceNote", NoteTitleStore, NoteBodyStore);
        var ok = TextButton(card, "btn_ServiceNote_Ok", "OK", HudPalette.SwitchOn, 0, 70);
        // Title and body go out with the panel because the text changes: the card starts with the
        // store text, and RateController asks for the thank-you text after a review.
        return (new ServiceCard(panel, title, body), ok);
    }

    /// <summary>The rating popup: five stars, submit, and "no, thanks" (shown after a delay).</summary>
    public static RateController Rate(UiCanvas canvas, GameObject host)
    {
        var (panel, card, _, _) = Card(canvas, "PopUpRate", "RATE US", "Do you enjoy GymTown? Tell us with the stars.", 900);
        var stars = card.Add(new Widget("RateStars"));
        // Five stars of 140 with four gaps of 16 make the row 764 wide; the step of 156 below is
        // 140 + 16, so the last star starts at 624 and ends at 764.
        stars.At(0.5f, 1, 0, -440, 5 * 140 + 4 * 16, 140);
        var lit = new List<Image>();
        var buttons = new List<Button>();
        for (int i = 0; i < 5; i++)
        {
            var star = stars.Add(new Button("btn_Star_" + (i + 1)) { Color = Color.Clear });
            star.At(0, 0.5f, i * 156, 0, 140, 140);
            star.Add(new Image("Star_Off") { Icon = "star", Opacity = 0.25f, RaycastTarget = false }).Stretch();
            var on = star.Add(new Image("Star_On") { Icon = "star", RaycastTarget = false });
            on.Stretch();
            // List order matters: RateController lights the images whose index is at most the
            // chosen one, so index 2 lights three stars.
            lit.Add(on);
            buttons.Add(star);
        }
        var submit = TextButton(card, "btn_SubmitRate", "SUBMIT", HudPalette.SwitchOn, 0, 200, 420);
        var noThanks = card.Add(new Button("btn_NoThanksRate") { Color = Color.Clear });
        noThanks.At(0.5f, 0, 0, 60, 420, 100);
        noThanks.Add(new Label("btn_NoThanksRate_Text") { FontSize = 46, TextColor = HudPalette.RowText, RaycastTarget = false }).Caption("NO, THANKS").Stretch();
        noThanks.SetActive(false);
        // The fields are filled before AddComponent gets the component, because its Awake loops
        // over the star buttons and adds listeners to the other two.
        var rate = host.AddComponent(new RateController { _popUp = panel, _starButtons = buttons, _starManager = lit, _submit = submit, _noThankButton = noThanks });
        return rate;
    }
}
