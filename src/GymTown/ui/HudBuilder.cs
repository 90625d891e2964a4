using System.Numerics;
using GymTown.Platform;

using GymTown.Audio;

namespace GymTown.Ui;

/// <summary>
/// Builds the heads-up display on the 1080 x 1920 canvas (a top bar with the counters, the level bar and
/// the settings button; round buttons on the right; panel shells) and the <see cref="CanvasManager"/> on it.
/// </summary>
public static class HudBuilder
{
    const float BigText = 52, CaptionText = 40, TitleText = 64;

    /// <summary>Builds the HUD and its panels in their layers; creating the controller loads the saved game.</summary>
    public static CanvasManager Build(GameObject sceneRoot, UiCanvas canvas, Widget joystick)
    {
        var hud = canvas.Layer(UiLayer.Hud);
        var panels = canvas.Layer(UiLayer.Panels);
        var top = hud.Add(new Widget("TopMain")).At(0.5f, 1, 0, 0, 1080, 300);
        // The bar catches touches so a tap on it never starts the joystick.
        top.Add(new Image("TopBar") { Color = HudPalette.Bar, CornerRadius = 44 }).At(0.5f, 1, 0, -16, 1056, 270);
        var coin = StatPill(top, "Coin", "coin", HudPalette.Coin, 28, 310);
        var health = StatPill(top, "Health", "heart", HudPalette.Health, 354, 226);
        var damage = StatPill(top, "Damage", "fist", HudPalette.Damage, 596, 226);
        var income = StatPill(top, "Income", "coin", HudPalette.Income, 838, 214);

        var curLvl = Badge(top, "cur_lvl", HudPalette.LevelBadge, 28);
        var bar = new ScrollBar("sc_info_level")
        {
            Color = HudPalette.LevelTrack, HandleColor = HudPalette.LevelFill, CornerRadius = 22,
            BarSize = 0, Value = 0, OutlineColor = Color.White.WithAlpha(0.5f), OutlineWidth = 3,
        };
        top.Add(bar).At(0, 1, 146, -184, 660, 44);
        var nextLvl = Badge(top, "next_lvl", HudPalette.NextBadge, 824);
        var settingsButton = top.Add(new Button("btn_Setting")
        {
            Shape = ImageShape.Circle, Color = HudPalette.Settings, Icon = "gear", OutlineColor = Color.White, OutlineWidth = 5,
        });
        settingsButton.At(0, 1, 950, -152, 104, 104);

        var mid = hud.Add(new Widget("MidMain")).At(1, 1, 0, -300, 220, 640);
        var shopButton = RoundButton(mid, "btn_Shop", "cart", HudPalette.Shop, "SHOP", -20);
        var challengeButton = RoundButton(mid, "btn_Challenge", "trophy", HudPalette.Challenge, "FIGHT", -230);
        var spinButton = RoundButton(mid, "bt_vqmm", "spin", HudPalette.Spin, "SPIN", -440);

        var bottom = hud.Add(new Widget("BottomMain")).At(0.5f, 0, 0, 24, 1040, 170);
        bottom.SetActive(false);

        var (shop, closeShop) = PanelShell(panels, "Shop_UI", "SHOP", "btn_Close_Shop");
        var (challenge, closeChallenge) = PanelShell(panels, "Challenge_UI", "CHALLENGE", "btn_Close_Challenge");
        var (daily, closeDaily) = PanelShell(panels, "Daily_UI", "DAILY SPIN", "btn_Close_Daily");
        var (settings, closeSettings) = PanelShell(canvas.Layer(UiLayer.Dialogs), "TapSetting", "SETTINGS", "btn_Close_Setting");

        var effects = canvas.Layer(UiLayer.Effects).Add(new Widget("Parent_effect_Click")).Stretch();
        var effectTemplate = new Image("effect_click")
        {
            Shape = ImageShape.Circle, Color = HudPalette.Effect, OutlineColor = Color.White, OutlineWidth = 6,
            RaycastTarget = false, Size = new Vector2(120, 120),
        };

        var sparkleTemplate = new Image("sparkle_click")
        {
            Icon = "star", RaycastTarget = false, Size = new Vector2(80, 80),
        };

        var host = new GameObject("CanvasManager");
        host.SetParent(sceneRoot);
        // Panels register with the back key as they open, so it exists before anything can open one.
        var back = host.AddComponent(new BackActions());
        var manager = host.AddComponent(new CanvasManager
        {
            TopMain = top, MidMain = mid, BottomMain = bottom,
            btn_Shop = shopButton, btn_Challenge = challengeButton, bt_vqmm = spinButton,
            sc_info_level = bar, cur_lvl = curLvl, next_lvl = nextLvl,
            TapSetting = settings, Challenge_UI = challenge, Shop_UI = shop, Daily_UI = daily,
            list_UI = { shop, challenge, daily },
            effect_click = effectTemplate, sparkle_click = sparkleTemplate, Parent_effect_Click = effects,
        });

        settingsButton.AddListener(() =>
        {
            Sound_Manager.Instance?.playSoundButton();
            manager.onTouchSetting(true);
        });
        closeSettings.AddListener(manager.CloseSetting);
        challengeButton.AddListener(manager.onTouchChallenge);
        closeChallenge.AddListener(() => challenge.SetActive(false));
        // The shop's own controller (shop/Control_shop) wires its button and its close.
        spinButton.AddListener(() => daily.SetActive(true));
        closeDaily.AddListener(() => daily.SetActive(false));
        // They open from buttons and zones alike; the back key closes each as its close button does.
        back.Watch(shop, () => closeShop.PerformClick());
        back.Watch(challenge, () => closeChallenge.PerformClick());
        back.Watch(daily, () => closeDaily.PerformClick());
        if (sceneRoot.GetComponentInChildren<Services.AdManager>()?._popUpNoAd is { } noAd) back.Watch(noAd.Root, noAd.Hide);

        int kind = 0;
        foreach (var label in new[] { coin, health, damage, income })
            host.AddComponent(new text_coin { text = label, type_item = kind++ });
        host.AddComponent(new showJoyStick { joystick = joystick });
        WidgetsBuilder.Build(sceneRoot, canvas.Layer(UiLayer.Toasts), manager);
        TutorialBox.Build(canvas.Layer(UiLayer.Dialogs), manager);
        return manager;
    }

    /// <summary>A rounded counter: a round icon on the left and the number beside it.</summary>
    static Label StatPill(Widget top, string name, string icon, Color accent, float x, float width)
    {
        const float h = 100;
        var pill = top.Add(new Image("pill_" + name)
        {
            Color = HudPalette.Pill, CornerRadius = h / 2, OutlineColor = accent, OutlineWidth = 4,
        });
        pill.At(0, 1, x, -36, width, h);
        pill.Add(new Image("icon_" + name) { Shape = ImageShape.Circle, Color = accent, Icon = icon, RaycastTarget = false })
            .At(0, 0.5f, 6, 0, 88, 88);
        var text = pill.Add(Outlined(new Label("txt_" + name, "0") { FontSize = BigText }));
        text.At(0, 0.5f, 100, 0, width - 112, h);
        return text;
    }

    static Label Badge(Widget top, string name, Color color, float x)
    {
        var badge = top.Add(new Image(name + "_badge")
        {
            Shape = ImageShape.Circle, Color = color, OutlineColor = Color.White, OutlineWidth = 5,
        });
        badge.At(0, 1, x, -156, 100, 100);
        var label = badge.Add(Outlined(new Label(name, "1") { FontSize = BigText }));
        label.Stretch();
        return label;
    }

    static Button RoundButton(Widget column, string name, string icon, Color color, string caption, float y)
    {
        // The renderer draws an icon without a plate, so the round plate is the button and the icon sits on it.
        var button = column.Add(new Button(name)
        {
            Shape = ImageShape.Circle, Color = color, OutlineColor = Color.White, OutlineWidth = 6,
        });
        button.At(0.5f, 1, 0, y, 150, 150);
        button.Add(new Image("icon_" + name) { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 100, 100);
        var text = button.Add(Outlined(new Label("txt_" + name) { FontSize = CaptionText }.Caption(caption)));
        // Hangs just below the button.
        text.AnchorMin = text.AnchorMax = new Vector2(0.5f, 0);
        text.Pivot = new Vector2(0.5f, 1);
        text.Position = new Vector2(0, -4);
        text.Size = new Vector2(220, 52);
        return button;
    }

    /// <summary>A hidden, dimmed full-screen panel with a titled card, an empty content area and a close button.</summary>
    static (Widget panel, Button close) PanelShell(Widget layer, string name, string title, string closeName)
    {
        var (panel, card, band) = PanelCard.Build(layer, name, HudPalette.Dim, new Vector2(920, 1240), 150);
        band.Add(Outlined(new Label(name + "_Title") { FontSize = TitleText }.Caption(title))).Stretch();
        card.Add(new Widget(name + "_Content")).At(0.5f, 0, 0, 40, 860, 1030);
        var close = card.Add(new Button(closeName)
        {
            Shape = ImageShape.Circle, Color = HudPalette.Close, OutlineColor = Color.White, OutlineWidth = 6,
        });
        close.At(1, 1, 30, 30, 110, 110);
        close.Add(Outlined(new Label(closeName + "_X", "X") { FontSize = TitleText })).Stretch();
        panel.SetActive(false);
        return (panel, close);
    }

    static Label Outlined(Label label)
    {
        label.TextColor = Color.White;
        label.OutlineColor = HudPalette.TextOutline;
        return label;
    }
}
