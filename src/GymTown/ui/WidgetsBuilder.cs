/*
 * Creates the HUD's small helper widgets and attaches the behaviours that drive them to one
 * "Widgets" object in the scene. Each private builder lays out its widgets, hides what should
 * start hidden, and returns a behaviour whose widget fields are already filled. The settings rows
 * go into a panel that exists beforehand, while the toast, save notice and log panel are new
 * children of the toasts layer. Build is meant to run once per scene, after the manager's settings
 * panel has been made.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Services;

namespace GymTown.Ui;

/// <summary>Builds the small shared widgets on the HUD: the settings switches inside their panel, the toast, the save notice and the log panel.</summary>
public static class WidgetsBuilder
{
    /// <summary>
    /// Rows repeat every 214 units (190 + 24), so row 2 starts 428 below the top of the content.
    /// </summary>
    const float RowHeight = 190, RowGap = 24;

    /// <param name="toasts">The toasts layer: the toast, the save notice and the log panel draw over dialogs.</param>
    public static void Build(GameObject sceneRoot, Widget toasts, CanvasManager manager)
    {
        var host = new GameObject("Widgets");
        host.SetParent(sceneRoot);
        // Needs manager.TapSetting to be set already, with its card and content inside.
        host.AddComponent(SettingsDialog(manager.TapSetting));
        host.AddComponent(Toast(toasts));
        host.AddComponent(SaveNotice.Build(toasts));
        host.AddComponent(LogPanel(toasts));
    }

    /// <summary>
    /// Fills the existing panel instead of making one. The two Find calls assume the named children
    /// exist; renaming them in the panel's builder makes this throw on a null reference.
    /// </summary>
    static dialog_setting SettingsDialog(Widget panel)
    {
        // The shared shell is sized for long lists; four rows want a shorter card.
        var card = panel.Find("TapSetting_Card")!;
        // Leaves 190 above the rows for the title and 52 below them: the content is 4 * 190 + 3 *
        // 24 = 832 high, and 190 + 832 = 1022. A fifth row needs a taller card and content.
        card.Size = new Vector2(900, 1074);
        var content = card.Find("TapSetting_Content")!;
        content.At(0.5f, 1, 0, -190, 820, 4 * RowHeight + 3 * RowGap);

        // Row returns the image reading ON first, whatever its name. For music that image is
        // sp_music_off, the reverse of the sound and vibration rows, so keep the order of names
        // here matched to the dialog's fields.
        var (btnMusic, musicOff, musicOn) = Row(content, 0, "music", "Music", "music", HudPalette.MusicIcon, "btn_music", "sp_music_off", "sp_music_on");
        var (btnSound, soundOn, soundOff) = Row(content, 1, "sound", "Sound", "sound", HudPalette.SoundIcon, "btn_sound", "sp_btn_on", "sp_btn_off");
        var (btnVibra, vibraOn, vibraOff) = Row(content, 2, "vibra", "Vibration", "vibration", HudPalette.VibraIcon, "btn_vibra", "sp_vibra_on", "sp_vibra_off");
        LanguageRow(content, 3);

        var dialog = new dialog_setting
        {
            sp_btn_on = soundOn, sp_btn_off = soundOff,
            sp_music_on = musicOn, sp_music_off = musicOff,
            sp_vibra_on = vibraOn, sp_vibra_off = vibraOff,
            btn_sound = btnSound, btn_music = btnMusic, btn_vibra = btnVibra,
        };
        // Added after the dialog is created because the handlers are methods of that instance.
        btnSound.AddListener(dialog.toggle_change_sound);
        btnMusic.AddListener(dialog.toggle_change_music);
        btnVibra.AddListener(dialog.toggle_change_vibration);
        return dialog;
    }

    /// <summary>The language row: its button shows the language in use and opens the language popup again.</summary>
    static void LanguageRow(Widget content, int index)
    {
        var row = RowPlate(content, index, "language", "Language", "language", HudPalette.LanguageIcon);
        var button = row.Add(new Button("btn_language") { Color = HudPalette.CardTitle, CornerRadius = 58, OutlineColor = Color.White, OutlineWidth = 5 });
        button.At(1, 0.5f, -30, 0, 300, 116);
        // The language is read once, while the row is built; nothing in this method refreshes the
        // label after a later change.
        var name = button.Add(new Label("txt_language_name", LanguageManager.NativeNames[(int)Captions.Language])
        {
            FontSize = 46, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        });
        name.Stretch();
        button.AddListener(() =>
        {
            Audio.Sound_Manager.Instance?.playSoundButton();
            LanguageManager.Instant?.OpenPopUp();
        });
    }

    static Image RowPlate(Widget content, int index, string key, string caption, string icon, Color iconColor)
    {
        var row = content.Add(new Image("row_" + key) { Color = HudPalette.Row, CornerRadius = 40, RaycastTarget = false });
        row.At(0.5f, 1, 0, -index * (RowHeight + RowGap), 820, RowHeight);
        var badge = row.Add(new Image("icon_bg_" + key) { Shape = ImageShape.Circle, Color = iconColor, OutlineColor = Color.White, OutlineWidth = 5, RaycastTarget = false });
        badge.At(0, 0.5f, 26, 0, 136, 136);
        badge.Add(new Image("icon_" + key) { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 84, 84);
        row.Add(new Label("txt_" + key) { FontSize = 60, TextColor = HudPalette.RowText, Alignment = TextAlign.MiddleLeft })
            .Caption(caption).At(0, 0.5f, 190, 0, 360, RowHeight);
        return row;
    }

    /// <summary>One settings row: a round icon, the caption and a pill switch whose first image (the switched-on look) shows at start.</summary>
    static (Button button, Image onLook, Image offLook) Row(Widget content, int index, string key, string caption, string icon,
        Color iconColor, string buttonName, string onLookName, string offLookName)
    {
        var row = RowPlate(content, index, key, caption, icon, iconColor);

        // The button itself is a clear hit area; the look is one of its two images.
        var button = row.Add(new Button(buttonName) { Color = Color.Clear, CornerRadius = 58 });
        // A corner radius of 58 is half the height of 116, which gives the pill its round ends.
        button.At(1, 0.5f, -30, 0, 236, 116);
        var onLook = SwitchLook(button, onLookName, on: true);
        var offLook = SwitchLook(button, offLookName, on: false);
        // Both looks fill the same area, so just one may be active at a time; the dialog's toggles
        // have to keep it that way.
        offLook.SetActive(false);
        return (button, onLook, offLook);
    }

    static Image SwitchLook(Button button, string name, bool on)
    {
        var look = button.Add(new Image(name)
        {
            Color = on ? HudPalette.SwitchOn : HudPalette.SwitchOff, CornerRadius = 58,
            OutlineColor = Color.White, OutlineWidth = 5, RaycastTarget = false,
        });
        look.Stretch();
        // The knob sits right for ON and left for OFF, with the text at the opposite end. Its
        // inset of 10 equals the gap above and below it, (116 - 96) / 2.
        look.Add(new Image(name + "_knob") { Shape = ImageShape.Circle, Color = Color.White, RaycastTarget = false })
            .At(on ? 1 : 0, 0.5f, on ? -10 : 10, 0, 96, 96);
        look.Add(new Label(name + "_text")
        {
            FontSize = 44, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }).Caption(on ? "ON" : "OFF").At(on ? 0 : 1, 0.5f, on ? 22 : -22, 0, 110, 116);
        return look;
    }

    static MessageBox Toast(Widget hud)
    {
        var box = hud.Add(new Image("MessageBox")
        {
            Color = HudPalette.Toast, CornerRadius = 44, OutlineColor = HudPalette.ToastEdge, OutlineWidth = 5, RaycastTarget = false,
        });
        // Ends 480 below the top edge (330 + 150), 20 above where the save notice starts; moving
        // or enlarging either one can make them overlap.
        box.At(0.5f, 1, 0, -330, 900, 150);
        var text = box.Add(new Label("lb_content")
        {
            FontSize = 50, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, WordWrap = true, RaycastTarget = false,
        });
        text.At(0.5f, 0.5f, 0, 0, 840, 130);
        box.SetActive(false);
        return new MessageBox { box = box, lb_content = text };
    }

    static NotiManager LogPanel(Widget hud)
    {
        // Does not catch touches, so the game stays playable under it.
        var panel = hud.Add(new Image("NotiPanel") { Color = HudPalette.LogPanel, CornerRadius = 24, RaycastTarget = false });
        panel.At(0.5f, 0, 0, 30, 1040, 820);
        var text = panel.Add(new Label("NotiText")
        {
            FontSize = 30, TextColor = Color.White, Alignment = TextAlign.LowerLeft, WordWrap = true, RaycastTarget = false,
        });
        // NotiManager works out how many lines fit from this size and the font size: 780 / (30 *
        // 1.15) gives 22 rows, and 1000 / (30 * 0.5) gives 66 characters a row.
        text.At(0.5f, 0.5f, 0, 0, 1000, 780);
        panel.SetActive(false);
        return new NotiManager { _panelNoti = panel, Context = text };
    }
}
