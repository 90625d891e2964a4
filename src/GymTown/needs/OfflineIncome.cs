using System.Globalization;
using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.State;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Needs;

/// <summary>
/// Offline income. When the game scene ends it stamps the moment under the quit key; at the next start the
/// first recomputation of the derived values offers what training would have earned while away (capped by
/// <c>common.config_max_time_offline</c> minutes), with a claim and a rewarded 2.5-fold claim.
/// Pays once: the stamp is used up by the check, the 2.5-fold claim locks both buttons until its ad ends, and
/// only a watched ad asked for by this panel, while it is open, pays.
/// </summary>
public sealed class OfflineIncome : Behaviour
{
    public const float AdScale = 2.5f;
    /// <summary>The cap used when the configured one is negative.</summary>
    const int FallbackMaxMinutes = 6;

    public static OfflineIncome? Instance { get; private set; }

    public Widget panel = null!;
    public Label txt_time = null!, txt_money = null!, txt_money_xxx = null!;
    public Button btn_claim = null!, btn_claim_xxx = null!;

    /// <summary>Seconds of absence counted in the offer on screen.</summary>
    public long AwaySeconds { get; private set; }
    /// <summary>The 2.5-fold ad was asked for and has not ended: both buttons refuse taps.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Offers paid in this run (the soak holds it to one an offer).</summary>
    public int Payouts { get; private set; }

    long plain, scaled, offeredSince;
    bool paid;

    public override int ExecutionOrder => TickOrder.Hud;

    public bool IsOpen => panel.ActiveSelf;

    protected internal override void Awake()
    {
        Instance = this;
        btn_claim.AddListener(() => onClaimOffline(false));
        btn_claim_xxx.AddListener(onTouchRewardOfflineInCome);
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_OFFLINE_INCOME, () => onClaimOffline(true));
    }

    protected internal override void OnDestroy()
    {
        // An offer still on screen was never paid: the next start counts from the earlier quit again.
        long stamp = IsOpen && !paid ? offeredSince : Now().ToUnixTimeSeconds();
        PlayerPrefs.SetString(common.DataKey_Time_Quit_Game, stamp.ToString(CultureInfo.InvariantCulture));
        if (Instance == this) Instance = null;
    }

    static DateTimeOffset Now() => (GameWorld.Current?.Options.Now ?? (static () => DateTimeOffset.UtcNow))();

    // ----- the check -----

    /// <summary>Once a run, after start-up and outside the tutorial: offers the income earned while away.</summary>
    public void checkMoneyOffline()
    {
        if (!common.isCheckMoneyInCome || !common.is_open_game || common.isTutorial) return;
        common.isCheckMoneyInCome = false;
        long now = Now().ToUnixTimeSeconds();
        if (TakeQuitStamp(now) is not long quit) return;

        long away = Math.Min(now - quit, CapSeconds());
        long product = away * (long)common.Unit_InCome;
        common.money_offline = product;
        common.money_offline_xxx = product * AdScale;
        if (product <= 0) return;

        AwaySeconds = away;
        offeredSince = quit;
        plain = product;
        scaled = (long)Math.Floor(product * (double)AdScale);
        Open();
    }

    /// <summary>Reads and removes the quit stamp, so a crash after this cannot pay the same absence again;
    /// null when there is none or it cannot be used (logged).</summary>
    static long? TakeQuitStamp(long now)
    {
        string key = common.DataKey_Time_Quit_Game;
        if (!PlayerPrefs.HasKey(key)) return null;
        string text = SaveStore.ReadString(key, "");
        PlayerPrefs.DeleteKey(key);
        // The removal reaches the disk now, not within the second.
        PlayerPrefs.Save();
        if (text.Length == 0) return null;
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long quit))
        {
            Log.Warning($"The quit time \"{SaveStore.Short(text)}\" is not a number of seconds; no offline income.");
            return null;
        }
        if (quit > now)
        {
            Log.Warning($"The quit time {quit} lies {quit - now} s in the future; no offline income.");
            return null;
        }
        return quit;
    }

    static long CapSeconds()
    {
        int minutes = common.config_max_time_offline;
        if (minutes < 0)
        {
            Log.Warning($"The offline-income cap of {minutes} minutes is negative; using {FallbackMaxMinutes}.");
            minutes = FallbackMaxMinutes;
        }
        return minutes * 60L;
    }

    void Open()
    {
        paid = false;
        SetLocked(false);
        txt_time.Text = AwaySeconds.ToString(CultureInfo.InvariantCulture) + "s";
        txt_money.Text = common.FormatMoneyK(plain);
        txt_money_xxx.Text = common.FormatMoneyK(scaled);
        if (CharacterScript.Instance is { } player)
        {
            player.is_stop_move = true;
            player.status = STATUS.OPENTAP;
        }
        CanvasManager.Instants?.offAllUI();
        panel.SetActive(true);
        // The back key claims the plain amount, as the claim button does: closing it must not lose the coins.
        BackActions.Instance?.Push(panel, Back);
    }

    void Back()
    {
        if (!IsLocked) onClaimOffline(false);
    }

    // ----- the claims -----

    /// <summary>The claim button (plain amount), and the watched 2.5-fold ad (<paramref name="isScale"/>).</summary>
    public void onClaimOffline(bool isScale)
    {
        // Only the offer on screen pays, once; the plain claim waits while the ad is up, and only an ad this
        // panel asked for pays the 2.5-fold amount.
        if (paid || !IsOpen || isScale != IsLocked) return;
        paid = true;
        Payouts++;
        SetLocked(false);
        if (!isScale) Sound_Manager.Instance?.playSoundButton();
        long amount = isScale ? scaled : plain;
        EventAnimation.Instants?.addItemEarn(0, (int)Math.Min(amount, int.MaxValue), 0);
        if (CharacterScript.Instance is { } player)
        {
            player.is_stop_move = false;
            player.status = STATUS.WAIT;
        }
        panel.SetActive(false);
        BackActions.Instance?.Remove(panel);
    }

    /// <summary>The 2.5-fold button: a rewarded ad; both buttons refuse taps until it ends.</summary>
    public void onTouchRewardOfflineInCome()
    {
        if (paid || IsLocked || !IsOpen) return;
        Sound_Manager.Instance?.playSoundButton();
        if (Advertisements.Instance is not { } ads)
        {
            Log.Warning("No ad facade: the 2.5-fold offline income cannot be offered.");
            return;
        }
        SetLocked(true);
        ads.TYPE_REWARD = Advertisements.TYPE_REWARD_OFFLINE_INCOME;
        ads.ShowRewardedAd();
    }

    // The ad has ended when no card is up and no watched reward waits to be handed out: a closed, failed or
    // missing ad unlocks the panel; a watched one is paid by its handler, which unlocks it too.
    protected internal override void Update()
    {
        if (!IsLocked || Advertisements.Instance is { RewardedAdRunning: true }) return;
        SetLocked(false);
    }

    void SetLocked(bool locked)
    {
        IsLocked = locked;
        btn_claim.Interactable = !locked;
        btn_claim_xxx.Interactable = !locked;
    }

    // ----- the panel -----

    /// <summary>Builds the hidden panel in the panels layer and its controller on <paramref name="host"/>.</summary>
    public static OfflineIncome Build(GameObject host, UiCanvas canvas)
    {
        var (panel, card, band) = PanelCard.Build(canvas.Layer(UiLayer.Panels), "OfflineIncome_UI", HudPalette.Dim, new Vector2(900, 1140), 150);
        band.Add(Outlined(new Label("OfflineIncome_Title") { FontSize = 72 }.Caption("WELCOME BACK"))).Stretch();

        var badge = card.Add(new Image("OfflineIncome_Badge")
        {
            Shape = ImageShape.Circle, Color = HudPalette.Coin, OutlineColor = Color.White, OutlineWidth = 8, RaycastTarget = false,
        });
        badge.At(0.5f, 1, 0, -180, 190, 190);
        badge.Add(new Image("OfflineIncome_BadgeIcon") { Icon = "muscle", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 120, 120);
        card.Add(new Label("OfflineIncome_Text")
        {
            FontSize = 44, TextColor = HudPalette.RowText, WordWrap = true,
        }.Caption("Your training paid off while you were away")).At(0.5f, 1, 0, -390, 800, 110);
        var time = card.Add(new Label("txt_time_offline", "0s") { FontSize = 64, TextColor = HudPalette.CardTitle });
        time.At(0.5f, 1, 0, -510, 600, 80);

        var row = card.Add(new Image("OfflineIncome_AmountRow") { Color = HudPalette.Row, CornerRadius = 40, RaycastTarget = false });
        row.At(0.5f, 1, 0, -600, 640, 130);
        row.Add(new Image("OfflineIncome_AmountCoin") { Shape = ImageShape.Circle, Color = HudPalette.Coin, Icon = "coin", RaycastTarget = false })
            .At(0, 0.5f, 30, 0, 100, 100);
        var money = row.Add(new Label("txt_money_offline", "0") { FontSize = 80, TextColor = HudPalette.RowText });
        money.At(0, 0.5f, 150, 0, 460, 110);

        var scaledButton = card.Add(new Button("btn_ClaimOfflineX")
        {
            Color = HudPalette.SwitchOn, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6,
        });
        scaledButton.At(0.5f, 0, 0, 220, 720, 160);
        scaledButton.Add(new Image("btn_ClaimOfflineX_Icon") { Icon = "play", RaycastTarget = false }).At(0, 0.5f, 36, 0, 90, 90);
        scaledButton.Add(Outlined(new Label("btn_ClaimOfflineX_Text", "x2.5") { FontSize = 60 })).At(0, 0.5f, 136, 0, 170, 120);
        scaledButton.Add(new Image("btn_ClaimOfflineX_Coin") { Shape = ImageShape.Circle, Color = HudPalette.Coin, Icon = "coin", RaycastTarget = false })
            .At(0, 0.5f, 316, 0, 80, 80);
        var moneyScaled = scaledButton.Add(Outlined(new Label("txt_money_offline_xxx", "0") { FontSize = 60 }));
        moneyScaled.At(0, 0.5f, 406, 0, 290, 120);

        var claim = card.Add(new Button("btn_ClaimOffline")
        {
            Color = HudPalette.LevelBadge, CornerRadius = 50, OutlineColor = Color.White, OutlineWidth = 6,
        });
        claim.At(0.5f, 0, 0, 56, 480, 130);
        claim.Add(Outlined(new Label("btn_ClaimOffline_Text") { FontSize = 60 }.Caption("CLAIM"))).Stretch();
        panel.SetActive(false);

        return host.AddComponent(new OfflineIncome
        {
            panel = panel, txt_time = time, txt_money = money, txt_money_xxx = moneyScaled,
            btn_claim = claim, btn_claim_xxx = scaledButton,
        });
    }

    static Label Outlined(Label label)
    {
        label.TextColor = Color.White;
        label.OutlineColor = HudPalette.TextOutline;
        return label;
    }
}
