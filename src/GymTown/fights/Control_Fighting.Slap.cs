using System.Numerics;
using GymTown.Player;
using GymTown.Platform;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;
using O = GymTown.Fights.OpponentClips;
using P = GymTown.Player.PlayerClips;

namespace GymTown.Fights;

/// <summary>
/// The slap duel: the needle sets the player's slap, the opponent slaps back for his fixed damage, until one is
/// knocked out. Every fifth rung is a bonus object that takes three slaps (a fourth for an ad) and never hits back.
/// All its steps run as this panel's routines, so the exit stops whatever is still under way.
/// </summary>
public sealed partial class Control_Fighting
{
    public const string TutorialHurt = "That's hurt! Quick use this medicine!";
    public const string TutorialStronger = "Hold on! Use this to get stronger!";
    public const string TapToContinue = "TAP TO CONTINUE";

    /// <summary>Seconds a knocked-out player lies before the lose panel; a lost bonus fight waits a little longer.</summary>
    public const float KnockedOutDelay = 2f, BonusLostDelay = 3f;

    GameObject? enemyModel;
    bool knockingOut;

    static float Len(Animator? a, string clip) => a?.ClipLength(clip) ?? 0f;

    void StartSlap()
    {
        isMeFight = true;
        isGameSlap = true;
        knockingOut = false;
        if (common.isTutorial)
        {
            view.btn_moreheal.SetActive(false);
            view.btn_moredame.SetActive(false);
        }
        int rung = Math.Max(1, common.save_enemy_slap);
        isPinata = FightLadder.IsBonus(rung);
        MyAnim.SetBool(F.Idle, false);
        MyAnim.SetBool(F.PrepareSlap, true);
        view.btn_TapHit.SetActive(true);

        var chosen = List_enemy_slap.Choose(rung);
        enemyModel = chosen.model;
        if (isPinata)
        {
            bossPinata = chosen.boss;
            bossPinata?.ResetWhole();
        }
        else
        {
            bossPinata = null;
            ani_enemy = chosen.animator;
        }
        ani_enemy?.SetBool(O.PrepareSlaped, !isPinata);

        Player1.updateInfo(common.save_nickname, common.save_my_health);
        Player2.updateInfo(common.nick_enemy, common.HP_Enemy);
        PlateColours(boxing: false);
        FightPortraits.Instance?.ShowIn(view.Avatar1, view.Avatar2, FightPortraits.Who.SlapOpponent);
        checkShowSlider();
        Services.Analytics.LogEvent("boss_slap_start", ("boss_slap_level", common.save_enemy_slap), ("user_level", common.save_current_level));
    }

    /// <summary>The meter on the player's turn, the markers of whose turn it is.</summary>
    void checkShowSlider()
    {
        if (!isGameSlap) return;
        view.SliderHit.Root.SetActive(isMeFight);
        if (isMeFight)
        {
            view.SliderHit.SetFigure(FigureAt);
            view.SliderHit.Start();
        }
        else view.SliderHit.Stop();
        view.TargetMine.SetActive(isMeFight);
        view.Point_Target.SetActive(!isMeFight);
    }

    string FigureAt(float x) => common.FormatMoneyK(CalculateDame(x));

    void RefreshFigure() => view.SliderHit.SetFigure(FigureAt);

    int CalculateDame(float x) => SlapRatings.Damage(x, common.save_dame, Hud.time_x2_dame > 0);

    /// <summary>The slap button: stops the needle and slaps with what it shows.</summary>
    public void playSlapHit()
    {
        if (common.stepTutorial == 14 || !IsFighting || resultShown || !isMeFight || !view.btn_TapHit.ActiveSelf) return;
        view.btn_TapHit.SetActive(false);
        view.TargetMine.SetActive(false);
        float x = view.SliderHit.Stop();
        int d = CalculateDame(x);
        FlashRating(SlapRatings.RatingAt(x));
        long loss = Hud.time_x2_dame > 0 ? 2L * d : d;
        common.HP_Enemy = (int)Math.Clamp(common.HP_Enemy - loss, int.MinValue, int.MaxValue);
        if (common.HP_Enemy <= 0) StartCoroutine(KnockOut());
        else StartCoroutine(PlayerSlap());
    }

    void FlashRating(string? rating)
    {
        if (rating == null) return;
        var fx = view.TextEffect;
        view.txt_effect.Caption(rating switch { SlapRatings.Fantastic => "FANTASTIC!", SlapRatings.Perfect => "PERFECT!", _ => "GREAT!" });
        view.txt_effect.TextColor = rating switch
        {
            SlapRatings.Fantastic => SlapRatings.FantasticColor, SlapRatings.Perfect => SlapRatings.PerfectColor, _ => SlapRatings.GreatColor,
        };
        Tweens.Kill(fx);
        fx.Scale = Vector2.One;
        fx.SetActive(true);
        int fight = FightNumber;
        fx.TweenShakeScale(0.5f, 1f, 10, 90).OnComplete(() =>
        {
            fx.Scale = Vector2.One;
            Invoke(() => { if (FightNumber == fight) fx.SetActive(false); }, 2f);
        });
    }

    // ----- the player's slap and the opponent's reaction -----

    IEnumerator<object?> PlayerSlap()
    {
        int k = Platform.Random.Range(0, 2);
        MyAnim.SetBool(F.SlapHeadPrefix + k, true);
        float t = Len(MyAnim, "slaphit" + k);
        yield return Wait.Seconds(t / 2);
        Sound?.playSound(Sound.clip_slap);
        StartCoroutine(EnemyBigHead());
        yield return Wait.Seconds(t / 2);
        EndPlayerSlap();
        if (isPinata) changeTurnFight();
    }

    void EndPlayerSlap()
    {
        MyAnim.SetBool(F.SlapHeadPrefix + "0", false);
        MyAnim.SetBool(F.SlapHeadPrefix + "1", false);
        MyAnim.SetBool(F.PrepareSlap, false);
    }

    /// <summary>The opponent takes the slap: a spin or a big head, then the turn passes.</summary>
    IEnumerator<object?> EnemyBigHead()
    {
        EnemyPlate.updateSliderHP(common.HP_Enemy);
        if (isPinata)
        {
            bossPinata?.onHeadSlap();
            yield break;
        }
        var a = ani_enemy;
        if (Platform.Random.Range(0, 2) == 0)
        {
            a?.SetTrigger(O.SpinHeadTrigger);
            yield return Wait.Seconds(Math.Max(0, Len(a, P.SpinInPlace) + Len(a, P.Drunk) - 0.4f));
        }
        else
        {
            a?.SetBool(O.Head, true);
            yield return Wait.Seconds(Len(a, P.BigHead));
        }
        a?.SetBool(O.Head, false);
        changeTurnFight();
    }

    /// <summary>Passes the turn; in a bonus fight counts the slaps instead (there is no other side).</summary>
    public void changeTurnFight()
    {
        if (!IsFighting || resultShown) return;
        if (isPinata)
        {
            if (common.HP_Enemy <= 0 || bonusWon) return;
            CountTurnPinata++;
            if (CountTurnPinata == 3) ShowMoreTurnSlap();
            else if (CountTurnPinata >= 4) LoseBonus();
            else NextBonusSlap();
            return;
        }
        isMeFight = !isMeFight;
        var a = ani_enemy;
        if (!isMeFight)
        {
            view.btn_TapHit.SetActive(false);
            MyAnim.SetBool(F.IdleSlaped, true);
            a?.SetBool(O.PrepareSlap, true);
            a?.SetBool(O.PrepareSlaped, false);
            if (common.stepTutorial != 12) StartCoroutine(EnemyAttack());
        }
        else
        {
            view.btn_TapHit.SetActive(true);
            MyAnim.SetBool(F.PrepareSlap, true);
            a?.SetBool(O.PrepareSlaped, true);
            a?.SetBool(O.PrepareSlap, false);
            if (common.stepTutorial == 13) Hud.showTutorial(TutorialStronger, TapToContinue, 2);
        }
        checkShowSlider();
    }

    void NextBonusSlap()
    {
        MyAnim.SetBool(F.PrepareSlap, true);
        view.btn_TapHit.SetActive(true);
        checkShowSlider();
    }

    void LoseBonus()
    {
        setAniLose();
        int fight = FightNumber;
        Invoke(() => { if (FightNumber == fight) showUILose(); }, BonusLostDelay);
    }

    void setAniLose() => MyAnim.SetBool(F.LosePrefix + Platform.Random.Range(0, 2), true);

    // ----- the one more slap offer -----

    void ShowMoreTurnSlap()
    {
        var panel = view.MoreTurnSlap;
        view.nothanks.SetActive(false);
        CancelInvoke(ShowNoThanks);
        panel.SetActive(true);
        Invoke(ShowNoThanks, 3f);
        BackActions.Instance?.Push(panel, onTouchNoThanks);
    }

    void ShowNoThanks()
    {
        if (view.MoreTurnSlap.ActiveSelf) view.nothanks.SetActive(true);
    }

    public void onTouchMoreTurn()
    {
        if (AdBusy || !view.MoreTurnSlap.ActiveSelf) return;
        Sound?.playSoundButton();
        AskAd(PendingAd.MoreSlap, Services.Advertisements.TYPE_REWARD_MORETURNSLAP);
    }

    public void onTouchNoThanks()
    {
        if (AdBusy || !view.MoreTurnSlap.ActiveSelf) return;
        HideMoreTurn();
        onMoreTurnFail();
    }

    void HideMoreTurn()
    {
        view.MoreTurnSlap.SetActive(false);
        BackActions.Instance?.Remove(view.MoreTurnSlap);
    }

    public void onMoreTurnSucess()
    {
        HideMoreTurn();
        NextBonusSlap();
    }

    public void onMoreTurnFail() => LoseBonus();

    // ----- the opponent's turn -----

    IEnumerator<object?> EnemyAttack()
    {
        yield return null;
        var a = ani_enemy;
        if (common.dame_enemy >= common.health_when_fight)
        {
            // His blow will knock the player out: he shows off first.
            if (Platform.Random.Range(0, 2) == 0)
            {
                a?.SetBool(O.Taunt, true);
                yield return Wait.Seconds(Len(a, P.Taunt) / 2);
            }
            else
            {
                a?.SetBool(O.Prepare, true);
                yield return Wait.Seconds(Len(a, P.BoxingStart) / 2);
            }
            a?.SetBool(O.Taunt, false);
            a?.SetBool(O.Prepare, false);
        }
        yield return EnemySlaps();
    }

    IEnumerator<object?> EnemySlaps()
    {
        var a = ani_enemy;
        int k = Platform.Random.Range(0, 2);
        a?.SetBool(O.SlapHeadPrefix + k, true);
        float t = Len(a, "slaphit" + k);
        yield return Wait.Seconds(t / 2);
        common.health_when_fight = (int)Math.Clamp((long)common.health_when_fight - common.dame_enemy, int.MinValue, int.MaxValue);
        Player1.updateSliderHP(common.health_when_fight);
        bool out_ = common.health_when_fight <= 0;
        if (!out_)
        {
            Sound?.playSound(Sound.clip_slap);
            StartCoroutine(PlayerReacts());
        }
        else
        {
            Sound?.playSound(Sound.clip_big_slap);
            int fight = FightNumber;
            Invoke(() =>
            {
                if (FightNumber != fight) return;
                MyAnim.SetBool(F.WaitBoxing, false);
                showUILose();
            }, KnockedOutDelay);
            StartCoroutine(PlayerFalls());
        }
        yield return Wait.Seconds(t / 2);
        a?.SetBool(O.SlapHeadPrefix + "0", false);
        a?.SetBool(O.SlapHeadPrefix + "1", false);
        if (out_)
        {
            TableSlap.TweenLocalMoveY(SlapTableDown, 1f);
            a?.SetTrigger(O.VictoryTrigger);
        }
    }

    IEnumerator<object?> PlayerReacts()
    {
        if (Platform.Random.Range(0, 2) == 0)
        {
            MyAnim.SetTrigger(F.SpinHeadTrigger);
            yield return Wait.Seconds(Math.Max(0, Len(MyAnim, P.SpinInPlace) + Len(MyAnim, P.Drunk) - 0.4f));
        }
        else
        {
            MyAnim.SetBool(F.Head, true);
            yield return Wait.Seconds(Len(MyAnim, P.BigHead));
        }
        MyAnim.ResetTrigger(F.SpinHeadTrigger);
        MyAnim.SetBool(F.Head, false);
        MyAnim.SetBool(F.IdleSlaped, false);
        if (common.stepTutorial == 11)
        {
            Hud.showTutorial(TutorialHurt, TapToContinue, 2);
            yield break;
        }
        changeTurnFight();
    }

    IEnumerator<object?> PlayerFalls()
    {
        var model = Me.Skin_Init;
        bool sweet = Platform.Random.Range(0, 2) == 0;
        KnockAside(Me.gameObject, PlayerFallSpot, sweet ? PlayerFaceDownYaw : PlayerFaceDownYaw + 180);
        if (sweet)
        {
            if (model != null) Tweens.Kill(model);
            MyAnim.SetTrigger(F.SweetFallTrigger);
            yield break;
        }
        MyAnim.SetBool(F.Head, true);
        yield return Wait.Seconds(Len(MyAnim, P.BigHead) / 2);
        model?.TweenLocalRotate(model.LocalEulerAngles + new Vector3(0, 360, 0), 0.5f, RotateMode.Literal);
        MyAnim.SetBool(F.Head, false);
        MyAnim.SetBool(F.WaitBoxing, false);
        MyAnim.SetBool(F.IdleSlaped, false);
        MyAnim.SetBool(F.Die, true);
    }

    // ----- the knock-out -----

    /// <summary>The finishing slap: a little dance, a turn and a hop, then the big slap; the opponent flies or drops.</summary>
    IEnumerator<object?> KnockOut()
    {
        if (knockingOut) yield break;
        knockingOut = true;
        view.SliderHit.Root.SetActive(false);
        var anim = MyAnim;
        int k = Platform.Random.Range(0, 5);
        anim.SetBool(F.DiscoSlapPrefix + k, true);
        string clip = k == 4 ? P.Taunt : k == 3 ? P.BoxingStart : "disco" + k;
        yield return Wait.Seconds(Len(anim, clip));
        if (Me.Skin_Init is { } model)
        {
            model.TweenLocalRotate(new Vector3(0, 200, 0), 0.2f);
            bool hopped = false;
            model.TweenLocalJump(Vector3.Zero, 0, 1, 0.1f).OnComplete(() => hopped = true);
            yield return Wait.Until(() => hopped);
        }
        for (int i = 0; i < 5; i++) anim.SetBool(F.DiscoSlapPrefix + i, false);
        int m = Platform.Random.Range(0, 2);
        anim.SetBool(F.SlapHeadPrefix + m, true);
        float t = Len(anim, "slaphit" + m);
        yield return Wait.Seconds(t / 2);
        Sound?.playSound(Sound.clip_big_slap);
        if (isPinata)
        {
            // An object has no fall of its own: it breaks, and the win comes once, at the end of this slap.
            EnemyPlate.updateSliderHP(common.HP_Enemy);
            bonusWon = true;
            bossPinata?.onDie();
        }
        else if (Platform.Random.Range(0, 2) == 0) throwoutGround();
        else StartCoroutine(enemyBigHeadToDie());
        yield return Wait.Seconds(t / 2);
        EndPlayerSlap();
        if (isPinata) StartCoroutine(animationWin());
    }

    /// <summary>The opponent is thrown off the ring and disappears.</summary>
    public void throwoutGround()
    {
        EnemyPlate.updateSliderHP(common.HP_Enemy);
        if (ani_enemy != null) ani_enemy.Enabled = false;
        if (enemyModel is { } e)
        {
            // An arc out of the ring rather than a free physics body, so he always lands on the floor beside it:
            // high enough to clear the top rope, and on his back, raised by half his depth so he lies on the ground.
            var end = e.LocalPosition + new Vector3(0.75f, LyingHalfDepth - TownLayout.RingFloor, 0.55f);
            e.TweenLocalJump(end, 0.6f, 1, 0.9f).SetEase(Ease.Linear);
            e.TweenLocalRotate(new Vector3(-90, 0, 0), 0.5f);
            int fight = FightNumber;
            Invoke(() => { if (FightNumber == fight) e.SetActive(false); }, 2f);
        }
        StartWinAfter(2f);
    }

    /// <summary>The opponent's head takes the blow: he drops sweetly or falls flat.</summary>
    public IEnumerator<object?> enemyBigHeadToDie()
    {
        EnemyPlate.updateSliderHP(common.HP_Enemy);
        var a = ani_enemy;
        bool sweet = Platform.Random.Range(0, 2) == 0;
        TurnToFall(faceDown: sweet);
        if (sweet)
        {
            a?.SetBool(O.SweetFall, true);
            a?.SetBool(O.PrepareSlaped, false);
            StartWinAfter(2f);
            yield break;
        }
        a?.SetBool(O.Head, true);
        yield return Wait.Seconds(Len(a, P.BigHead) / 2);
        a?.SetBool(O.Head, false);
        a?.SetBool(O.Die, true);
        a?.SetBool(O.PrepareSlaped, false);
        StartWinAfter(Len(a, P.Die) / 2);
    }

    /// <summary>
    /// Where a knocked-out fighter goes down: the blow knocks him back off the table and spins him a quarter turn,
    /// so he falls along the ring, head to the back ropes, beside the table rather than across it and inside the
    /// camera's view. Face down he falls forward, so he turns to the back ropes; on his back, to the camera.
    /// </summary>
    public static readonly Vector3 FallSpot = new(-0.15f, TownLayout.RingFloor, 2.58f), PlayerFallSpot = new(-0.6f, TownLayout.RingFloor, 2.58f);
    // The opponents' figures face the other way from the player's at the same turn.
    const float FaceDownYaw = 0, PlayerFaceDownYaw = 180;
    const float FallBackSeconds = 0.15f, FallTurnSeconds = 0.3f;
    // A figure tipped flat about his feet lies with half his depth (the back of the head) under them.
    const float LyingHalfDepth = 0.09f;

    void TurnToFall(bool faceDown)
    {
        if (enemyModel is { } e) KnockAside(e, FallSpot, faceDown ? FaceDownYaw : FaceDownYaw - 180);
    }

    static void KnockAside(GameObject root, Vector3 spot, float yaw)
    {
        Tweens.Kill(root);
        // Back off the table first, so an arm swinging round with the turn does not sweep through its top.
        root.TweenLocalMove(spot, FallBackSeconds).SetEase(Ease.OutQuad);
        root.TweenLocalRotate(new Vector3(0, yaw, 0), FallTurnSeconds).SetDelay(FallBackSeconds);
    }

    void StartWinAfter(float seconds)
    {
        int fight = FightNumber;
        Invoke(() => { if (FightNumber == fight) StartCoroutine(animationWin()); }, seconds);
    }

    bool winAnimating;

    /// <summary>The player celebrates; then the win panel.</summary>
    IEnumerator<object?> animationWin()
    {
        if (winAnimating && FightNumber == winFight) yield break;
        winAnimating = true;
        winFight = FightNumber;
        view.TargetMine.SetActive(false);
        Tweens.Kill(TableSlap);
        TableSlap.TweenLocalMoveY(SlapTableDown, 1f);
        var anim = MyAnim;
        int k = Platform.Random.Range(0, 3);
        anim.SetBool(F.WinPrefix + k, true);
        anim.SetBool(F.WaitBoxing, false);
        yield return Wait.Seconds(Len(anim, k == 0 ? P.Win : k == 1 ? P.VictoryBoxing : P.IdleVictory));
        for (int i = 0; i < 3; i++) anim.SetBool(F.WinPrefix + i, false);
        if (k == 0 && Me.Skin_Init is { } model)
        {
            anim.SetBool(F.Walk, true);
            model.TweenLocalMove(Vector3.Zero, 1f);
            model.TweenLocalRotate(new Vector3(0, -180, 0), 1f);
            yield return Wait.Seconds(1f);
            anim.SetBool(F.Walk, false);
        }
        showUIWin();
    }

    int winFight = -1;
}
