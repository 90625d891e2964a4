using System.Numerics;
using GymTown.Audio;
using GymTown.Missions;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Shop;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using Random = GymTown.Platform.Random;

namespace GymTown.Dates;

/// <summary>
/// A date, from the panel that opens when the player walks into a girl to the farewell and its reward: the
/// invitation (Play for an ad, or decline), the couple moved onto the plaza stage behind the iris, her dance under
/// her light, one activity (talk for free, a kiss or a dance for an ad), and when both have played it out the
/// farewell: she walks off, the reward for the activity is paid once, and the town is back.
/// </summary>
public sealed class Control_Talking : Behaviour
{
    public const float NoThanksAfter = 3f, FarewellIris = 4.5f;

    public static Control_Talking? Instant { get; private set; }

    public DatePanelView view = null!;
    public bool girl_talk, player_talk, girl_kiss, player_kiss, girl_dance, player_dance;
    /// <summary>The activity chosen: empty, "talk", "kiss", "dance", "coffe", "cinema" or "barclub".</summary>
    public string type_chose = "";
    /// <summary>The reward table of the girl level, chosen when the panel opens.</summary>
    public int[] ratio = DateRewards.ratio_lvl_1;

    /// <summary>The date panel is up (from the contact until the town is back).</summary>
    public bool IsOpen { get; private set; }
    /// <summary>An activity has started: the page takes no more taps and Esc no longer declines.</summary>
    public bool ActivityStarted { get; private set; }
    public bool FarewellStarted { get; private set; }
    /// <summary>Rewards paid by dates this session (one at most per date).</summary>
    public int Payouts { get; private set; }
    /// <summary>The reward code this panel asked an ad for and is waiting on; 0 for none.</summary>
    public int AdAsked => ad.Code;

    /// <summary>The girl missions: counted by every activity, confirmed on the invitation card.</summary>
    public GirlMissions missions = null!;
    /// <summary>The outing buttons hand over to the outings ("coffe", "cinema", "barclub").</summary>
    public Action<string>? OnOuting;
    /// <summary>After a confirmed girl level, so the town shows one more girl.</summary>
    public event Action? GirlLevelRaised;

    WanderingGirl? girl;
    Routine? scene;
    DelayedCall? noThanks;
    bool stageStarted, paid;
    readonly RewardRequest ad = new();
    bool adLocked => ad.Pending || RewardRequest.AdBusy;

    public Widget node_talk => view.node_talk;
    public Widget node_play_talk => view.node_play_talk;
    public Widget btn_nothank => view.btn_nothank;
    public WanderingGirl? Girl => girl;

    static CharacterScript Player => CharacterScript.Instance;
    static CanvasManager Hud => CanvasManager.Instants;
    static GameObject? Cam => Camera.main?.gameObject;

    public static Control_Talking Build(GameObject root, UiCanvas canvas)
    {
        var view = DatePanelView.Build(canvas.Layer(UiLayer.Panels));
        return CanvasManager.HostPanelController(root, "Control_Talking", view.panel, new Control_Talking { view = view });
    }

    protected internal override void Awake()
    {
        Instant = this;
        missions = new GirlMissions();
        view.btn_play.AddListener(TapGoToPlayTalk);
        view.btn_confirm.AddListener(checkConfirmMission);
        view.btn_nothank.AddListener(Decline);
        view.btn_talk.AddListener(TapTalking);
        view.btn_kiss.AddListener(TapHug);
        view.btn_dance.AddListener(TapDance);
        view.btn_coffee.AddListener(() => OnOuting?.Invoke(Outings.DateOutings.Coffee));
        view.btn_cinema.AddListener(() => OnOuting?.Invoke(Outings.DateOutings.Cinema));
        view.btn_bar.AddListener(() => OnOuting?.Invoke(Outings.DateOutings.BarClub));
        if (Advertisements.Instance is { } ads)
        {
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_GOTO_TALK, onGoToPlayTalkSuccess);
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_HUG, OnHugRewarSuccess);
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_DANCE, onDanceRewardSuccess);
        }
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    /// <summary>While an ad this panel asked for runs its buttons refuse taps; a closed or missing ad frees them.</summary>
    protected internal override void Update()
    {
        if (!IsOpen) return;
        ad.FreeIfIdle();
        bool free = !adLocked;
        view.btn_play.Interactable = free;
        view.btn_nothank.Interactable = free;
        view.btn_confirm.Interactable = free && !stageStarted;
        bool choose = free && !ActivityStarted && !FarewellStarted;
        foreach (var b in view.Activities) b.Interactable = choose;
    }

    // ----- the invitation -----

    /// <summary>The player has walked into girl <paramref name="which"/> (he is already stopped): the panel opens.</summary>
    public void ShowTalking(int which)
    {
        if (IsOpen || WanderingGirl.For(which) is not { } g) return;
        girl = g;
        IsOpen = true;
        ActivityStarted = FarewellStarted = stageStarted = paid = false;
        ad.Clear();
        girl_talk = player_talk = girl_kiss = player_kiss = girl_dance = player_dance = false;
        Analytics.LogEvent("mode_date", ("date_option", "Date_start"));
        if (Sound_Manager.Instance is { } sound) sound.playSound(sound.clip_Girl_smile);
        if (SuggestToTraining.Instants is { } guide) guide.isSuggestToTraining = false;
        DrawLineToPosition.Instants?.HideLineRenderer();
        type_chose = "";
        showContentMission();
        Hud.onShowUI(view.panel, true);
        Hud.TopMain.SetActive(false);
        Hud.MidMain.SetActive(false);
        Hud.showHideButtonRight(false);
        view.node_talk.SetActive(true);
        view.node_play_talk.SetActive(false);
        view.btn_nothank.SetActive(false);
        noThanks?.Cancel();
        noThanks = Invoke(ShowNoThanks, NoThanksAfter);
        BackActions.Instance?.Push(view.panel, Back);
        Update();
    }

    void ShowNoThanks()
    {
        noThanks = null;
        if (IsOpen && view.node_talk.ActiveSelf) view.btn_nothank.SetActive(true);
    }

    /// <summary>Fills the wishes of this girl level and picks the reward table.</summary>
    public void showContentMission()
    {
        ratio = DateRewards.ForLevel(common.current_girl);
        var rows = missions.Rows();
        for (int i = 0; i < view.rows.Count; i++)
        {
            var (text, require, tick) = view.rows[i];
            bool shown = i < rows.Count;
            text.SetActive(shown);
            require.SetActive(shown);
            tick.SetActive(shown && rows[i].Done);
            if (!shown) continue;
            text.Caption(rows[i].Text);
            require.Text = rows[i].Require;
        }
        bool all = rows.All(r => r.Done);
        view.btn_confirm.Color = all ? DatePanelView.ConfirmReady : DatePanelView.ConfirmWaiting;
        view.txt_level.Text = "LV " + (Math.Max(0, common.current_girl) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The wishes' confirm: with all six done the girl level rises, one more girl shows, and the rows are the new level's.</summary>
    public void checkConfirmMission()
    {
        if (!IsOpen || stageStarted || adLocked) return;
        Sound_Manager.Instance?.playSoundButton();
        if (!missions.Confirm())
        {
            for (int i = 0; i < view.rows.Count; i++)
                if (!view.rows[i].tick.ActiveSelf) { Tweens.Kill(view.rows[i].require); view.rows[i].require.Scale = new Vector2(1.35f); view.rows[i].require.TweenScale(1f, 0.3f); }
            return;
        }
        Hud.updateShowGirl();
        GirlLevelRaised?.Invoke();
        showContentMission();
        MessageBox.showMessage($"Girl level {common.current_girl + 1}: a new girl is in town!");
    }

    /// <summary>Play: a rewarded ad, and the date begins when it is watched.</summary>
    public void TapGoToPlayTalk()
    {
        if (!IsOpen || stageStarted || adLocked) return;
        Sound_Manager.Instance?.playSoundButton();
        Ask(Advertisements.TYPE_REWARD_GOTO_TALK);
    }

    void Ask(int code)
    {
        if (ad.Ask(code, "No ad facade: the date's ad offers cannot be shown.")) Update();
    }

    /// <summary>The Play ad was watched: the couple goes to the stage behind the iris.</summary>
    public void onGoToPlayTalkSuccess()
    {
        if (!ad.Answer(Advertisements.TYPE_REWARD_GOTO_TALK) || !IsOpen || stageStarted || girl == null) return;
        stageStarted = true;
        noThanks?.Cancel();
        noThanks = null;
        Player.status = STATUS.GOTOSCENETALK;
        view.node_talk.SetActive(false);
        view.btn_nothank.SetActive(false);
        AnimationCutOut.Instant?.ChangeScene();
        girl.ani.SetBool(GirlFlags.Walk, false);
        girl.ani.SetBool(GirlFlags.Dance, true);
        scene?.Stop();
        scene = StartCoroutine(Stage(girl));
    }

    IEnumerator<object?> Stage(WanderingGirl g)
    {
        yield return Wait.Seconds(0.6f);
        g.Light_npc?.SetActive(true);
        var her = g.gameObject;
        Tweens.Kill(her);
        her.TweenLocalMove(TownLayout.At("date_girl_start"), 0.2f);
        her.TweenLocalRotate(new Vector3(0, TownLayout.Spot("date_girl_start").Yaw, 0), 0.2f);
        var me = Player.gameObject;
        Tweens.Kill(me);
        me.TweenLocalMove(TownLayout.At("date_player"), 0.2f);
        me.TweenLocalRotate(Vector3.Zero, 0.2f);
        if (Player.Skin_Init is { } body)
        {
            body.LocalPosition = Vector3.Zero;
            body.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        if (Cam is { } cam)
        {
            Tweens.Kill(cam);
            cam.TweenLocalMove(StageCamera, 0.2f).OnComplete(() =>
            {
                cam.TweenLocalRotate(StageCameraEuler, 0.2f);
                AnimationCutOut.Instant?.HideScene();
            });
        }
        else AnimationCutOut.Instant?.HideScene();

        yield return Wait.Seconds(1.5f);
        Player.status = STATUS.VIEWGIRL;
        yield return Wait.Seconds(3);
        g.ani.SetBool(GirlFlags.Dance, false);
        g.ani.SetBool(GirlFlags.Walk, true);
        var walk = her.TweenLocalMove(TownLayout.At("date_girl_stop"), 5f);
        while (walk.IsActive) yield return null;
        g.ani.SetBool(GirlFlags.Walk, false);
        view.node_play_talk.SetActive(true);
        view.outings.SetActive(true);
        g.Light_npc?.SetActive(false);
        Player.status = STATUS.VIEWTALK;
    }

    /// <summary>Where the stage camera stands (town frame) and how it looks, once the couple is placed.</summary>
    public static readonly Vector3 StageCamera = new(-0.55f, 0.5f, 0), StageCameraEuler = new(19, 0, 0);

    // ----- the activities -----

    bool CanChoose => IsOpen && girl != null && view.node_play_talk.IsVisible && !ActivityStarted && !FarewellStarted
        && !adLocked;

    void Begin(string type, int mission)
    {
        ActivityStarted = true;
        type_chose = type;
        missions.Done(mission);
        Update();
    }

    /// <summary>Talk: free.</summary>
    public void TapTalking()
    {
        if (!CanChoose) return;
        Analytics.LogEvent("mode_date", ("date_option", "Date_ByeBye"));
        Sound_Manager.Instance?.playSoundButton();
        Begin("talk", 0);
        girl_talk = player_talk = true;
        girl!.RandomTalk();
        PlayerDateMoves.RandomTalk(girl);
    }

    /// <summary>Kiss: for an ad.</summary>
    public void TapHug()
    {
        if (!CanChoose) return;
        Sound_Manager.Instance?.playSoundButton();
        Ask(Advertisements.TYPE_REWARD_HUG);
    }

    /// <summary>Dance: for an ad.</summary>
    public void TapDance()
    {
        if (!CanChoose) return;
        Sound_Manager.Instance?.playSoundButton();
        Ask(Advertisements.TYPE_REWARD_DANCE);
    }

    /// <summary>An outing's button: its ad, while the activities can be chosen.</summary>
    public void TapOuting(int code)
    {
        if (!CanChoose) return;
        Sound_Manager.Instance?.playSoundButton();
        Ask(code);
    }

    /// <summary>The outing's ad was watched: true (once) when this date asked for it and the outing may start.</summary>
    public bool OutingWatched(int code, string type, int mission)
    {
        if (!Watched(code)) return false;
        Begin(type, mission);
        return true;
    }

    // Answered first, so a watched ad frees the page whatever state it finds.
    bool Watched(int code) => ad.Answer(code) && IsOpen && girl != null && !ActivityStarted && !FarewellStarted;

    public void OnHugRewarSuccess()
    {
        if (!Watched(Advertisements.TYPE_REWARD_HUG)) return;
        Analytics.LogEvent("mode_date", ("date_option", "Date_Kiss"));
        Begin("kiss", 1);
        girl_kiss = player_kiss = true;
        if (Random.Range(0, 2) == 1)
        {
            girl!.BlowKissing();
            PlayerDateMoves.BlowKissing(girl);
        }
        else
        {
            girl!.Kissing();
            PlayerDateMoves.Kissing(girl);
        }
    }

    public void onDanceRewardSuccess()
    {
        if (!Watched(Advertisements.TYPE_REWARD_DANCE)) return;
        Analytics.LogEvent("mode_date", ("date_option", "Date_Dance"));
        Begin("dance", 2);
        girl_dance = player_dance = true;
        girl!.DancingNow();
        PlayerDateMoves.Dancing(girl);
    }

    // ----- both played it out -----

    public void GirlTalkEnded()
    {
        girl_talk = false;
        if (!player_talk) byebyeEndTalk();
    }

    public void callBackTalk()
    {
        player_talk = false;
        if (!girl_talk) byebyeEndTalk();
    }

    public void GirlKissEnded()
    {
        girl_kiss = false;
        if (!player_kiss) byebyeEndTalk();
    }

    public void callBackKiss()
    {
        player_kiss = false;
        if (!girl_kiss) byebyeEndTalk();
    }

    public void GirlDanceEnded()
    {
        girl_dance = false;
        callBackDance();
    }

    public void PlayerDanceEnded()
    {
        player_dance = false;
        callBackDance();
    }

    public void callBackDance()
    {
        if (!girl_dance && !player_dance) byebyeEndTalk();
    }

    /// <summary>The farewell, once per date: she turns and walks off behind the iris, then the town is back.</summary>
    public void byebyeEndTalk()
    {
        if (!IsOpen || FarewellStarted || girl == null) return;
        FarewellStarted = true;
        Player.status = STATUS.VIEWGIRL;
        view.node_play_talk.SetActive(false);
        scene?.Stop();
        scene = StartCoroutine(Farewell(girl));
    }

    IEnumerator<object?> Farewell(WanderingGirl g)
    {
        var her = g.gameObject;
        double irisAt = Time.time + FarewellIris;
        Tweens.Kill(her);
        var turn = her.TweenLocalRotate(new Vector3(0, 90, 0), 1f);
        while (turn.IsActive) yield return null;
        g.ani.SetBool(GirlFlags.Walk, true);
        var walk = her.TweenLocalMove(TownLayout.At("date_girl_start"), 5f);
        bool closed = false;
        while (walk.IsActive)
        {
            if (!closed && Time.time >= irisAt) { closed = true; AnimationCutOut.Instant?.ChangeScene(); }
            yield return null;
        }
        if (!closed) AnimationCutOut.Instant?.ChangeScene();
        g.ani.SetBool(GirlFlags.Walk, false);
        AnimationCutOut.Instant?.HideScene();
        BackHome();
    }

    // ----- the end -----

    void Back()
    {
        // Esc declines until something is under way; after that the key is taken and nothing happens.
        if (ActivityStarted || FarewellStarted || adLocked) return;
        Decline();
    }

    /// <summary>No thanks: the date ends with no reward.</summary>
    public void Decline()
    {
        if (!IsOpen || ActivityStarted || FarewellStarted) return;
        Sound_Manager.Instance?.playSoundButton();
        type_chose = "";
        BackHome();
    }

    /// <summary>Ends the scene (both free, the town's display back), then pays the reward of the activity, once.</summary>
    public void BackHome()
    {
        if (!IsOpen) return;
        IsOpen = false;
        scene?.Stop();
        scene = null;
        noThanks?.Cancel();
        noThanks = null;
        ad.Clear();
        var g = girl;
        girl = null;
        if (g != null) Tweens.Kill(g.gameObject);
        if (stageStarted && Cam is { } cam) Tweens.Kill(cam);
        if (stageStarted) AnimationCutOut.Instant?.HideScene();
        PlayerDateMoves.stopTalking();
        g?.stopTalking();
        Hud.offAllUI();
        view.panel.SetActive(false);
        BackActions.Instance?.Remove(view.panel);
        Hud.showUIMainMenu();
        if (!common.isTutorial) Hud.showHideButtonRight(true);
        if (SuggestToTraining.Instants is { } guide)
        {
            guide.isSuggestToTraining = true;
            guide.gotoPos();
        }
        LaterFeatures.ResumeFlyingItems();
        // Last: experience may level him up, and the body change it starts must outlive the end of the date.
        Pay();
    }

    void Pay()
    {
        if (paid) return;
        paid = true;
        var reward = DateRewards.For(type_chose, ratio);
        if (reward.IsNothing) return;
        Payouts++;
        var pay = EventAnimation.Instants;
        if (pay == null) return;
        pay.addItemEarn(0, reward.Coins, 0);
        pay.addItemEarn(1, reward.Experience, reward.ExperienceDelay);
        pay.addItemHP(reward.Health, reward.HealthDelay);
    }
}
