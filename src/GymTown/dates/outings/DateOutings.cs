using System.Numerics;
using GymTown.Audio;
using GymTown.Missions;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Dates.Outings;

/// <summary>
/// The date's three outings, each after a rewarded ad from the activities page: the cinema (12 s, the camera
/// turning about the seated couple; she claps, then points at the screen), the bar club (10 s of dancing) and
/// the coffee dinner (an 8 s ride on the motorbike, parking, and both walking to their table). While one plays
/// the town, its light, camera and HUD are hidden; its end puts back exactly what it found and leads to the
/// date's farewell. Each outing counts its mission on the way in and again on the way out.
/// </summary>
public sealed class DateOutings : Behaviour
{
    public const string Cinema = "cinema", BarClub = "barclub", Coffee = "coffe";
    public const float CinemaLength = 12, BarLength = 10, RideLength = 8, WalkLength = 3;
    public const float ClapAt = 3, PointAt = 8;

    /// <summary>One outing's facts: its ad, its mission, its analytics value and whether it plays at night.</summary>
    public sealed record Kind(string Type, int AdCode, int Mission, string DateOption, bool Night);

    public static readonly Kind[] Kinds =
    [
        new(Cinema, Advertisements.TYPE_REWARD_GOTO_CINEMA, GirlMissions.Movies, "Date_Movie", true),
        new(BarClub, Advertisements.TYPE_REWARD_GOTO_BAR, GirlMissions.Club, "Date_Club", true),
        new(Coffee, Advertisements.TYPE_REWARD_GOTO_COFFEE, GirlMissions.Dinner, "Date_Dinner", false),
    ];

    public static DateOutings? Instant { get; private set; }

    public OutingSet cinema = null!, barClub = null!, coffee = null!;
    /// <summary>The town's look and state the outing hides, kept to be put back.</summary>
    public GameObject scenery = null!;
    public Widget hud = null!;

    /// <summary>The outing playing now, or null.</summary>
    public Kind? Current { get; private set; }
    /// <summary>Outings ended this session (the soak checks that each put the town back).</summary>
    public int Ended { get; private set; }
    public NpcFigure? PlayerFigure { get; private set; }
    public NpcFigure? GirlFigure { get; private set; }

    Snapshot saved;
    Routine? scene;
    float tileClock;

    /// <summary>Everything of the town an outing hides or changes.</summary>
    public readonly record struct Snapshot(Camera? Main, bool CameraActive, bool SceneryActive, bool HudActive, bool StopMove,
        int Sky, bool SkyCycle, float SunIntensity, Vector3 SunDirection);

    public OutingSet Set(Kind k) => k.Type switch { Cinema => cinema, BarClub => barClub, _ => coffee };

    static Control_Talking? Talk => Control_Talking.Instant;

    public static DateOutings Build(GameObject root, UiCanvas canvas)
    {
        var (c, b, f) = OutingSets.Build(root);
        foreach (var set in new[] { c, b, f }) set.Root.SetActive(false);
        var host = new GameObject("DateOutings");
        host.SetParent(root);
        var scenery = root.Find("Scenery") ?? root;
        return host.AddComponent(new DateOutings { cinema = c, barClub = b, coffee = f, scenery = scenery, hud = canvas.Layer(UiLayer.Hud) });
    }

    protected internal override void Awake()
    {
        Instant = this;
        if (Talk is { } talk) talk.OnOuting = type => Touch(Of(type), true);
        if (Advertisements.Instance is { } ads)
        {
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_GOTO_CINEMA, () => onRewardSuceesGotoCinema(true));
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_GOTO_BAR, () => onRewardSuceesGotoBar(true));
            ads.SetRewardHandler(Advertisements.TYPE_REWARD_GOTO_COFFEE, () => onRewardSuceesGotoCoffee(true));
        }
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    static Kind Of(string type) => Kinds.First(k => k.Type == type);

    // ----- the handlers, by the names the date panel and the ads know -----

    public void onTouchGotoCinema(bool show) => Touch(Kinds[0], show);
    public void onTouchGotoBar(bool show) => Touch(Kinds[1], show);
    public void onTouchGotoCoffee(bool show) => Touch(Kinds[2], show);
    public void onRewardSuceesGotoCinema(bool show) => Scene(Kinds[0], show);
    public void onRewardSuceesGotoBar(bool show) => Scene(Kinds[1], show);
    public void onRewardSuceesGotoCoffee(bool show) => Scene(Kinds[2], show);

    /// <summary>True: the outing's button asks the date for its ad. False: the outing's own end.</summary>
    void Touch(Kind k, bool show)
    {
        if (show)
        {
            if (Current == null) Talk?.TapOuting(k.AdCode);
            return;
        }
        Sound_Manager.Instance?.playSoundButton();
        Scene(k, false);
    }

    /// <summary>True: the ad was watched and the outing begins (once, for the date that asked). False: it ends.</summary>
    void Scene(Kind k, bool show)
    {
        if (show)
        {
            if (Current != null || Talk is not { } talk || !talk.OutingWatched(k.AdCode, k.Type, k.Mission)) return;
            Enter(k, talk);
        }
        else if (Current == k) Leave(countAgain: true);
    }

    void Enter(Kind k, Control_Talking talk)
    {
        Current = k;
        Analytics.LogEvent("mode_date", ("date_option", k.DateOption));
        talk.view.panel.SetActive(false);
        var player = CharacterScript.Instance;
        var sky = ControlSkyBox.Instant;
        var env = Engine.Current.Environment;
        saved = new Snapshot(Camera.main, Camera.main?.gameObject.ActiveSelf ?? false, scenery.ActiveSelf, hud.ActiveSelf, player.is_stop_move,
            sky?.sky ?? 0, sky?.enabled ?? false, env.SunIntensity, env.SunDirection);
        player.is_stop_move = true;

        // The town's camera, its light and its display go; the set's own take their place.
        Camera.main?.gameObject.SetActive(false);
        scenery.SetActive(false);
        hud.SetActive(false);
        var set = Set(k);
        set.ResetCamera();
        set.Root.SetActive(true);
        Camera.main = set.Camera;
        if (sky != null)
        {
            sky.enabled = false;
            sky.changeSkyNight(k.Night);
        }
        if (k.Night)
        {
            env.SunIntensity = 0.45f;
            env.SunDirection = Vector3.Normalize(new Vector3(0.2f, -1f, -0.5f));
            env.SunColor = Color.Rgb(190, 190, 255);
            env.Ambient = Color.Rgb(110, 100, 150);
        }
        else
        {
            env.SunIntensity = 0.8f;
            env.SunColor = Color.Rgb(255, 248, 230);
        }

        PlayerFigure = Figure(set.Root, "OutingPlayer", OutingClips.PlayerLook(), OutingClips.PlayerSet);
        WearHat(PlayerFigure);
        var girlLook = talk.Girl?.Body.GetComponent<NpcFigure>()?.Look ?? OutingClips.GirlLook(0);
        // The coffee dinner always has the first girl's look for her walk, as its models do.
        if (k.Type == Coffee) girlLook = OutingClips.GirlLook(0);
        GirlFigure = Figure(set.Root, "OutingGirl", girlLook, OutingClips.Set);
        scene?.Stop();
        scene = StartCoroutine(k.Type switch { Cinema => PlayCinema(set), BarClub => PlayBar(set), _ => PlayCoffee(set) });
    }

    static NpcFigure Figure(GameObject parent, string name, NpcLook look, NpcClipSet clips)
    {
        var person = new GameObject(name);
        person.SetParent(parent);
        return NpcFigure.Create(person, look, clips);
    }

    /// <summary>He goes out in the hat he wears in town.</summary>
    static void WearHat(NpcFigure f)
    {
        int hat = common.current_hat;
        if (hat is < 0 or >= WornItems.HatCount || f.Rig.Head is not { } head) return;
        var hats = WornItems.Hats(head);
        int i = 0;
        foreach (var h in hats.ChildObjects) h.SetActive(i++ == hat);
    }

    static void Place(NpcFigure f, Vector3 at, float yaw)
    {
        var person = f.gameObject.Parent!;
        person.LocalPosition = at;
        person.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>Puts back everything the outing hid, counts its mission once more, and leads to the farewell.</summary>
    void Leave(bool countAgain)
    {
        var k = Current;
        if (k == null) return;
        Current = null;
        scene?.Stop();
        scene = null;
        var set = Set(k);
        Tweens.Kill(set.Root);
        set.ResetCamera();
        if (set.playmove != null) Tweens.Kill(set.playmove);
        foreach (var f in new[] { PlayerFigure, GirlFigure })
            if (f?.gameObject.Parent is { } person) { Tweens.Kill(person); GameObject.Destroy(person); }
        PlayerFigure = GirlFigure = null;
        set.Root.SetActive(false);

        var env = Engine.Current.Environment;
        env.SunIntensity = saved.SunIntensity;
        env.SunDirection = saved.SunDirection;
        if (ControlSkyBox.Instant is { } sky)
        {
            sky.changeSkyNight(saved.Sky == 1);
            sky.enabled = saved.SkyCycle;
        }
        Camera.main = saved.Main;
        saved.Main?.gameObject.SetActive(saved.CameraActive);
        scenery.SetActive(saved.SceneryActive);
        hud.SetActive(saved.HudActive);
        CharacterScript.Instance.is_stop_move = saved.StopMove;
        Ended++;

        if (!countAgain || Talk is not { IsOpen: true } talk) return;
        Analytics.LogEvent("mode_date", ("date_option", k.DateOption));
        talk.type_chose = k.Type;
        talk.missions.Done(k.Mission);
        talk.byebyeEndTalk();
    }

    /// <summary>A date that ends while its outing plays (it cannot, but nothing may stay hidden if it does) restores the town.</summary>
    protected internal override void Update()
    {
        if (Current == null) return;
        if (Talk is not { IsOpen: true }) { Leave(countAgain: false); return; }
        if (Current.Type == BarClub && barClub.Tiles.Count > 0)
        {
            tileClock += Time.deltaTime;
            int beat = (int)(tileClock / 0.4f);
            for (int i = 0; i < barClub.Tiles.Count; i++) barClub.Tiles[i].Color = TileColors[(i + beat + (i / 6)) % TileColors.Length];
        }
    }

    static readonly Color[] TileColors = [Palette.Pink, Palette.Teal, Palette.Purple, Palette.Yellow, Palette.Blue];

    // ----- the scenes -----

    IEnumerator<object?> PlayCinema(OutingSet set)
    {
        Place(PlayerFigure!, set.PlayerSpot, 0);
        Place(GirlFigure!, set.GirlSpot, 0);
        PlayerFigure!.Animator.SetBool(OutingClips.Sit, true);
        GirlFigure!.Animator.SetBool(OutingClips.Sit, true);
        set.node_camera!.LocalEulerAngles = Vector3.Zero;
        var turn = set.node_camera.TweenLocalRotate(new Vector3(0, -270, 0), CinemaLength, RotateMode.Literal);
        turn.SetEase(Ease.Linear);
        yield return Wait.Seconds(ClapAt);
        GirlFigure.Animator.SetTrigger(OutingClips.Clap);
        PlayerFigure.Animator.SetTrigger(OutingClips.Clap);
        yield return Wait.Seconds(PointAt - ClapAt);
        GirlFigure.Animator.SetTrigger(OutingClips.Point);
        while (turn.IsActive) yield return null;
        onTouchGotoCinema(false);
    }

    IEnumerator<object?> PlayBar(OutingSet set)
    {
        Place(PlayerFigure!, set.PlayerSpot, set.PlayerYaw);
        Place(GirlFigure!, set.GirlSpot, set.GirlYaw);
        PlayerFigure!.Animator.SetBool(OutingClips.Dance, true);
        GirlFigure!.Animator.SetBool(GirlFlags.Dance, true);
        tileClock = 0;
        var cam = set.Camera.gameObject;
        cam.TweenLocalMove(set.CameraPosition + new Vector3(-0.3f, -0.14f, 0.6f), BarLength).SetEase(Ease.InOutSine);
        yield return Wait.Seconds(BarLength);
        onTouchGotoBar(false);
    }

    IEnumerator<object?> PlayCoffee(OutingSet set)
    {
        var bike = set.playmove!;
        set.MotoCoffee!.SetActive(false);
        bike.SetActive(true);
        // The couple rides on the bike: he at the bars, she behind him.
        PlayerFigure!.gameObject.Parent!.SetParent(set.Seat!);
        GirlFigure!.gameObject.Parent!.SetParent(set.PillionSeat!);
        foreach (var f in new[] { PlayerFigure, GirlFigure })
        {
            var person = f.gameObject.Parent!;
            person.LocalPosition = new Vector3(0, -RideHipHeight(f), 0);
            person.LocalEulerAngles = Vector3.Zero;
        }
        PlayerFigure.Animator.SetBool(OutingClips.Ride, true);
        GirlFigure.Animator.SetBool(OutingClips.Pillion, true);

        bike.LocalEulerAngles = new Vector3(0, -70, 0);
        var origin = bike.LocalPosition = set.TranformPath[0];
        var ride = bike.TweenLocalPath(set.TranformPath.Skip(1).ToList(), RideLength, 10);
        ride.SetEase(Ease.Linear);
        var last = bike.LocalPosition;
        while (ride.IsActive)
        {
            yield return null;
            // Faces where it goes, and leans into the turn.
            var d = bike.LocalPosition - last;
            if (d.LengthSquared() > 1e-8f)
            {
                float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
                float old = bike.LocalEulerAngles.Y;
                float turnRate = DeltaAngle(old, yaw);
                bike.LocalEulerAngles = new Vector3(0, old + turnRate * 0.35f, Math.Clamp(-turnRate * 4, -14, 14));
            }
            last = bike.LocalPosition;
            Follow(set.Camera.gameObject, bike.LocalPosition + new Vector3(0, 0.1f, 1.0f));
        }

        // Parked: the riders get off and walk to their table.
        bike.SetActive(false);
        bike.LocalPosition = origin;
        set.MotoCoffee.SetActive(true);
        foreach (var (f, spot) in new[] { (PlayerFigure, set.PlayerSpot), (GirlFigure, set.GirlSpot) })
        {
            var person = f.gameObject.Parent!;
            person.SetParent(set.Root);
            person.LocalPosition = spot;
            f.Animator.SetBool(OutingClips.Ride, false);
            f.Animator.SetBool(OutingClips.Pillion, false);
            f.Animator.SetBool(GirlFlags.Walk, true);
        }
        var me = PlayerFigure.gameObject.Parent!;
        var her = GirlFigure.gameObject.Parent!;
        Face(me, set.gotoCoffee!.LocalPosition);
        Face(her, set.gotoCoffeeG!.LocalPosition);
        her.TweenLocalMove(set.gotoCoffeeG.LocalPosition, WalkLength);
        var walk = me.TweenLocalMove(set.gotoCoffee.LocalPosition, WalkLength);
        while (walk.IsActive)
        {
            Follow(set.Camera.gameObject, me.LocalPosition + new Vector3(0.15f, 0.1f, 0.6f));
            yield return null;
        }
        onTouchGotoCoffee(false);
    }

    /// <summary>The coffee camera turns a little of the way toward what it follows each frame.</summary>
    static void Follow(GameObject cam, Vector3 target)
    {
        var d = target - cam.LocalPosition;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
        var e = cam.LocalEulerAngles;
        cam.LocalEulerAngles = new Vector3(e.X + DeltaAngle(e.X, pitch) * 0.08f, e.Y + DeltaAngle(e.Y, yaw) * 0.08f, 0);
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }

    static void Face(GameObject person, Vector3 to)
    {
        var d = to - person.LocalPosition;
        person.LocalEulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0);
    }

    // The ride poses keep the hips where they stand, so the figure hangs from its hips on the saddle.
    static float RideHipHeight(NpcFigure f) => PlayerRig.HipHeight * PlayerBuilder.BodyScale * f.Look.Body().Scale;
}
