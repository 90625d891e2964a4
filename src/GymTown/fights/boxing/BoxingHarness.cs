using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Fights.Boxing;

/// <summary>
/// Starts a bout straight against a rung, without the challenge and the opponent panel: the player stands in his
/// corner with gloves on and the ring camera, the opponent's numbers are set, and the bout starts. Used by tests,
/// the bench scene and the window's scripted checks.
/// </summary>
public static class BoxingHarness
{
    public static readonly Vector3 CameraAt = new(0.125f, 0.907f, 1.429f), CameraEuler = new(11.18f, -27.236f, 0);

    /// <summary>
    /// Starts the bout. With <paramref name="leaveAtEnd"/> the harness stands in for the fight panel's result: a
    /// second after the win or the loss the player leaves the ring as the exit would take him.
    /// </summary>
    public static bool StartAgainst(int rung, int enemyHealth, int enemyDamage, bool leaveAtEnd = false)
    {
        if (BoxingBout.Instance is not { } bout || CharacterScript.Instance is not { } p) return false;
        var stick = Engine.Current.Input.Joystick("joymove");
        stick.Release();
        stick.Enabled = false;
        p.status = STATUS.FIGHTING;
        p.is_stop_move = true;
        var anim = p.animator;
        foreach (var f in new[] { F.Walk, F.Idle, F.IdleHungry, F.WalkHungry, F.Wave }) anim.SetBool(f, false);
        var corner = TownLayout.Spot("boxing_fight");
        Tweens.Kill(p.gameObject);
        p.gameObject.LocalPosition = corner.Position;
        p.gameObject.LocalEulerAngles = new Vector3(0, corner.Yaw, 0);
        p.ResetBodyModel();
        StationExercises.ShowProps(weights: false, gloves: true);
        p.UpdateItemUse();
        anim.SetBool(F.WaitBoxing, true);
        if (Camera.main?.gameObject is { } cam)
        {
            Tweens.Kill(cam);
            cam.LocalPosition = CameraAt;
            cam.LocalEulerAngles = CameraEuler;
        }
        CanvasManager.Instants?.offAllUI();
        CanvasManager.Instants?.TopMain.SetActive(false);
        CanvasManager.Instants?.MidMain.SetActive(false);
        common.save_enemy_boxing = rung;
        common.HP_Enemy = enemyHealth;
        common.dame_enemy = enemyDamage;
        common.health_when_fight = common.save_my_health;
        bout.StartBout();
        if (leaveAtEnd) bout.StartCoroutine(LeaveAtEnd(bout));
        return true;
    }

    static IEnumerator<object?> LeaveAtEnd(BoxingBout bout)
    {
        yield return Wait.Until(() => bout.Result != null || !bout.InBout);
        if (!bout.InBout) yield break;
        yield return Wait.Seconds(1f);
        if (bout.InBout) Leave();
    }

    /// <summary>Back to town as the fight panel's exit does: the bout ended, the opponent back, the walk out.</summary>
    public static void Leave()
    {
        if (BoxingBout.Instance is not { } bout) return;
        bout.EndBoxingBattle();
        bout.PutOpponentBack();
        StationExercises.ShowProps(weights: false, gloves: false);
        ZoneRouting.Instance?.BackToNormal("fighting");
    }
}
