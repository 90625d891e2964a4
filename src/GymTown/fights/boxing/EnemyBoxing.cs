using System.Numerics;
using GymTown.Audio;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using Ultility;
using Random = GymTown.Platform.Random;

namespace GymTown.Fights.Boxing;

/// <summary>
/// The ring's boxer: between fights the town's sparring boxer shadow-boxes; in a bout the opponent of the rung
/// walks in, checks every 0.5 s whether he is free to throw a jab or a body jab, reacts to the blows that land
/// while he is free, stands dazed once his health is gone and the clip he was in has ended, and flies out of the
/// ring at the finishing kick. The models live under <see cref="ListEnemy"/>: child 0 the town boxer, child n the
/// opponent of rung n, built the first time they are shown; a rung past the ladder reuses the last model.
/// </summary>
public sealed class EnemyBoxing : Behaviour
{
    public const float TimeCheckAttack = 0.5f;
    /// <summary>Facing of the body model in the ring: towards the player's corner.</summary>
    public static readonly Vector3 BodyFacing = new(0, 90, 0);

    public static EnemyBoxing? Instants { get; private set; }

    public GameObject ListEnemy = null!;
    public GameObject? Body;
    public Animator? ani;
    public NpcClipSet uzi_controller = BoxerClips.Controller;
    public ENEMY_STATUS _status = ENEMY_STATUS.IDLE;
    public float timeCheckAttack = TimeCheckAttack;
    public float countT;
    public bool isStartBattle, isGotoBattle;
    public bool can_reduce_HP = true;
    /// <summary>The opponent can take blows (off once he is kicked out).</summary>
    public bool canBeHit = true;
    /// <summary>The model number shown now.</summary>
    public int ShownModel { get; private set; } = -1;

    /// <summary>The look of model n; the ladder's opponents may bring their own.</summary>
    public Func<int, NpcLook> LookFor = BoxerLooks.ForModel;

    /// <summary>The opponent has walked into the ring and the bout runs.</summary>
    public event Action? Arrived;
    /// <summary>His attack reached its strike moment.</summary>
    public event Action<ENEMY_STATUS>? Strikes;
    /// <summary>His health is gone and he stands dazed.</summary>
    public event Action? Dazed;
    /// <summary>He landed outside the ring, 2 s after the kick: the end step.</summary>
    public event Action? KnockedOut;

    readonly Dictionary<int, GameObject> models = new();
    Vector3 townSpot, fightSpot;
    Routine? idle;
    DelayedCall? settle, endStep, comeBack;
    Animator? listened;

    public static EnemyBoxing Build(GameObject parent)
    {
        var go = new GameObject("EnemyBoxing");
        go.SetParent(parent);
        var list = new GameObject("ListEnemy");
        list.SetParent(go);
        var enemy = go.AddComponent(new EnemyBoxing { ListEnemy = list });
        enemy.townSpot = TownLayout.At("enemy_boxing");
        enemy.fightSpot = TownLayout.At("enemy_boxing_fight");
        go.LocalPosition = enemy.townSpot;
        enemy.checkShowEnemySlap(0);
        return enemy;
    }

    protected internal override void Awake() => Instants = this;

    protected internal override void Start() => StartIdle();

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instants, this)) Instants = null;
    }

    // ----- models -----

    /// <summary>Shows model <paramref name="id"/> (a rung past the ladder shows the last one) and takes its animator.</summary>
    public void checkShowEnemySlap(int id)
    {
        int n = ModelFor(id);
        var model = ModelAt(n);
        foreach (var m in models.Values) m.SetActive(m == model);
        if (listened != null) listened.ClipEvent -= OnClipEvent;
        Body = model;
        ani = model.GetComponent<Animator>();
        ShownModel = n;
        ResetModel();
        listened = ani;
        if (listened != null) listened.ClipEvent += OnClipEvent;
    }

    /// <summary>The model of a rung: its own while the ladder lasts, the last one's beyond it, the town boxer below 1.</summary>
    public static int ModelFor(int rung) => Math.Clamp(rung, 0, FightLadder.BoxingRungs);

    GameObject ModelAt(int n)
    {
        if (models.TryGetValue(n, out var have)) return have;
        var person = new GameObject("Boxer_" + n);
        person.SetParent(ListEnemy);
        var figure = NpcFigure.Create(person, LookFor(n), uzi_controller);
        foreach (var hand in new[] { figure.Rig.HandL, figure.Rig.HandR })
        {
            var glove = new GameObject("Glove");
            glove.SetParent(hand);
            glove.LocalPosition = new Vector3(0, -0.012f, 0.004f);
            glove.LocalScale = new Vector3(0.05f, 0.052f, 0.056f);
            Shape.Add(glove, ShapeKind.Sphere, BoxerLooks.Glove).Segments = PlayerRig.LeanSegments;
        }
        models[n] = person;
        return person;
    }

    /// <summary>
    /// The shown model as new: at the list's origin facing the player's corner, every flag and trigger cleared,
    /// normal speed, visible. A model reused for a later rung or after being thrown out starts from here.
    /// </summary>
    void ResetModel()
    {
        if (Body == null) return;
        Tweens.Kill(Body);
        Body.SetActive(true);
        ResetBody();
        if (ani == null) return;
        foreach (var f in new[] { BoxerClips.Walk, BoxerClips.Tired, BoxerClips.Victory, BoxerClips.GetHitCombo }) ani.SetBool(f, false);
        foreach (var t in new[] { BoxerClips.JabTrigger, BoxerClips.BodyJabTrigger, BoxerClips.HeadHitTrigger, BoxerClips.StomachHitTrigger }) ani.ResetTrigger(t);
        ani.Speed = 1;
        ani.Play(NpcClips.Idle);
    }

    void ResetBody()
    {
        if (Body == null) return;
        Body.LocalPosition = Vector3.Zero;
        Body.LocalEulerAngles = BodyFacing;
    }

    // ----- the town boxer -----

    void StartIdle()
    {
        idle?.Stop();
        idle = StartCoroutine(Idle());
    }

    /// <summary>Between fights: a jab or a body jab at the air every one to four seconds.</summary>
    IEnumerator<object?> Idle()
    {
        while (!isGotoBattle)
        {
            yield return Wait.Seconds(Random.Range(1, 5));
            if (isGotoBattle || ani == null) yield break;
            ResetBody();
            bool body = Random.Range(0, 2) == 0;
            ani.SetTrigger(body ? BoxerClips.BodyJabTrigger : BoxerClips.JabTrigger);
            yield return Wait.Seconds(ani.GetTimeAnimation(body ? BoxerClips.BodyJab : BoxerClips.Jab));
        }
    }

    /// <summary>Taken for a fight: the shadow-boxing stops.</summary>
    public void TakeForFight()
    {
        isGotoBattle = true;
        idle?.Stop();
        idle = null;
    }

    /// <summary>
    /// The walk into the fight corner: for boxing the rung's opponent takes the sparring boxer's place in the ring
    /// (the opponent panel's portrait shows him); a slap fight at the table needs the ring clear, so he leaves it.
    /// </summary>
    public void TakeForFight(bool boxing)
    {
        TakeForFight();
        CancelPending();
        comeBack?.Cancel();
        Tweens.Kill(gameObject);
        gameObject.LocalPosition = townSpot;
        if (boxing)
        {
            ListEnemy.SetActive(true);
            checkShowEnemySlap(common.save_enemy_boxing);
        }
        else ListEnemy.SetActive(false);
    }

    /// <summary>The head of the opponent shown now, for the opponent panel's portrait.</summary>
    public GameObject? Head => Body?.GetComponentInChildren<NpcFigure>()?.Rig.Head;

    // ----- the bout -----

    /// <summary>The opponent of the current rung walks into the ring; the bout starts when he arrives.</summary>
    public void gotoPrepareBattle()
    {
        TakeForFight();
        CancelPending();
        comeBack?.Cancel();
        Tweens.Kill(gameObject);
        checkShowEnemySlap(common.save_enemy_boxing);
        _status = ENEMY_STATUS.IDLE;
        isStartBattle = false;
        can_reduce_HP = true;
        canBeHit = true;
        countT = 0;
        gameObject.LocalPosition = townSpot;
        ani?.SetBool(BoxerClips.Walk, true);
        gameObject.TweenLocalMove(fightSpot, 1f).OnComplete(() =>
        {
            ani?.SetBool(BoxerClips.Walk, false);
            _status = ENEMY_STATUS.IDLE;
            if (ani != null) ani.Speed = 2;
            isStartBattle = true;
            Arrived?.Invoke();
        });
    }

    protected internal override void Update()
    {
        if (!isStartBattle || _status == ENEMY_STATUS.TIRED) return;
        countT += Time.deltaTime;
        if (countT < timeCheckAttack) return;
        countT = 0;
        if (_status == ENEMY_STATUS.IDLE) Attack();
    }

    void Attack()
    {
        if (ani == null) return;
        ResetBody();
        bool jab = Random.Range(0, 2) == 0;
        _status = jab ? ENEMY_STATUS.JAB : ENEMY_STATUS.BODYJAB;
        ani.SetTrigger(jab ? BoxerClips.JabTrigger : BoxerClips.BodyJabTrigger);
        SettleAfter(jab ? BoxerClips.Jab : BoxerClips.BodyJab);
    }

    // The waits use the clips' stored lengths while the animator plays them at double speed.
    void SettleAfter(string clip)
    {
        settle?.Cancel();
        settle = Invoke(Settle, ani?.GetTimeAnimation(clip) ?? 0);
    }

    /// <summary>After each attack and reaction: back to the guard, or dazed once the health is gone.</summary>
    void Settle()
    {
        settle = null;
        if (!isStartBattle || _status is ENEMY_STATUS.TIRED or ENEMY_STATUS.DIE) return;
        if (Body != null)
        {
            Body.TweenLocalMove(Vector3.Zero, 0.2f);
            Body.TweenLocalRotate(BodyFacing, 0.2f);
        }
        _status = ENEMY_STATUS.IDLE;
        if (common.HP_Enemy > 0) return;
        ani?.SetBool(BoxerClips.Tired, true);
        _status = ENEMY_STATUS.TIRED;
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_finish_him);
        Dazed?.Invoke();
    }

    void OnClipEvent(string name)
    {
        if (name != BoxerClips.StrikeEvent || !isStartBattle) return;
        if (_status is ENEMY_STATUS.JAB or ENEMY_STATUS.BODYJAB) Strikes?.Invoke(_status);
    }

    /// <summary>
    /// A player's blow reached him (<paramref name="attack"/> is the player's attack state). Free, he reacts; dazed,
    /// any blow that may hurt him throws him out, and the finishing kick does so whatever the immunity says.
    /// Otherwise the blow costs him health unless he is still safe from the last one. Returns true when it hurt.
    /// </summary>
    public bool OnPlayerBlow(STATUS_ATTACK attack, Vector3 at)
    {
        if (!isStartBattle || !canBeHit) return false;
        if (_status == ENEMY_STATUS.TIRED)
        {
            if (!can_reduce_HP && attack != STATUS_ATTACK.FLIPKICK) return Miss();
            Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_big_hit);
            setKickOff(true);
            canBeHit = false;
            _status = ENEMY_STATUS.DIE;
            return true;
        }
        if (_status == ENEMY_STATUS.IDLE && ani != null)
        {
            bool head = attack == STATUS_ATTACK.JAB;
            ani.SetTrigger(head ? BoxerClips.HeadHitTrigger : BoxerClips.StomachHitTrigger);
            _status = ENEMY_STATUS.HEADED;
            SettleAfter(head ? BoxerClips.HeadHit : BoxerClips.BigStomachHit);
        }
        if (!can_reduce_HP) return Miss();
        Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_hit);
        HitSpark.At(gameObject.Parent, at);
        can_reduce_HP = false;
        Invoke(ResetReduceHp, 1f);
        long next = (long)common.HP_Enemy - BoxingBout.PlayerDamage();
        common.HP_Enemy = (int)Math.Max(int.MinValue, next);
        return true;
    }

    static bool Miss()
    {
        Sound_Enemy.Instance?.playSound(Sound_Enemy.Instance.clip_att_miss);
        return false;
    }

    void ResetReduceHp() => can_reduce_HP = true;

    /// <summary>True: kicked out of the ring, the end step 2 s later. False: back to his town spot and his sparring.</summary>
    public void setKickOff(bool kick)
    {
        if (kick)
        {
            ani?.SetBool(BoxerClips.Tired, false);
            isStartBattle = false;
            CancelPending(keepEnd: false);
            ani?.SetBool(BoxerClips.GetHitCombo, true);
            if (Body != null)
            {
                Tweens.Kill(Body);
                var body = Body;
                body.TweenLocalMoveX(-0.1f, 0.5f).OnComplete(() => body.TweenLocalJump(new Vector3(-1.5f, 0, 0), 0.2f, 1, 0.5f));
            }
            endStep = Invoke(() => { endStep = null; KnockedOut?.Invoke(); }, 2f);
            return;
        }
        CancelPending();
        Tweens.Kill(gameObject);
        ListEnemy.SetActive(true);
        isStartBattle = false;
        _status = ENEMY_STATUS.IDLE;
        can_reduce_HP = canBeHit = true;
        if (ani != null) ani.Speed = 1;
        gameObject.LocalPosition = townSpot;
        ResetModel();
        comeBack?.Cancel();
        comeBack = Invoke(() =>
        {
            comeBack = null;
            isGotoBattle = false;
            ani?.SetBool(BoxerClips.Walk, true);
            gameObject.TweenLocalMove(townSpot, 0.5f).OnComplete(() =>
            {
                _status = ENEMY_STATUS.IDLE;
                ani?.SetBool(BoxerClips.Walk, false);
                StartIdle();
            });
            if (Body != null)
            {
                Body.TweenLocalMove(Vector3.Zero, 0.5f);
                Body.TweenLocalRotate(BodyFacing, 0.5f);
            }
        }, 1f);
    }

    /// <summary>The player is knocked out: the bout stops and the opponent cheers.</summary>
    public void setAniVictory(bool on)
    {
        isStartBattle = false;
        CancelPending();
        if (on) ResetBody();
        ani?.SetBool(BoxerClips.Tired, false);
        ani?.SetBool(BoxerClips.Victory, on);
    }

    /// <summary>Stops the bout where it stands (the fight is left): nothing of it fires later.</summary>
    public void StopBout()
    {
        isStartBattle = false;
        CancelPending(keepEnd: false);
        Tweens.Kill(gameObject);
    }

    void CancelPending(bool keepEnd = false)
    {
        settle?.Cancel();
        settle = null;
        if (keepEnd) return;
        endStep?.Cancel();
        endStep = null;
        CancelInvoke(ResetReduceHp);
    }
}
