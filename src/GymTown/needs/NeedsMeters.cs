using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Shop;
using GymTown.Ui;
using Ultility;

namespace GymTown.Needs;

/// <summary>Why the need meters stand still; several may hold at once, and the meters run when none does.</summary>
[Flags]
public enum NeedsPause
{
    None = 0,
    /// <summary>The one-time free-upgrade offer is open.</summary>
    FreeUpgradeOffer = 1 << 0,
    /// <summary>The player is inside the toilet building.</summary>
    ToiletVisit = 1 << 1,
    /// <summary>A meal is being eaten.</summary>
    Meal = 1 << 2,
    /// <summary>The offline-income panel is up.</summary>
    OfflineIncome = 1 << 3,
    /// <summary>Free for a later feature.</summary>
    Other = 1 << 4,
}

/// <summary>
/// The hunger and toilet meters: they count down one unit a second, gate training, slow the walk, show the
/// thought bubble and the first-time hints, and turn the guide line to the food stall or the toilet.
/// The same tick runs the double-bonus timers and the free fight turn's countdown.
///
/// What other features call (all safe before the controller exists and from any state):
///   NeedsMeters.RefillToilet()            toilet meter back to full (the toilet visit)
///   NeedsMeters.RefillHunger(share)       hunger meter up by share (0..1) of full, capped at full (a meal)
///   NeedsMeters.Pause(reason)             meters stand still while any reason holds
///   NeedsMeters.Resume(reason)            drops that reason only
///   NeedsMeters.IsPaused(reason)          whether that reason holds
///   NeedsMeters.HungerFraction, ToiletFraction   0..1, for panels that show the meters
///   NeedsMeters.ContinueLesson()          the hint box's continue: true when a needs lesson took the tap
///   NeedsMeters.EndEatLesson()            the meal or the shop's close ends the first-food lesson
/// The first-time hints' own flags (common.isShowFirstTutorialEat / isShowFirstTutorialToilet) still stop
/// the meters too; those belong to the lessons that set and clear them.
/// </summary>
public sealed class NeedsMeters : Behaviour
{
    public const float DefaultHungry = 1000, DefaultToilet = 400;
    public const float WalkHungry = 0.2f, WalkNormal = 0.5f;
    public const string HintEat = "Oh my, let's buy you some food.";
    public const string HintToilet = "Can't exercise if you are uncomfortable. The toilet is in this way.";
    public const string HintButton = "TAP TO CONTINUE";
    /// <summary>Seconds the bars take to reach a new level.</summary>
    const float BarEase = 0.1f;

    public static NeedsMeters? Instance { get; private set; }

    static NeedsPause pauses;

    /// <summary>The two bars (horizontal fills) and their icons; the three bonus icons with their radial fills.</summary>
    public Image? bar_hungry, bar_toilet;
    public Widget? icon_x2_coin, icon_x2_energy, icon_x2_dame;
    public Image? fill_x2_coin, fill_x2_energy, fill_x2_dame;
    /// <summary>The thought bubble over the player's head and its two icons.</summary>
    public GameObject? thinking, thinking_food, thinking_toilet;

    bool wasHungry, wasToilet, firstFrame = true;

    public override int ExecutionOrder => TickOrder.Hud;

    public static float HungerFraction => Fraction(common.save_hungry, common.config_time_hungry);
    public static float ToiletFraction => Fraction(common.save_toilet, common.config_time_toilet);

    public static void RefillToilet()
    {
        common.save_toilet = common.config_time_toilet > 0 ? common.config_time_toilet : DefaultToilet;
        // Shown at once: a refill from a routine or a tween's end comes after this frame's tick.
        Instance?.EmptyMeters();
    }

    public static void RefillHunger(float share)
    {
        if (!float.IsFinite(share) || share <= 0) return;
        float full = common.config_time_hungry > 0 ? common.config_time_hungry : DefaultHungry;
        common.save_hungry = Math.Min(full, Math.Max(0, common.save_hungry) + full * Math.Min(share, 1f));
        Instance?.EmptyMeters();
    }

    public static void Pause(NeedsPause reason) => pauses |= reason;
    public static void Resume(NeedsPause reason) => pauses &= ~reason;
    public static bool IsPaused(NeedsPause reason) => (pauses & reason) != 0;

    /// <summary>Called when a world is built, so each world starts unpaused.</summary>
    public static void ResetToInitial() => pauses = NeedsPause.None;

    /// <summary>The meters count down: no tutorial, no first-time hint on screen, no pause reason.</summary>
    public static bool Running => !common.isTutorial && !common.isShowFirstTutorialEat && !common.isShowFirstTutorialToilet
        && pauses == NeedsPause.None;

    protected internal override void Awake()
    {
        Instance = this;
        Sanitize();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// A meter length that is not a positive number falls back to its default, and a stored meter outside
    /// 0..full is brought inside, each with a line in the log.
    /// </summary>
    public static void Sanitize()
    {
        common.config_time_hungry = Length("hunger", common.config_time_hungry, DefaultHungry);
        common.config_time_toilet = Length("toilet", common.config_time_toilet, DefaultToilet);
        common.save_hungry = Within("hunger", common.save_hungry, common.config_time_hungry);
        common.save_toilet = Within("toilet", common.save_toilet, common.config_time_toilet);
    }

    static bool Valid => common.config_time_hungry > 0 && common.config_time_toilet > 0
        && common.save_hungry >= 0 && common.save_hungry <= common.config_time_hungry
        && common.save_toilet >= 0 && common.save_toilet <= common.config_time_toilet;

    static float Length(string what, float value, float fallback)
    {
        if (float.IsFinite(value) && value > 0) return value;
        Log.Warning($"The {what} meter's length {value} is not a positive number; using {fallback}.");
        return fallback;
    }

    static float Within(string what, float value, float full)
    {
        if (float.IsFinite(value) && value >= 0 && value <= full) return value;
        float safe = float.IsNaN(value) ? full : Math.Clamp(value, 0, full);
        Log.Warning($"The stored {what} meter {value} is outside 0..{full}; using {safe}.");
        return safe;
    }

    protected internal override void Update()
    {
        // Anything may write the meters; a value out of range is caught here, once, with its log line.
        if (!Valid) Sanitize();
        float dt = Time.deltaTime;
        if (CanvasManager.Instants is { } hud)
        {
            Bonus(ref hud.time_x2_coin, hud.config_time, icon_x2_coin, fill_x2_coin, dt);
            Bonus(ref hud.time_x2_energy, hud.config_time, icon_x2_energy, fill_x2_energy, dt);
            Bonus(ref hud.time_x2_dame, hud.config_time, icon_x2_dame, fill_x2_dame, dt);
        }

        if (Running)
        {
            common.save_hungry = common.save_hungry > 0 ? Math.Max(0, common.save_hungry - dt) : 0;
            common.save_toilet = common.save_toilet > 0 ? Math.Max(0, common.save_toilet - dt) : 0;
            PlayerPrefs.SetInt(common.Save_Hungry, (int)common.save_hungry);
            PlayerPrefs.SetInt(common.Save_Toilet, (int)common.save_toilet);
        }
        Bar(bar_hungry, HungerFraction, dt);
        Bar(bar_toilet, ToiletFraction, dt);
        // A fight, the race or baseball has its own buttons low on the screen: the bars make room for them.
        if (bar_hungry?.Parent?.Parent is Widget bars && bars.ActiveSelf == WorldSigns.StagedActivity())
            bars.SetActive(!bars.ActiveSelf);

        EmptyMeters();

        if (common.number_turn_fight < 1)
        {
            common.count_down_time_more_turn_fight -= dt;
            if (common.count_down_time_more_turn_fight <= 0) common.number_turn_fight = 1;
        }
    }

    static void Bonus(ref float time, float full, Widget? icon, Image? fill, float dt)
    {
        if (time > 0)
        {
            time = Math.Max(0, time - dt);
            icon?.SetActive(true);
            if (fill != null) fill.FillAmount = full > 0 ? Math.Clamp(time / full, 0, 1) : 0;
        }
        else
        {
            time = 0;
            icon?.SetActive(false);
            if (fill != null) fill.FillAmount = 0;
        }
    }

    /// <summary>Moves the bar toward f within about 0.1 s and colours it from green (full) to red (empty).</summary>
    static void Bar(Image? bar, float f, float dt)
    {
        if (bar == null) return;
        float step = dt >= BarEase ? 1 : dt / BarEase;
        bar.FillAmount += (f - bar.FillAmount) * step;
        bar.Color = new Color(1 - f, f, 0, 1);
    }

    void EmptyMeters()
    {
        if (CharacterScript.Instance is not { } player) return;
        bool hungry = common.save_hungry <= 0, toilet = common.save_toilet <= 0;
        // The guide turns on the frame a meter empties; asked every frame its re-pick would never come.
        bool newlyEmpty = (hungry && (!wasHungry || firstFrame)) || (toilet && (!wasToilet || firstFrame));
        wasHungry = hungry;
        wasToilet = toilet;
        firstFrame = false;

        if (hungry || toilet)
        {
            if (player._status is STATUS.FIGHTING or STATUS.SLAPING or STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING
                or STATUS.OLYMPIC_SWIMMING_BACK or STATUS.OLYMPIC_REWARD or STATUS.GOTO_BASEBALL)
            {
                thinking?.SetActive(false);
                // Pointed again when the activity ends.
                if (newlyEmpty) { wasHungry = wasToilet = false; }
                return;
            }
            if (newlyEmpty) SuggestToTraining.Instants?.suggestPosFoodOrToilet();
            common.status_hungry = hungry;
            player.speed = hungry ? WalkHungry : WalkNormal;
            thinking?.SetActive(true);
            if (hungry && common.isTutorialFirstEating == 0 && !common.isShowFirstTutorialEat && HintFree)
            {
                common.isShowFirstTutorialEat = true;
                Analytics.LogEvent("Show_Tutorial_Eat");
                CanvasManager.Instants?.showTutorial(HintEat, HintButton, 2);
            }
            if (toilet && common.isTutorialFirstToilet == 0 && !common.isShowFirstTutorialToilet && HintFree)
            {
                common.isShowFirstTutorialToilet = true;
                Analytics.LogEvent("Show_Tutorial_Toilet");
                CanvasManager.Instants?.showTutorial(HintToilet, HintButton, 2);
            }
            ShowIcons(hungry, toilet);
        }
        else
        {
            if (player._status == STATUS.GOTO_SWIM) player.speed = WalkHungry;
            else
            {
                common.status_hungry = false;
                player.speed = WalkNormal;
                thinking?.SetActive(false);
            }
        }
    }

    /// <summary>
    /// One hint at a time, and none over the tutorial or a pausing panel: both meters emptying together would
    /// otherwise put the toilet text over the food one and leave the food lesson's pause with no box to end it.
    /// </summary>
    static bool HintFree => !common.isTutorial && pauses == NeedsPause.None
        && !common.isShowFirstTutorialEat && !common.isShowFirstTutorialToilet
        && CanvasManager.Instants is { isTutorialShowing: false };

    void ShowIcons(bool hungry, bool toilet)
    {
        thinking_food?.SetActive(hungry);
        thinking_toilet?.SetActive(toilet);
        // Side by side when both are wanted, centred when one is.
        // Placed only when that changes: a move marks the icons' transforms stale, every frame otherwise.
        float x = hungry && toilet ? ThoughtBubble.IconSpread : 0;
        if (thinking_food != null && thinking_food.LocalPosition.X != -x) thinking_food.LocalPosition = thinking_food.LocalPosition with { X = -x };
        if (thinking_toilet != null && thinking_toilet.LocalPosition.X != x) thinking_toilet.LocalPosition = thinking_toilet.LocalPosition with { X = x };
    }

    /// <summary>
    /// The hint box's continue button while a lesson is pending: the food lesson hides the box and waits for
    /// the shop (which ends it), the toilet lesson ends at once and turns the guide to the toilet.
    /// False when no lesson is pending, so the caller goes on with its own steps.
    /// </summary>
    public static bool ContinueLesson()
    {
        var hud = CanvasManager.Instants;
        if (common.isShowFirstTutorialEat && common.isTutorialFirstEating == 0)
        {
            hud?.HideTutorial();
            return true;
        }
        if (common.isShowFirstTutorialToilet && common.isTutorialFirstToilet == 0)
        {
            common.isTutorialFirstToilet = 1;
            PlayerPrefs.SetInt(common.Show_tutorial_First_Toilet, 1);
            common.isShowFirstTutorialToilet = false;
            hud?.HideTutorial();
            if (SuggestToTraining.Instants is { } guide && guide.target_toilet != null)
            {
                guide.target = guide.target_toilet;
                guide.isSuggestToTraining = true;
                guide.gotoPos();
            }
            return true;
        }
        return false;
    }

    /// <summary>Ends the food lesson (the shop closed, or a meal): its pause lifts and it never comes again.</summary>
    public static void EndEatLesson()
    {
        if (!common.isShowFirstTutorialEat || common.isTutorialFirstEating != 0) return;
        common.isShowFirstTutorialEat = false;
        common.isTutorialFirstEating = 1;
        PlayerPrefs.SetInt(common.Show_tutorial_First_Hungry, 1);
    }

    static float Fraction(float meter, float configured)
    {
        float full = configured > 0 && float.IsFinite(configured) ? configured : 1;
        return float.IsFinite(meter) ? Math.Clamp(meter / full, 0f, 1f) : 0f;
    }
}
