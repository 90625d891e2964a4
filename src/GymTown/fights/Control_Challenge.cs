using GymTown.Audio;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Fights;

/// <summary>The fight button's challenge list: a slap fight, a boxing fight or the swimming race.</summary>
public sealed class Control_Challenge : Behaviour
{
    public static Control_Challenge? Instant { get; private set; }

    public Widget panel = null!;
    public Button btn_slap = null!, btn_boxing = null!, btn_swimming = null!;
    public Label txt_slap_rung = null!, txt_boxing_rung = null!;

    public override int ExecutionOrder => TickOrder.Hud;

    protected internal override void Awake()
    {
        Instant = this;
        btn_slap.AddListener(onTouchSlapFight);
        btn_boxing.AddListener(onTouchBoxingFight);
        btn_swimming.AddListener(onTouchSwimming);
        Services.Advertisements.Instance?.SetRewardHandler(Services.Advertisements.TYPE_REWARD_GOTO_SWIM_CHALLENGE_NOW, gotoSwimmingChallengeSuccess);
    }

    protected internal override void OnDestroy()
    {
        if (Instant == this) Instant = null;
    }

    protected internal override void Update()
    {
        if (!panel.ActiveSelf) return;
        bool free = FightCorner.CanStart;
        btn_slap.Interactable = btn_boxing.Interactable = free;
        btn_swimming.Interactable = free && Services.Advertisements.Instance is not { RewardedAdRunning: true };
        txt_slap_rung.Text = "Opponent " + Math.Max(1, Ultility.common.save_enemy_slap);
        txt_boxing_rung.Text = "Opponent " + Math.Max(1, Ultility.common.save_enemy_boxing);
    }

    public void onTouchSlapFight()
    {
        if (!FightCorner.CanStart) return;
        Sound_Manager.Instance?.playSoundButton();
        onCloseChallenge();
        FightCorner.gotoSlapFight();
    }

    public void onTouchBoxingFight()
    {
        if (!FightCorner.CanStart) return;
        Sound_Manager.Instance?.playSoundButton();
        onCloseChallenge();
        FightCorner.gotoBoxingFight();
    }

    /// <summary>The race for an ad: on its reward the player is taken to the pool and invited, and this list closes.</summary>
    public void onTouchSwimming()
    {
        if (!FightCorner.CanStart) return;
        Minigames.Swimming.Control_Swim.Instants?.onTouchSwimChallenge();
    }

    /// <summary>The race's ad was watched: the pool takes the player there and invites him.</summary>
    public void gotoSwimmingChallengeSuccess() => Minigames.Swimming.Control_Swim.Instants?.GoToTheRaceAfterTheAd();

    public void onCloseChallenge() => panel.SetActive(false);
}
