using System.Globalization;
using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Shop;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tutorial;

/// <summary>
/// The first-run tutorial: 16 steps through lifting, a free upgrade, a boost and a first slap fight, the end
/// panel with its two claims, the skip button, and the pointing hands of the later food lesson. Every step is
/// advanced by the one event its step waits for; the end runs once.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const string Step2 = "Are you ready to become the greatest gym hero of all time?";
    public const string Step3 = "Let's start with exercising your <color=#FF0035>arm</color>";
    public const string Step5 = "Well done!Now upgrade your equipment!";
    public const string Step7 = "Fantastic! You can also use buff to speed up the process.";
    public const string Step9 = "Great job! It's time to test your strength with some challenging opponents!";
    public const string Ready = "Yes, I'm ready";
    public const int EndCoins = 150, EndCoinsX3 = 500, LastStep = 16;
    static readonly Vector3 Step4Start = new(-1.35f, 0, 1.6f);
    static readonly Color GreyUpgrade = new(0.377f, 0.377f, 0.377f, 1);

    public static Tutorial? Instant { get; private set; }

    /// <summary>Hands 1 to 5 at indices 0 to 4: the lifting panel, the boosts and fight buttons, the challenge's fight button, the shop button, a food.</summary>
    public PointingHand[] hands = null!;
    public Widget endTutorial = null!;
    public Label tx_end_coin = null!, tx_end_strength = null!, tx_end_coinx2 = null!, tx_end_strengthx2 = null!;
    public Button btn_claim = null!, btn_claim_x3 = null!, btn_skip = null!;
    public bool is_skip;

    bool ended;
    // The end card's tripled claim; while its ad is pending neither claim pays.
    readonly RewardRequest x3 = new();
    bool adLocked => x3.Pending || RewardRequest.AdBusy;
    DelayedCall? pending;

    public override int ExecutionOrder => TickOrder.Hud;

    protected internal override void Awake() => Instant = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    static CanvasManager? Hud => CanvasManager.Instants;
    static CharacterScript? Player => CharacterScript.Instance;

    /// <summary>The tutorial's end has run (this launch or an earlier one).</summary>
    public bool Ended => ended;

    // ----- the common next-step call -----

    /// <summary>The box's continue button, and the next-step call of every Part the steps wait for.</summary>
    public void ContinousTutorial()
    {
        if (common.isShowFirstTutorialEat && common.isTutorialFirstEating == 0)
        {
            Needs.NeedsMeters.ContinueLesson();
            showbtnCountinousTutorial(4, Hud?.btn_Shop);
            return;
        }
        if (common.isShowFirstTutorialToilet && common.isTutorialFirstToilet == 0)
        {
            Needs.NeedsMeters.ContinueLesson();
            return;
        }
        // Nothing pending: a late call closes the box and advances nothing.
        if (!common.isTutorial || ended || common.stepTutorial < 1 || common.stepTutorial >= LastStep)
        {
            if (Hud is { isTutorialShowing: true } hud) hud.HideTutorial();
            return;
        }
        common.stepTutorial++;
        CheckContentTutorial();
    }

    /// <summary>The lifting zone was entered: only step 4 waits for it.</summary>
    public void ReachedStation()
    {
        if (common.isTutorial && common.stepTutorial == 4) ContinousTutorial();
    }

    /// <summary>The player has walked back free after a station (step 10) or the fight (step 15).</summary>
    public void ArrivedBack()
    {
        if (common.isTutorial && common.stepTutorial is 10 or 15) ContinousTutorial();
    }

    /// <summary>Which zones the closed town lets him into at this step.</summary>
    public static bool ZoneOpen(string tag) => tag switch
    {
        "lifting_area" => common.stepTutorial <= 10,
        "NPC_slap" => common.stepTutorial >= 11,
        _ => false,
    };

    public void CheckContentTutorial()
    {
        int step = common.stepTutorial;
        Analytics.LogEvent("tutorial_step_" + step.ToString(CultureInfo.InvariantCulture));
        var hud = Hud;
        pending?.Cancel();
        pending = null;
        switch (step)
        {
            case 2: hud?.showTutorial(Step2, Ready, 2); break;
            case 3: hud?.showTutorial(Step3, Lobby.TapToContinue, 2); break;
            case 4: CloseTown(); break;
            case 5:
                if (SuggestToTraining.Instants is { } guide) guide.isSuggestToTraining = false;
                DrawLineToPosition.Instants?.HideLineRenderer();
                pending = Invoke(() => Hud?.showTutorial(Step5, Lobby.TapToContinue, 2), 3);
                break;
            case 6:
                hud?.HideTutorial();
                if (StationUpgrade.For(StationRow.Lifting) is { } up)
                {
                    up.updateInfoUpdate();
                    showbtnCountinousTutorial(1, up.view.btn_update_item);
                }
                break;
            case 7:
                HideHandTutorial(1);
                TintUpgrade(GreyUpgrade);
                hud?.showTutorial(Step7, Lobby.TapToContinue, 2);
                break;
            case 8:
                hud?.HideTutorial();
                hud?.BottomMain.SetActive(true);
                Find("btn_more_coin")?.SetActive(false);
                Find("btn_more_muscle")?.SetActive(false);
                showbtnCountinousTutorial(2, Find("btn_auto_click"));
                break;
            case 9:
                HideHandTutorial(2);
                pending = Invoke(() => Hud?.showTutorial(Step9, Lobby.TapToContinue, 2), 3);
                break;
            case 10:
                hud?.HideTutorial();
                var back = Find("btn_Back_Lifting");
                back?.SetActive(true);
                showbtnCountinousTutorial(1, back);
                break;
            case 11:
                HideHandTutorial(1);
                if (SuggestToTraining.Instants is { } g && g.target_Npc_slap != null)
                {
                    g.target = g.target_Npc_slap;
                    g.isSuggestToTraining = true;
                    g.gotoPos();
                }
                if (Control_background.Instance is { } bg)
                {
                    if (bg.collider_slap != null) bg.collider_slap.enabled = true;
                    bg.collider_lifting?.gameObject.SetActive(false);
                }
                break;
            case 12:
                hud?.HideTutorial();
                HideHandTutorial(3);
                var heal = Find("btn_moreheal");
                heal?.SetActive(true);
                showbtnCountinousTutorial(2, heal);
                break;
            case 13:
                HideHandTutorial(2);
                LaterFeatures.changeTurnFight();
                break;
            case 14:
                hud?.HideTutorial();
                var dame = Find("btn_moredame");
                dame?.SetActive(true);
                showbtnCountinousTutorial(2, dame);
                break;
            case 15: HideHandTutorial(2); break;
            case 16: ShowEndPanel(); break;
        }
    }

    void CloseTown()
    {
        var hud = Hud;
        if (Player is { } p) p.gameObject.LocalPosition = Step4Start;
        hud?.HideTutorial();
        hud?.showHideButtonRight(false);
        var bg = Control_background.Instance;
        bg?.showAllArea(false);
        SwitchTriggers(false);
        bg?.collider_toilet?.gameObject.SetActive(false);
        bg?.collider_hammer?.gameObject.SetActive(false);
        if (bg?.collider_lifting is { } lifting)
        {
            lifting.gameObject.SetActive(true);
            lifting.enabled = true;
        }
        if (SuggestToTraining.Instants is { } guide && guide.list_target.Count > 0)
        {
            guide.target = guide.list_target[0];
            guide.isSuggestToTraining = true;
            guide.gotoPos();
        }
        if (hud != null) hud.TopMain.Scale = Vector2.One;
        pending = Invoke(() =>
        {
            if (Hud is { } h) h.MidMain.Scale = Vector2.One;
            // Only while he still stands where the step put him: a player who already walks needs no hint.
            if (Player is { _status: STATUS.WAIT } me && Vector3.Distance(me.gameObject.LocalPosition, Step4Start) < 0.05f)
            {
                MidTutorial.Instants?.showTutorial();
                me.animator.SetBool(PlayerFlags.Wave, true);
            }
        }, 3);
    }

    static void SwitchTriggers(bool on)
    {
        var bg = Control_background.Instance;
        if (bg == null) return;
        foreach (var c in new[] { bg.collider_fight, bg.collider_slap, bg.collider_mission, bg.collider_tree })
            if (c != null) c.enabled = on;
    }

    static void TintUpgrade(Color tint)
    {
        if (StationUpgrade.For(StationRow.Lifting)?.view.btn_update_item is { } b) b.Color = tint.WithAlpha(b.Color.a);
    }

    static Widget? Find(string name) => Engine.Current.Canvas.Find<Widget>(name);

    // ----- the hands -----

    /// <summary>Starts hand <paramref name="n"/> (1 to 5) on a widget.</summary>
    public void showbtnCountinousTutorial(int n, Widget? on)
    {
        if (on == null || n < 1 || n > hands.Length) return;
        hands[n - 1].Show(on);
    }

    public void HideHandTutorial(int n)
    {
        if (n >= 1 && n <= hands.Length) hands[n - 1].Stop();
    }

    /// <summary>The challenge panel's fight button, during the tutorial.</summary>
    public void showHandInfoBattle()
    {
        if (Fights.InfoBattle.Instants?.bt_fight is { } fight) showbtnCountinousTutorial(3, fight);
    }

    /// <summary>The food lesson's shop opened from its button: the hand moves to the food.</summary>
    public void nextStep3TutorialEat()
    {
        HideHandTutorial(4);
        showbtnCountinousTutorial(5, Find("btn_food_0"));
    }

    protected internal override void Update()
    {
        foreach (var h in hands) h.Follow();
        // The lesson's hands go with the lesson, however it ended (a meal at the stall, the shop closed).
        if (!Needs.Control_Eating.LessonPending)
        {
            if (hands[3].IsRunning) HideHandTutorial(4);
            if (hands[4].IsRunning) HideHandTutorial(5);
        }
        KeepTownClosed();
        bool skip = SkipOffered;
        if (btn_skip.ActiveSelf != skip) btn_skip.SetActive(skip);
        if (endTutorial.ActiveSelf)
        {
            // A closed or missing ad unlocks the card again.
            x3.FreeIfIdle();
            btn_claim.Interactable = btn_claim_x3.Interactable = !adLocked;
        }
    }

    /// <summary>
    /// A return to normal re-arms every training area; in the closed town only the lifting area shows, and
    /// only until the lesson there is over.
    /// </summary>
    void KeepTownClosed()
    {
        if (!common.isTutorial || ended || common.stepTutorial < 4 || Control_background.Instance is not { } bg) return;
        var lifting = bg.collider_lifting?.gameObject;
        foreach (var area in bg.list_Area_Traning)
        {
            bool open = area == lifting && common.stepTutorial <= 10;
            if (area.ActiveSelf != open) area.SetActive(open);
        }
    }

    /// <summary>Skip is offered in town and at the station, never in a fight or on its walk back, nor once the end panel is up.</summary>
    bool SkipOffered => common.isTutorial && !ended && Lobby.Instance is { HandedOver: true }
        && common.stepTutorial < LastStep && !endTutorial.ActiveSelf
        && Player is not { _status: STATUS.FIGHTING or STATUS.SLAPING }
        && Advertisements.Instance is not { RewardedAdRunning: true } && !DialogUp();

    // SKIP sits above the tutorial's own box, so it must step back for any other modal dialog (the language popup, a rating).
    static bool DialogUp()
    {
        var dialogs = Engine.Current.Canvas.Layer(UiLayer.Dialogs).Children;
        for (int i = 0; i < dialogs.Count; i++)
            if (dialogs[i] is Widget { ActiveSelf: true } w && w.Name != "TutorialUI") return true;
        return false;
    }

    // ----- the end -----

    void ShowEndPanel()
    {
        common.save_coin_tutorial = EndCoins;
        // The figure shown for strength is the damage he hits with now; the claims pay coins only.
        common.save_strenght_tutorial = common.save_dame;
        tx_end_coin.Text = EndCoins.ToString(CultureInfo.InvariantCulture);
        tx_end_strength.Text = common.FormatMoneyK(common.save_strenght_tutorial);
        tx_end_coinx2.Text = EndCoinsX3.ToString(CultureInfo.InvariantCulture);
        tx_end_strengthx2.Text = common.FormatMoneyK(common.save_strenght_tutorial * 3);
        endTutorial.SetActive(true);
        BackActions.Instance?.Push(endTutorial, onClamPlain);
    }

    public void onClamPlain()
    {
        if (!endTutorial.ActiveSelf || adLocked) return;
        Sound_Manager.Instance?.playSoundButton();
        endTutorialAndHide();
    }

    public void onClamX3()
    {
        if (!endTutorial.ActiveSelf || adLocked) return;
        Sound_Manager.Instance?.playSoundButton();
        x3.Ask(Advertisements.TYPE_REWARD_X3_TUTORIAL, "No ad facade: the tripled tutorial prize cannot be offered.");
    }

    public void ClamX3Success()
    {
        if (!x3.Answer(Advertisements.TYPE_REWARD_X3_TUTORIAL) || ended || !endTutorial.ActiveSelf) return;
        common.save_coin_tutorial = EndCoinsX3;
        endTutorialAndHide();
    }

    public void skipTutorial()
    {
        if (!SkipOffered) return;
        Sound_Manager.Instance?.playSoundButton();
        if (Hud is { } hud) hud.TopMain.Scale = hud.MidMain.Scale = Vector2.One;
        Hud?.HideTutorial();
        is_skip = true;
        endTutorialAndHide();
    }

    public void endTutorialAndHide()
    {
        if (ended) return;
        ended = true;
        pending?.Cancel();
        pending = null;
        Analytics.LogEvent("end_tutorial");
        common.isTutorial = false;
        common.stepTutorial = -1;
        PlayerPrefs.SetString(common.IS_FIRST_OPEN_GAME, "NOT_FIRST");

        var hud = Hud;
        if (GameWorld.Current?.Options.FlyingItems != false) Rewards.ItemFlyAround.Instant?.callItemFlyAfterLoad();
        EventAnimation.Instants?.addItemEarn(0, common.save_coin_tutorial, 0);

        TintUpgrade(Color.White);
        foreach (var h in hands) h.Stop();
        MidTutorial.Instants?.hideTutorial();
        EventAnimation.Instants?.updateInfoPlayer(-1);
        endTutorial.SetActive(false);
        BackActions.Instance?.Remove(endTutorial);
        hud?.HideTutorial();

        if (hud != null)
        {
            hud.TopMain.Scale = hud.MidMain.Scale = Vector2.One;
            hud.showHideButtonRight(true);
        }
        var bg = Control_background.Instance;
        bg?.enableColliderAllArea();
        SwitchTriggers(true);
        bg?.collider_toilet?.gameObject.SetActive(true);
        bg?.collider_hammer?.gameObject.SetActive(true);
        bg?.collider_lifting?.gameObject.SetActive(true);
        Find("btn_Back_Lifting")?.SetActive(true);
        Find("btn_more_coin")?.SetActive(true);
        Find("btn_more_muscle")?.SetActive(true);
        if (SuggestToTraining.Instants is { } guide)
        {
            guide.target = guide.NextTarget();
            guide.isSuggestToTraining = true;
        }
        hud?.startGetOnce();

        // Skipped at a station, he walks out of it with everything it set; skipped at the challenge, it closes.
        if (Player is { } p && p._status is STATUS.LIFT or STATUS.LIFTING_SPEED) ZoneRouting.Instance?.BackToNormal("lifting");
        if (hud?.TapInfoBattle is { ActiveSelf: true }) hud.CloseInfoBattle();

        if (!is_skip) Advertisements.Instance?.showPopupRate();
    }
}
