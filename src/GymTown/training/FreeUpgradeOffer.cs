using System.Numerics;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

using GymTown.Audio;

namespace GymTown.Training;

/// <summary>
/// The one-time offer that opens the first time the player cannot afford a station upgrade: watch a rewarded
/// ad and the station he trains at goes up a level for free. The need meters pause while it is open.
/// </summary>
public sealed class FreeUpgradeOffer : Behaviour
{
    public static FreeUpgradeOffer? Instance { get; private set; }

    public Widget panel = null!;
    public Button btn_watch = null!, btn_close = null!;

    protected internal override void Awake()
    {
        Instance = this;
        btn_watch.AddListener(UpdateFreeItem);
        btn_close.AddListener(onHideTutorialUpdateFree);
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_UPDATE_FREE_ITEM, onUpdateFreeItemSuccess);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>True once per save: marks the offer shown, writes it and pauses the need meters.</summary>
    public bool CheckShowTutorialUpdateFreeItem()
    {
        if (common.isTutorialUpdateNotEnough != 0) return false;
        common.isTutorialUpdateNotEnough = 1;
        PlayerPrefs.SetInt(common.Show_tutorial_Update_Item_Not_Enough_Money, 1);
        // A pause of its own: borrowing the lessons' flags would end a real lesson when the offer closes.
        NeedsMeters.Pause(NeedsPause.FreeUpgradeOffer);
        return true;
    }

    public void Show()
    {
        panel.SetActive(true);
        BackActions.Instance?.Push(panel, onHideTutorialUpdateFree);
    }

    /// <summary>The watch button: a rewarded ad whose reward is the free upgrade.</summary>
    public void UpdateFreeItem()
    {
        Sound_Manager.Instance?.playSoundButton();
        if (Advertisements.Instance is not { } ads)
        {
            Log.Warning("No ad facade: the free upgrade cannot be offered.");
            return;
        }
        ads.TYPE_REWARD = Advertisements.TYPE_REWARD_UPDATE_FREE_ITEM;
        ads.ShowRewardedAd();
    }

    /// <summary>The close button: hides the offer and lets the need meters run again.</summary>
    public void onHideTutorialUpdateFree()
    {
        panel.SetActive(false);
        BackActions.Instance?.Remove(panel);
        NeedsMeters.Resume(NeedsPause.FreeUpgradeOffer);
    }

    /// <summary>The watched ad: the station the player stands at goes up one level, at no cost.</summary>
    public void onUpdateFreeItemSuccess()
    {
        onHideTutorialUpdateFree();
        if (Sound_Manager.Instance is { } s) s.playSound(s.clip_upgrade_item);
        if (StationLedger.PlayerStation() is not { } row) return;
        if (StationUpgrade.For(row) is { } station) station.FreeLevel();
        else Log.Warning($"Free upgrade for {row.Area}: that station is not built.");
    }

    /// <summary>Builds the hidden offer in the dialogs layer.</summary>
    public static FreeUpgradeOffer Build(GameObject host, Widget dialogs)
    {
        var (panel, card, band) = PanelCard.Build(dialogs, "TutorialUpdateFree", HudPalette.Dim, new Vector2(900, 820), 150);
        band.Add(new Label("TutorialUpdateFree_Title") { FontSize = 72, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption("FREE UPGRADE")).Stretch();

        var badge = card.Add(new Image("TutorialUpdateFree_Badge") { Shape = ImageShape.Circle, Color = HudPalette.Coin, OutlineColor = Color.White, OutlineWidth = 8, RaycastTarget = false });
        badge.At(0.5f, 1, 0, -180, 200, 200);
        badge.Add(new Image("TutorialUpdateFree_Arrow") { Icon = "arrow_up", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 130, 130);
        card.Add(new Label("TutorialUpdateFree_Text")
        {
            FontSize = 48, TextColor = HudPalette.RowText,
        }.Caption("Not enough gold yet?\nWatch a video and this station\ngoes up one level for free!")).At(0.5f, 1, 0, -400, 840, 190);

        var watch = card.Add(new Button("btn_UpdateFreeItem")
        {
            Color = HudPalette.SwitchOn, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6,
        });
        watch.At(0.5f, 0, 0, 50, 600, 150);
        watch.Add(new Image("btn_UpdateFreeItem_Icon") { Icon = "play", RaycastTarget = false }).At(0, 0.5f, 40, 0, 90, 90);
        watch.Add(new Label("btn_UpdateFreeItem_Text") { FontSize = 56, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption("FREE UPGRADE"))
            .At(0, 0.5f, 130, 0, 440, 120);

        var close = card.Add(new Button("btn_CloseUpdateFree")
        {
            Shape = ImageShape.Circle, Color = HudPalette.Close, OutlineColor = Color.White, OutlineWidth = 6,
        });
        close.At(1, 1, 30, 30, 110, 110);
        close.Add(new Label("btn_CloseUpdateFree_X", "X") { FontSize = 72, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }).Stretch();
        panel.SetActive(false);

        return host.AddComponent(new FreeUpgradeOffer { panel = panel, btn_watch = watch, btn_close = close });
    }
}
