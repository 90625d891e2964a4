using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Fights.Boxing;

/// <summary>
/// The boxing bout in the ring, between the fight panel's start and its win or lose panel: the opponent's walk-in,
/// the attack button, the blows both ways (landing at each attack's strike moment when the other fighter is within
/// reach in front, with a second's safety after each), the dazed opponent and the flying kick, and both
/// knock-outs. The fight panel fills and updates the plates and shows the results through the events below.
/// </summary>
public sealed class BoxingBout : Behaviour, IBoxingBout
{
    /// <summary>How far apart (on the ground) a blow still reaches, and how nearly it must face the other fighter.</summary>
    public const float Reach = 0.5f, FacingCos = 0.5f;
    /// <summary>Seconds from the player's knock-out to the knock-out sound, and to the lose panel.</summary>
    public const float NockoutSoundAfter = 1f, LoseAfter = 2f;

    public static BoxingBout? Instance { get; private set; }

    public EnemyBoxing enemy = null!;
    public PlayerBoxing me = null!;
    public radialImage radial = null!;
    public BoxingHud view = null!;

    /// <summary>A bout is under way (from its start to the exit).</summary>
    public bool InBout { get; private set; }
    /// <summary>How the bout under way has ended so far: null while it is fought.</summary>
    public bool? Result { get; private set; }

    /// <summary>The opponent's health changed (his plate).</summary>
    public event Action<int>? EnemyHealthChanged;
    /// <summary>The player's health changed (his plate).</summary>
    public event Action<int>? PlayerHealthChanged;
    /// <summary>The opponent is dazed: the fight panel may show its own badge.</summary>
    public event Action? FinishHim;
    /// <summary>The victory animation has played: the win panel.</summary>
    public event Action? Won;
    /// <summary>The player is knocked out and has fallen: the lose panel.</summary>
    public event Action? Lost;

    CharacterScript Player => me.player;

    public static BoxingBout Build(GameObject root, UiCanvas canvas, GameObject player)
    {
        var go = new GameObject("BoxingBout");
        go.SetParent(root);
        var enemy = EnemyBoxing.Build(root);
        var me = player.AddComponent<PlayerBoxing>();
        var view = BoxingHud.Build(canvas.Layer(UiLayer.Hud));
        var radial = go.AddComponent(new radialImage { img = view.ring });
        var bout = go.AddComponent(new BoxingBout { enemy = enemy, me = me, radial = radial, view = view });
        view.bt_hit.AddListener(radial.onTouchHit);
        radial.onTap = bout.OnTap;
        enemy.Strikes += bout.EnemyStrikes;
        enemy.Dazed += bout.OnDazed;
        enemy.KnockedOut += bout.OnKnockedOut;
        me.Strikes += bout.PlayerStrikes;
        me.VictoryDone += bout.OnVictoryDone;
        Control_Fighting.BoxingBout = bout;
        FightPortraits.BoxingOpponentHead = () => enemy.Head;
        return bout;
    }

    Control_Fighting? panel;

    /// <summary>The fight panel shows with the plates filled: the bout starts, and reports to it.</summary>
    public void Begin(Control_Fighting fight)
    {
        panel = fight;
        fight.view.TextEffect.SetActive(false);
        StartBout();
    }

    /// <summary>The fight panel's exit: nothing of the bout left, the ring's boxer back to his sparring.</summary>
    public void End()
    {
        EndBoxingBattle();
        PutOpponentBack();
        panel = null;
    }

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    void ToPanel()
    {
        EnemyHealthChanged += hp => panel?.Player1.updateSliderHP(hp);
        PlayerHealthChanged += hp => panel?.Player2.updateSliderHP(hp);
        Won += () => panel?.BoxingEnded(true);
        Lost += () => panel?.BoxingEnded(false);
    }

    protected internal override void Start() => ToPanel();

    /// <summary>The player's damage per blow: doubled while double damage runs.</summary>
    public static int PlayerDamage()
    {
        long d = (long)common.save_dame * (CanvasManager.Instants is { time_x2_dame: > 0 } ? 2 : 1);
        return (int)Math.Clamp(d, 0, int.MaxValue);
    }

    // ----- the start -----

    /// <summary>
    /// The boxing start, once the fight panel is up with the player in his corner: the attack button, the
    /// opponent of the current rung walking in, and the bout running when he arrives.
    /// </summary>
    public void StartBout()
    {
        me.CancelAll();
        InBout = true;
        Result = null;
        Player._status_att = STATUS_ATTACK.IDLE;
        Player.can_reduce_HP = true;
        Player.animator.SetBool(F.Idle, false);
        Player.animator.SetBool(F.Die, false);
        radial.ResetRing();
        view.Show(true);
        enemy.Arrived -= OnArrived;
        enemy.Arrived += OnArrived;
        enemy.gotoPrepareBattle();
        Services.Analytics.LogEvent("boss_punch_start",
            ("boss_punch_level", common.save_enemy_boxing), ("user_level", common.save_current_level));
    }

    void OnArrived() => Player.animator.Speed = 2;

    void OnVictoryDone()
    {
        if (!InBout || Result != null) return;
        Result = true;
        Won?.Invoke();
    }

    /// <summary>The bout is running and the player may throw.</summary>
    public bool CanAttack => InBout && enemy.isStartBattle && Player._status_att == STATUS_ATTACK.IDLE
        && Player._status == STATUS.FIGHTING;

    void OnTap()
    {
        if (!CanAttack) return;
        view.ShowHint(false);
        radial.AddFatigue();
        if (enemy._status == ENEMY_STATUS.TIRED)
        {
            me.SetAniSuperKick(FinishNow);
            return;
        }
        me.RandomAttack();
    }

    protected internal override void Update()
    {
        if (!InBout) return;
        view.ShowTired(!radial.isCanTouch);
    }

    // ----- blows -----

    /// <summary>Within reach on the ground, and the attacker's body faces the other.</summary>
    public static bool Reaches(GameObject attackerBody, GameObject victim)
    {
        var d = victim.Position - attackerBody.Position;
        d.Y = 0;
        float len = d.Length();
        if (len > Reach) return false;
        if (len < 1e-4f) return true;
        var f = attackerBody.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-8f) return false;
        return Vector3.Dot(Vector3.Normalize(f), d / len) >= FacingCos;
    }

    void PlayerStrikes(STATUS_ATTACK att)
    {
        if (!InBout || enemy.Body is not { } target) return;
        if (att == STATUS_ATTACK.FLIPKICK)
        {
            FinishNow();
            return;
        }
        var body = Player.Skin_Init ?? Player.gameObject;
        if (!Reaches(body, target)) return;
        bool wasDazed = enemy._status == ENEMY_STATUS.TIRED;
        if (!enemy.OnPlayerBlow(att, Contact(body, target))) return;
        if (wasDazed) KickedOut();
        else EnemyHealthChanged?.Invoke(common.HP_Enemy);
    }

    /// <summary>
    /// The finishing kick lands at its strike moment, or at its timeout if that never comes: a dazed opponent
    /// always goes out, so the bout cannot hang on a missed kick.
    /// </summary>
    void FinishNow()
    {
        if (!InBout || enemy._status != ENEMY_STATUS.TIRED) return;
        var body = Player.Skin_Init ?? Player.gameObject;
        var target = enemy.Body ?? enemy.gameObject;
        if (enemy.OnPlayerBlow(STATUS_ATTACK.FLIPKICK, Contact(body, target))) KickedOut();
    }

    void KickedOut()
    {
        view.HideButton();
        view.finish_badge.SetActive(false);
    }

    static Vector3 Contact(GameObject from, GameObject to)
    {
        var a = from.Position;
        var b = to.Position;
        var mid = Vector3.Lerp(a, b, 0.7f);
        return mid with { Y = b.Y + 0.32f };
    }

    void EnemyStrikes(ENEMY_STATUS kind)
    {
        if (!InBout || !me.canBeHit || enemy.Body is not { } body) return;
        if (!Reaches(body, Player.gameObject)) return;
        PlayerHit(kind, Contact(body, Player.gameObject));
    }

    /// <summary>An opponent's blow reached the player: he reacts when free, and it hurts unless he is still safe.</summary>
    public void PlayerHit(ENEMY_STATUS kind, Vector3 at)
    {
        if (Player._status_att == STATUS_ATTACK.IDLE)
        {
            if (kind == ENEMY_STATUS.JAB) me.SetAniHeadHit();
            else me.SetAniBodyHit();
        }
        if (!Player.can_reduce_HP)
        {
            Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_att_miss);
            return;
        }
        HitSpark.At(Player.gameObject.Parent, at);
        me.StartImmunity();
        long next = (long)common.health_when_fight - common.dame_enemy;
        common.health_when_fight = (int)Math.Max(int.MinValue, next);
        PlayerHealthChanged?.Invoke(common.health_when_fight);
        if (common.health_when_fight > 0)
        {
            Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_hit);
            return;
        }
        Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_big_hit);
        enemy.setAniVictory(true);
        enemy.canBeHit = false;
        me.KnockOut();
        view.HideButton();
        me.After(() => Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_nockout), NockoutSoundAfter);
        me.After(() =>
        {
            Player.animator.SetBool(F.WaitBoxing, false);
            if (Result != null) return;
            Result = false;
            Lost?.Invoke();
        }, LoseAfter);
    }

    // ----- the finish -----

    void OnDazed()
    {
        me.canBeHit = false;
        view.ShowFinishHim();
        FinishHim?.Invoke();
    }

    /// <summary>The end step: the knock-out sound, the hop back and the victory, whichever blow threw him out.</summary>
    void OnKnockedOut()
    {
        if (!InBout) return;
        view.HideButton();
        view.finish_badge.SetActive(false);
        Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_nockout);
        me.afterSuperKick();
    }

    /// <summary>
    /// Leaving the fight (the exit, or any walk back): nothing of the bout stays: pending steps, the tired pose,
    /// the double speed, the button. The opponent is put back by the exit.
    /// </summary>
    public void EndBoxingBattle()
    {
        if (!InBout && !view.root.ActiveSelf) return;
        InBout = false;
        me.CancelAll();
        enemy.StopBout();
        view.Show(false);
        radial.ResetRing();
        Player.animator.Speed = 1;
        if (enemy.ani != null) enemy.ani.Speed = 1;
        if (Player._status_att != STATUS_ATTACK.IDLE) Player._status_att = STATUS_ATTACK.IDLE;
    }

    /// <summary>The town boxer back in the ring and sparring again (the exit's last steps).</summary>
    public void PutOpponentBack()
    {
        enemy.checkShowEnemySlap(0);
        enemy.setKickOff(false);
    }
}
