using System.Numerics;
using GymTown.Player;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Fights;

/// <summary>
/// The walk into the fight corner: the player steps onto the ring (to the slap table or into the boxing corner),
/// the camera frames the fight and the opponent panel opens; the crowd gathers and goes back afterwards.
/// A fight starts only from free walking, never while another activity, a walk or an ad is under way.
/// </summary>
public static class FightCorner
{
    // From the ring's south side, both fighters across the table in the middle of the portrait view.
    static readonly Vector3 SlapCamera = new(-0.38f, 0.74f, 1.32f), SlapCameraEuler = new(15, 0, 0);
    static readonly Vector3 BoxingCamera = new(0.125f, 0.907f, 1.429f), BoxingCameraEuler = new(11.18f, -27.236f, 0);
    public static readonly Vector3 SlapSpot = new(-0.56f, TownLayout.RingFloor, 2.45f), BoxingSpot = new(-0.28f, TownLayout.RingFloor, 2.45f);

    /// <summary>Whether a fight may start now: the player walks free, nothing holds him and no ad is up.</summary>
    public static bool CanStart =>
        CharacterScript.Instance is { status: STATUS.WAIT, is_stop_move: false, isChangeBody: false }
        && Advertisements.Instance is not { RewardedAdRunning: true }
        && InfoBattle.Instants is not { IsOpen: true }
        && Control_Fighting.Instants is not { IsFighting: true };

    public static void gotoSlapFight() => Go(boxing: false);
    public static void gotoBoxingFight() => Go(boxing: true);

    static void Go(bool boxing)
    {
        if (!CanStart)
        {
            Log.Info($"{(boxing ? "Boxing" : "Slap")} fight refused: the player is busy.");
            return;
        }
        var me = CharacterScript.Instance;
        var hud = CanvasManager.Instants;
        var stick = Engine.Current.Input.Joystick("joymove");
        stick.Release();
        stick.Enabled = false;
        me.status = boxing ? STATUS.FIGHTING : STATUS.SLAPING;
        me.is_stop_move = true;
        me.isCheckIdleToLong = false;
        me.animator.SetBool(PlayerFlags.Wave, false);
        (boxing ? EnemySlap.Instants : (TownChallenger?)BoxingChallenger.Instants)?.gameObject.SetActive(false);
        // The ring's boxer makes way for a slap fight at the table; for boxing he is taken for the fight.
        Boxing.EnemyBoxing.Instants?.TakeForFight(boxing);
        if (Camera.main?.gameObject is { } cam)
        {
            Tweens.Kill(cam);
            cam.TweenLocalMove(boxing ? BoxingCamera : SlapCamera, 0.5f);
            cam.TweenLocalRotate(boxing ? BoxingCameraEuler : SlapCameraEuler, 0.5f);
        }
        hud.offAllUI();
        hud.TapInfoBattle?.SetActive(true);
        hud.CameraBattleInfo?.SetActive(true);
        hud.offUIMainMenu();
        hud.BottomMain.SetActive(false);
        InfoBattle.Instants?.Open();

        var root = me.gameObject;
        Tweens.Kill(root);
        root.TweenLocalMove(boxing ? BoxingSpot : SlapSpot, 0.5f).OnComplete(() =>
        {
            LaterFeatures.ClearFlyingItems();
            me.animator.SetBool(PlayerFlags.Walk, false);
            me.animator.SetBool(PlayerFlags.IdleHungry, false);
            me.animator.SetBool(PlayerFlags.WalkHungry, false);
            me.ResetBodyModel();
            if (!boxing) return;
            // Gloves on and the guard up; the walk back takes them off again.
            Training.StationExercises.ShowProps(weights: false, gloves: true);
            me.animator.SetBool(PlayerFlags.WaitBoxing, true);
        });
        root.LocalEulerAngles = new Vector3(0, boxing ? 90 : -90, 0);
        LaterFeatures.ShowCollapsibleBanner(1);
    }

    public static void GatherCrowd(FightPlace place) => FightCrowd.Gather(place);

    /// <summary>The crowd back to what it was doing, the corner cleared (the table down, the town challenger back).</summary>
    public static void SendCrowdBack()
    {
        FightCrowd.SendBack();
        if (Control_Fighting.Instants is { } fight)
        {
            Tweens.Kill(fight.TableSlap);
            fight.TableSlap.TweenLocalMoveY(Control_Fighting.SlapTableDown, 1f);
            fight.List_enemy_slap.ShowTown();
        }
        EnemySlap.Instants?.gameObject.SetActive(true);
        BoxingChallenger.Instants?.gameObject.SetActive(true);
    }

    /// <summary>The close of the opponent panel: back to town without fighting.</summary>
    public static void LeaveWithoutFight()
    {
        InfoBattle.Instants?.Hide();
        var me = CharacterScript.Instance;
        ZoneRouting.Instance?.BackToNormal(me.status == STATUS.FIGHTING ? "fighting" : "fight_slap");
        me.animator.SetBool(PlayerFlags.WaitBoxing, false);
        SendCrowdBack();
        Boxing.BoxingBout.Instance?.PutOpponentBack();
    }
}

/// <summary>The two trainees who clap beside the ring: they appear for a fight and leave after it.</summary>
public sealed class ClapTraineeSpectator(GameObject trainee) : IFightSpectator
{
    public void gotoCherring(FightPlace place) => trainee.SetActive(true);
    public void continousAfterFight() => trainee.SetActive(false);
}
