/*
 * Creates the tutorial's widgets in code and hands them to one Tutorial component, which runs them
 * from then on. Build makes the hands, the skip button and the end panel first, using RewardRow
 * and ClaimButton for the card's repeated pieces, then attaches the component and connects the
 * buttons to its methods. The skip button and the panel start hidden; Tutorial decides when they
 * show and fills in the reward figures.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tutorial;

/// <summary>Builds the tutorial's pieces: the five hands, the joystick hint, the skip button and the end panel with its two claims.</summary>
public static class TutorialView
{
    public static Tutorial Build(GameObject sceneRoot, UiCanvas canvas)
    {
        var effects = canvas.Layer(UiLayer.Effects);
        var hands = new PointingHand[5];
        // Names run from "1" to "5" while indices run from 0 to 4: Tutorial's hand 4, for the shop
        // button, is hands[3]. Its Update reads hands[3] and hands[4] directly, so the array must
        // hold at least five.
        for (int i = 0; i < hands.Length; i++) hands[i] = new PointingHand(effects, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Above the box, so a player can leave at any of its steps.
        var skip = canvas.Layer(UiLayer.Toasts).Add(new Button("btn_skip_tutorial")
        {
            Color = HudPalette.Bar, CornerRadius = 40, OutlineColor = Color.White.WithAlpha(0.8f), OutlineWidth = 5,
        });
        skip.At(1, 1, -30, -330, 270, 90);
        skip.Add(new Label("txt_skip_tutorial") { FontSize = 46, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption("SKIP"))
            .At(0.5f, 0.5f, -24, 0, 196, 70);
        skip.Add(new Image("icon_skip_tutorial") { Icon = "play", RaycastTarget = false }).At(1, 0.5f, -20, 0, 50, 40);
        // Tutorial.Update turns it on and off as SkipOffered changes.
        skip.SetActive(false);

        var (panel, card, band) = PanelCard.Build(canvas.Layer(UiLayer.Dialogs), "endTutorial", HudPalette.Dim, new Vector2(920, 1060), 150);
        band.Add(Outlined(new Label("endTutorial_Title") { FontSize = 64 }.Caption("WELL DONE!"))).Stretch();
        card.Add(new Label("endTutorial_Text")
        {
            FontSize = 46, TextColor = HudPalette.RowText, WordWrap = true,
        }.Caption("Your first training is complete! Take your reward.")).At(0.5f, 1, 0, -190, 800, 130);
        // The rows start 230 units apart and are 190 high, which leaves a gap of 40 between them.
        var (coin, strength) = RewardRow(card, "plain", 560, HudPalette.Row);
        var (coinX3, strengthX3) = RewardRow(card, "x3", 330, HudPalette.Coin.WithAlpha(0.35f));
        var claim = ClaimButton(card, "btn_claim_tutorial", HudPalette.CardTitle, -220, "CLAIM", null);
        var claimX3 = ClaimButton(card, "btn_claim_x3_tutorial", HudPalette.SwitchOn, 220, "CLAIM X3", "play");
        // Being active is also what lets the claims pay: both claim handlers return early while
        // the panel is inactive.
        panel.SetActive(false);

        var host = new GameObject("Tutorial");
        host.SetParent(sceneRoot);
        MidTutorial.Build(host, effects);
        // The fields are set in the initializer, before the component is attached, because
        // Tutorial.Update uses the hands, the skip button and the panel without null checks.
        var tutorial = host.AddComponent(new Tutorial
        {
            hands = hands, endTutorial = panel, tx_end_coin = coin, tx_end_strength = strength,
            tx_end_coinx2 = coinX3, tx_end_strengthx2 = strengthX3, btn_claim = claim, btn_claim_x3 = claimX3, btn_skip = skip,
        });
        claim.AddListener(tutorial.onClamPlain);
        claimX3.AddListener(tutorial.onClamX3);
        skip.AddListener(tutorial.skipTutorial);
        // The tripled button only asks for the ad; the prize is paid when this handler is called.
        // The advertisements service must exist by now, or nothing is registered.
        Services.Advertisements.Instance?.SetRewardHandler(Services.Advertisements.TYPE_REWARD_X3_TUTORIAL, tutorial.ClamX3Success);
        return tutorial;
    }

    static (Label coins, Label strength) RewardRow(Widget card, string key, float y, Color plate)
    {
        var row = card.Add(new Image("endTutorial_Row_" + key) { Color = plate, CornerRadius = 36, RaycastTarget = false });
        row.At(0.5f, 0, 0, y, 800, 190);
        // Across the 800 units, the coin takes 40 to 150 and its number 165 to 395, the fist 420
        // to 530 and its number 545 to 775.
        row.Add(new Image("endTutorial_Coin_" + key) { Icon = "coin", RaycastTarget = false }).At(0, 0.5f, 40, 0, 110, 110);
        var coins = row.Add(new Label("tx_end_coin_" + key, "0") { FontSize = 64, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleLeft });
        coins.At(0, 0.5f, 165, 0, 230, 100);
        row.Add(new Image("endTutorial_Muscle_" + key) { Icon = "fist", RaycastTarget = false }).At(0, 0.5f, 420, 0, 110, 110);
        var strength = row.Add(new Label("tx_end_strength_" + key, "0") { FontSize = 64, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleLeft });
        strength.At(0, 0.5f, 545, 0, 230, 100);
        // The key is both a name suffix and the switch for the corner tag.
        if (key == "x3")
        {
            var tag = row.Add(new Image("endTutorial_Tag") { Color = HudPalette.Challenge, CornerRadius = 26, RaycastTarget = false });
            tag.At(1, 1, 20, 24, 120, 64);
            tag.Add(Outlined(new Label("endTutorial_Tag_Text", "x3") { FontSize = 46 })).Stretch();
        }
        return (coins, strength);
    }

    static Button ClaimButton(Widget card, string name, Color color, float x, string caption, string? icon)
    {
        var b = card.Add(new Button(name) { Color = color, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6 });
        b.At(0.5f, 0, x, 70, 400, 140);
        // With an icon on the left, the caption's box moves from 50–350 to 80–380 of the button's
        // 400 units.
        float shift = icon == null ? 0 : 30;
        b.Add(Outlined(new Label(name + "_Text") { FontSize = 46 }.Caption(caption))).At(0.5f, 0.5f, shift, 0, 300, 100);
        if (icon != null) b.Add(new Image(name + "_Icon") { Icon = icon, RaycastTarget = false }).At(0, 0.5f, 26, 0, 76, 56);
        return b;
    }

    /// <summary>
    /// Changes the label it is given and returns the same one, so the call can sit inside Add.
    /// </summary>
    static Label Outlined(Label label)
    {
        label.TextColor = Color.White;
        label.OutlineColor = HudPalette.TextOutline;
        return label;
    }
}
