using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using Random = GymTown.Platform.Random;

namespace GymTown;

/// <summary>
/// Routes the player's walk into an activity zone (by the zone's tag) and back out of an activity to town
/// through <see cref="BackToNormal"/>. Sits on the player's object, so his trigger entries arrive here. Every zone
/// is ignored while the character is locked; the re-arm flags live on the character.
/// </summary>
public sealed partial class ZoneRouting : Behaviour
{
    public const string NeedToilet = "You need to go to toilet!!!";
    const float GiftLock = 5f;

    public static ZoneRouting? Instance { get; private set; }

    /// <summary>Panels of the four stations by station type (0 squat, 1 lifting, 2 running, 3 boxing).</summary>
    public StationPanel?[] stations = new StationPanel?[4];
    /// <summary>The balloons' models (not their zones): a collected one shrinks away, all grow back on re-arm.</summary>
    public List<GameObject> list_balloon = new();
    /// <summary>The markers over the chest, the normal one and the seasonal one.</summary>
    public List<GameObject> gift_notices = new();

    // Zones switched off by an entry, switched back on when the character is back in town.
    readonly List<GameObject> consumed = new();

    static CharacterScript Player => CharacterScript.Instance;
    static CanvasManager Hud => CanvasManager.Instants;
    static GameObject? Cam => Camera.main?.gameObject;

    protected internal override void Awake() => Instance = this;

    protected internal override void OnTriggerEnter(Collider other) => EnterZone(other.gameObject);

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag == "minigame") Player.isCanPlayMinigame = true;
    }

    /// <summary>The toilet meter still has something in it.</summary>
    public static bool CheckNeedGotoToiletTraining() => common.save_toilet > 0;

    /// <summary>Routes the entry into the zone object by its tag.</summary>
    public void EnterZone(GameObject zone)
    {
        // Nothing is entered from under an open panel, nor behind the loading overlay (a girl may stroll into him there).
        if (Player.is_stop_move || BackActions.PanelOpen || Ui.Lobby.Instance is { CoversTown: true }) return;
        string tag = zone.Tag;
        if (LaterFeatures.PendingZones.Contains(tag)) return;
        // The tutorial closes the town but for the zone its step leads to.
        if (common.isTutorial && !Tutorial.Tutorial.ZoneOpen(tag)) return;
        if (NeedsToilet(tag) && !CheckNeedGotoToiletTraining())
        {
            MessageBox.showMessage(NeedToilet);
            return;
        }
        switch (tag)
        {
            case "lifting_area": EnterStation(zone, StationRow.Lifting); break;
            case "running_area": EnterStation(zone, StationRow.Running); break;
            case "swat_area": EnterStation(zone, StationRow.Swat); break;
            case "boxing_area": EnterStation(zone, StationRow.Boxing); break;
            case "NPC_slap": DisableCollider(zone); LaterFeatures.gotoSlapFight(); break;
            case "NPC_fight": DisableCollider(zone); LaterFeatures.gotoBoxingFight(); break;
            case "NPC_girl": EnterGirl(zone, 0); break;
            case "NPC_Girl_Erobic": EnterGirl(zone, 1); break;
            case "NPC_Girl_Selfi": EnterGirl(zone, 2); break;
            case "GotoToilet": DisableCollider(zone); Needs.Control_GotoToilet.Instant?.gotoToiletNow(); break;
            case "eating_area":
                DisableCollider(zone);
                Lock(STATUS.EATING);
                Player.is_collider_with_area_eat = true;
                OpenShopTab(1);
                break;
            case "mission":
                Lock(STATUS.OPENTAP);
                ClearWalkFlags();
                LaterFeatures.OpenMissions();
                break;
            case "TreeNoel": EnterTree(); break;
            case "Chest":
            case "Balloon": EnterGift(zone); break;
            case "minigame":
                if (!Player.isCanPlayMinigame) return;
                Player.isCanPlayMinigame = false;
                Consume(zone);
                Player.girl_collider = 0;
                Lock(STATUS.PLAY_MINIGAME);
                LaterFeatures.ClearFlyingItems();
                Hud.showHideButtonRight(false);
                ClearWalkFlags("is_idle");
                LaterFeatures.OpenJumpGame();
                break;
            case "HammerStick": EnterHammer(zone); break;
            // The pool's zones act only at the pool, after the building's panel has let him in.
            case "goSwim":
                if (Player.status != STATUS.SWIMMING_POOL) return;
                Player.is_stop_move = true;
                ClearWalkFlags("is_idle");
                if (Player.Skin_Init is { } model) model.LocalEulerAngles = new Vector3(0, 180, 0);
                Player.gameObject.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f);
                LaterFeatures.ShowPoolColliders(false);
                Invoke(LaterFeatures.awaitJumpToPool, 1f);
                break;
            case "outSwim": LaterFeatures.ClimbOutOfPool(); break;
            case "NPC_Swim":
                if (Player.status != STATUS.SWIMMING_POOL) return;
                DisableCollider(zone);
                Player.is_stop_move = true;
                ClearWalkFlags("is_idle");
                LaterFeatures.ShowRaceInvitation();
                break;
        }
    }

    static bool NeedsToilet(string tag) => tag is "lifting_area" or "running_area" or "swat_area" or "boxing_area"
        or "NPC_slap" or "NPC_fight" or "NPC_Swim";

    // ----- the four stations -----

    sealed record Placement(Vector3 Cam, float CamMove, Vector3 CamEuler, float CamTurn, Vector3 At, float Move, Vector3 Facing);

    static Placement PlacementOf(StationRow row) =>
        row == StationRow.Lifting ? new(new(-2.38f, 0.5f, 2.38f), 0.2f, new(16, 0, 0), 0.2f, new(-2.38f, 0.04f, 3.38f), 0.5f, new(0, 0, 0))
        : row == StationRow.Running ? new(new(-0.03f, 0.5f, 3.8f), 0.5f, new(10, 85, 0), 0.5f, new(0.97f, 0.06f, 3.8f), 1f, new(0, 180, 0))
        : row == StationRow.Swat ? new(new(-1.3f, 0.623f, 1.7f), 0.2f, new(18, -90, 0), 0.5f, new(-2.3f, 0.02f, 1.7f), 0.5f, new(0, -90, 0))
        // Boxing: the camera stands close and east enough that the bag shows beside him, clear of the
        // equipment column down the right edge.
        : new(new(1.92f, 0.49f, 0.74f), 0.5f, new(8.5f, 40, 0), 0.5f, new(2.4f, 0, 1.45f), 0.5f, new(0, -90, 0));

    void EnterStation(GameObject zone, StationRow row)
    {
        if (row.TutorialStation && common.isTutorial) LaterFeatures.TutorialReachedStation();
        Consume(zone);
        Lock(row.TrainingStatus);
        Player.animator.SetBool("is_walk", true);
        if (row == StationRow.Swat) Player.save_type_swat = Random.Range(1, 4);
        var p = PlacementOf(row);
        if (Cam is { } cam)
        {
            Tweens.Kill(cam);
            cam.TweenLocalMove(p.Cam, p.CamMove);
            cam.TweenLocalRotate(p.CamEuler, p.CamTurn);
        }
        Hud.showHideButtonRight(false);
        if (!(row.TutorialStation && common.isTutorial)) Hud.BottomMain.SetActive(true);
        if (row == StationRow.Swat) EventAnimation.Instants?.updateInfoPlayer(0);
        Player.gameObject.TweenLocalMove(p.At, p.Move).OnComplete(() =>
        {
            ClearWalkFlags();
            StationExercises.Start(row);
        });
        Player.gameObject.TweenLocalRotate(p.Facing, 0.5f);
        if (stations[row.InfoType] is { } panel) Hud.onShowUI(panel.view.panel, true);
    }

    // ----- girls, shop, tree, hammer -----

    void EnterGirl(GameObject zone, int girl)
    {
        // A date starts only from free walking, with a girl who is out wandering.
        if (Player.status != STATUS.WAIT || People.WanderingGirl.For(girl) is not { State: People.GirlState.Wandering } her
            || Dates.Control_Talking.Instant is not { IsOpen: false } talk) return;
        if (zone.GetComponent<Collider>() is { } c) c.enabled = false;
        Player.girl_collider = girl;
        Lock(STATUS.TALKING);
        LaterFeatures.ClearFlyingItems();
        ClearWalkFlags();
        her.StopAgentMove();
        talk.ShowTalking(girl);
    }

    void OpenShopTab(int tab)
    {
        // The shop shows itself, hides the top bar and logs its opening once.
        LaterFeatures.OpenShop(tab);
        ClearWalkFlags();
    }

    void EnterTree()
    {
        if (!common.is_receive_gift_noel)
        {
            LaterFeatures.ShowNewHatNotice();
            common.is_receive_gift_noel = true;
            PlayerPrefs.SetInt(common.Save_Is_Receive_Noel, 1);
            LaterFeatures.OpenHatInList(6, 10);
        }
        Lock(STATUS.OPENTAP);
        OpenShopTab(0);
        LaterFeatures.ShowCollapsibleBanner(1);
    }

    void EnterHammer(GameObject zone)
    {
        if (!Player.isCanPlayHammerStick) return;
        if (common.ad_inter_1_on_off) LaterFeatures.ShowInterstitial();
        Player.isCanPlayHammerStick = false;
        // Not armed with the others on the way back: the machine opens again 10 s after a game (reopenGameHammer).
        if (zone.GetComponent<Collider>() is { } c) c.enabled = false;
        zone.SetActive(false);
        Lock(STATUS.DAME_HAMMER);
        LaterFeatures.ClearFlyingItems();
        Hud.showHideButtonRight(false);
        Player.gameObject.TweenLocalMove(new Vector3(-0.222f, 0, 4.387f), 0.5f).OnComplete(() =>
        {
            ClearWalkFlags("is_idle");
            LaterFeatures.OpenHammer();
        });
        Player.gameObject.TweenLocalRotate(new Vector3(0, 180, 0), 0.5f);
    }

    // ----- gifts: one flag for the chest and the balloons, so either blocks both for a while -----

    void EnterGift(GameObject zone)
    {
        if (!Player.canTriggerGift) return;
        if (common.ad_inter_1_on_off) LaterFeatures.ShowInterstitial();
        ClearWalkFlags();
        int coins = (int)(Random.Range(0.8f, 2.5f) * common.Unit_InCome);
        EventAnimation.Instants?.addItemEarn(0, coins, 0);
        Player.canTriggerGift = false;
        if (zone.Tag == "Chest")
        {
            foreach (var n in gift_notices) n.SetActive(false);
            Invoke(ResetCanGetGift, GiftLock);
        }
        else
        {
            // The model shrinks, not the zone: a zone scaled to nothing could never be walked into again.
            if (BalloonAt(zone) is { } balloon)
            {
                Tweens.Kill(balloon);
                balloon.TweenScale(0, 0.5f);
            }
            Invoke(ResetCanGetGiftBallon, GiftLock);
        }
    }

    /// <summary>The balloon model standing in the zone (the nearest one on the ground, within the zone's reach).</summary>
    GameObject? BalloonAt(GameObject zone)
    {
        GameObject? best = null;
        float bestD = BalloonReach;
        var at = new Vector2(zone.Position.X, zone.Position.Z);
        foreach (var b in list_balloon)
        {
            float d = Vector2.Distance(at, new Vector2(b.Position.X, b.Position.Z));
            if (d <= bestD) { best = b; bestD = d; }
        }
        return best;
    }

    const float BalloonReach = 0.3f;

    public void ResetCanGetGift()
    {
        Player.canTriggerGift = true;
        foreach (var n in gift_notices) n.SetActive(true);
    }

    public void ResetCanGetGiftBallon()
    {
        Player.canTriggerGift = true;
        foreach (var b in list_balloon)
        {
            Tweens.Kill(b);
            b.TweenScale(0.2f, 0.5f).OnComplete(() => b.TweenShakeScale(0.5f, 0.1f, 10, 90));
        }
    }

    // ----- shared steps -----

    static void Lock(STATUS status)
    {
        SetJoystick(false);
        Player.status = status;
        Player.is_stop_move = true;
    }

    static void ClearWalkFlags(string? also = null)
    {
        var anim = Player.animator;
        anim.SetBool("is_walk", false);
        anim.SetBool("is_idle_hungry", false);
        anim.SetBool("is_walk_hungry", false);
        if (also != null) anim.SetBool(also, false);
    }

    static void SetJoystick(bool on)
    {
        var stick = Engine.Current.Input.Joystick("joymove");
        if (!on) stick.Release();
        stick.Enabled = on;
    }

    void DisableCollider(GameObject zone)
    {
        if (zone.GetComponent<Collider>() is { } c) c.enabled = false;
        if (!consumed.Contains(zone)) consumed.Add(zone);
    }

    void Consume(GameObject zone)
    {
        DisableCollider(zone);
        zone.SetActive(false);
    }
}
