using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown;

public sealed partial class ZoneRouting
{
    static readonly string[] StationFlags =
        ["is_wait_boxing", "is_punch", "is_punch_combo", "is_boxing", "is_die"];

    /// <summary>
    /// For a panel that has already closed: a body change refuses the way back, so it is waited out rather than
    /// leaving him stopped with nothing on screen. Run it on the closing controller (StartCoroutine).
    /// </summary>
    public static IEnumerator<object?> BackToNormalAfterBodyChange(string area)
    {
        while (CharacterScript.Instance is { isChangeBody: true }) yield return null;
        Instance?.BackToNormal(area);
    }

    /// <summary>
    /// Ends an activity: frees the character, closes its panel, and walks him back to the area's return point,
    /// where he is free again. Refused while the body is changing (a panel still open is tapped again; one that
    /// has closed goes through <see cref="BackToNormalAfterBodyChange"/>).
    /// </summary>
    public void BackToNormal(string area)
    {
        if (Player.isChangeBody) return;
        // Before anything else: a tap of auto click on the way out would speed up the walk back.
        StationBoosts.Instance?.EndAutoClick();
        Player.is_collider_with_area_eat = false;
        var hud = Hud;
        var anim = Player.animator;
        var root = Player.gameObject;

        if (area == "mission")
        {
            Player.status = STATUS.WAIT;
            Player.is_stop_move = false;
            SetJoystick(true);
            hud.offAllUI();
            LaterFeatures.ResumeFlyingItems();
            hud.showUIMainMenu();
            ReenableAreas();
            return;
        }

        StationExercises.ShowProps(weights: false, gloves: false);
        SetJoystick(true);
        LaterFeatures.ResumeFlyingItems();
        Tweens.Kill(root);
        if (Player.Skin_Init is { } model) Tweens.Kill(model);
        Player.StopAllCoroutines();
        Player.is_jump = false;
        Player._status_att = STATUS_ATTACK.IDLE;
        anim.Speed = 1;
        foreach (var f in StationFlags) anim.SetBool(f, false);
        anim.SetBool("is_idle", true);
        anim.SetBool("is_walk", true);
        StopStationMove(anim);

        if (area != "Olympic") hud.offAllUI();
        hud.showUIMainMenu();
        if (!common.isTutorial) hud.showHideButtonRight(true);
        hud.BottomMain.SetActive(false);

        if (area is "fighting" or "fight_slap")
        {
            float e = area == "fighting" ? -1.24f : 0.65f;
            MoveCamera(new Vector3(e, 0.82f, 0.014f));
            root.LocalEulerAngles = Vector3.Zero;
            root.TweenLocalMove(new Vector3(e, 0, 1.654f), 1f).OnComplete(() =>
            {
                Player.is_stop_move = false;
                anim.SetBool("is_walk", false);
                anim.SetBool("is_idle", false);
                Player.status = STATUS.WAIT;
                if (common.isTutorial) LaterFeatures.TutorialArrivedBack();
            });
            LaterFeatures.EndBoxingBattle();
            ReenableAreas();
        }
        else
        {
            var (target, facing) = ReturnPoint(area, root.LocalPosition);
            MoveCamera(new Vector3(target.X, 0.82f, target.Z - 1.64f));
            root.TweenLocalMove(target, 1f).OnComplete(() =>
            {
                anim.SetBool("is_walk", false);
                Player.is_stop_move = false;
                Player.status = area == "Olympic" ? STATUS.SWIMMING_POOL : STATUS.WAIT;
                if (common.isTutorial) LaterFeatures.TutorialArrivedBack();
                ReenableAreas();
            });
            ClearAreaFlags(area, anim);
            if (facing is { } f) root.TweenLocalRotate(f, 0.5f);
        }

        Player.ResetBodyModel();
        LaterFeatures.ShowMidGameHint();
    }

    /// <summary>Where an area's activity returns the character, and how he ends up facing; an unknown area stays put.</summary>
    public static (Vector3 position, Vector3? facing) ReturnPoint(string area, Vector3 current)
    {
        if (area is "boxing" or "running" or "swating" or "lifting" or "gototoilet" or "eating" or "Olympic")
        {
            var spot = TownLayout.Spot("back_" + area);
            return (spot.Position with { Y = 0 }, new Vector3(0, spot.Yaw, 0));
        }
        return (current, null);
    }

    static readonly string[] StationMoves = [PlayerClips.Kick, PlayerClips.Kicking, PlayerClips.MamaKick, PlayerClips.Martelo];

    // A kick is a one-shot that would play on through the walk back and pay its repetition in town.
    static void StopStationMove(Animator anim)
    {
        for (int i = 0; i < StationMoves.Length; i++) anim.ResetTrigger(PlayerFlags.KickPrefix + i);
        if (Array.IndexOf(StationMoves, anim.CurrentClip) >= 0) anim.Play(PlayerClips.Walk);
    }

    static void ClearAreaFlags(string area, Animator anim)
    {
        switch (area)
        {
            case "boxing": anim.SetBool("is_wait_boxing", false); break;
            case "running": anim.SetBool("is_run", false); break;
            case "swating": for (int i = 1; i <= 3; i++) anim.SetBool("is_swat_" + i, false); break;
            case "lifting": for (int i = 0; i <= 3; i++) anim.SetBool("is_lift_" + i, false); break;
            case "gototoilet": Needs.Control_GotoToilet.Instant?.ReenableCollider(); break;
        }
    }

    static void MoveCamera(Vector3 at)
    {
        if (Cam is not { } cam) return;
        Tweens.Kill(cam);
        cam.TweenLocalMove(at, 0.5f);
        cam.TweenLocalRotate(new Vector3(10, 0, 0), 0.5f);
    }

    void ReenableAreas()
    {
        foreach (var zone in consumed) ArmWhenLeft(zone);
        consumed.Clear();
        Control_background.Instance?.enableColliderAllArea();
    }
}
