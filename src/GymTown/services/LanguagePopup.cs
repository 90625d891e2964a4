/*
 * Assembles a hidden dialog card from widgets, then creates the LanguageManager component that
 * drives it and hands that back. The widgets carry no language logic: the manager receives the
 * panel and button list, attaches the language taps in its Awake, and later finds the labels by
 * name to recolour them.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Services;

/// <summary>Builds the language popup in the dialogs layer (four language buttons and OK) and its manager.</summary>
public static class LanguagePopup
{
    const float ButtonHeight = 150, ButtonGap = 28;

    public static LanguageManager Build(GameObject sceneRoot, UiCanvas canvas, bool askOnFirstLaunch, LanguageName? sessionLanguage)
    {
        var (panel, card, band) = PanelCard.Build(canvas.Layer(UiLayer.Dialogs), "LanguagePopUp", HudPalette.Dim, new Vector2(860, 1140), 160);
        band.Add(new Label("LanguagePopUp_Title") { FontSize = 72, TextColor = Color.White, OutlineColor = HudPalette.TextOutline })
            .Caption("LANGUAGE").Stretch();
        var list = card.Add(new Widget("LanguageButtons"));
        // Height is 4 * 150 + 3 * 28 = 684; the 4 must match the number of NativeNames.
        list.At(0.5f, 1, 0, -210, 700, 4 * ButtonHeight + 3 * ButtonGap);
        var buttons = new List<Button>();
        // List order is the contract: the manager casts a button's index to LanguageName, so
        // button 2 picks value 2.
        for (int i = 0; i < LanguageManager.NativeNames.Count; i++)
        {
            string name = "btn_Language_" + (LanguageName)i;
            var button = list.Add(new Button(name) { Color = Color.White, CornerRadius = 44, OutlineColor = HudPalette.CardEdge, OutlineWidth = 5 });
            // Each step down is 178, so the fourth button starts at -534 and ends at the list's
            // lower edge, 684.
            button.At(0.5f, 1, 0, -i * (ButtonHeight + ButtonGap), 700, ButtonHeight);
            // Each name in its own language and script, never translated.
            button.Add(new Label(name + "_Text", LanguageManager.NativeNames[i]) { FontSize = 64, TextColor = Color.Black, RaycastTarget = false }).Stretch();
            buttons.Add(button);
        }
        var ok = card.Add(new Button("btn_CloseLanguage") { Color = HudPalette.SwitchOn, CornerRadius = 60, OutlineColor = Color.White, OutlineWidth = 6 });
        ok.At(0.5f, 0, 0, 60, 420, 130);
        ok.Add(new Label("btn_CloseLanguage_Text") { FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false })
            .Caption("OK").Stretch();
        // OpenPopUp returns early on an active panel, so it must start inactive to be raised and
        // registered with BackActions.
        panel.SetActive(false);

        var host = new GameObject("LanguageManager");
        host.SetParent(sceneRoot);
        // Fields are set in the initializer, before AddComponent, because Awake loops over
        // _languageBtns to attach the taps.
        var manager = host.AddComponent(new LanguageManager
        {
            _popUp = panel, _languageBtnManager = list, _languageBtns = buttons,
            AskOnFirstLaunch = askOnFirstLaunch, SessionLanguage = sessionLanguage,
        });
        // Attached last because the handler captures manager. Picking a language leaves the popup
        // open; this button closes it.
        ok.AddListener(() =>
        {
            Audio.Sound_Manager.Instance?.playSoundButton();
            manager.ClosePopUp();
        });
        return manager;
    }
}
