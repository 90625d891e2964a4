using GymTown.Platform;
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
/// The first-time hints' own flags (common.isShowFirstTutorialEat / isShowFirstTutorialToilet) still stop
/// the meters too; those belong to the lessons that set and clear them.
/// </summary>
public sealed class NeedsMeters : Behaviour
{
    public static NeedsMeters? Instance { get; private set; }

    static NeedsPause pauses;

    public static float HungerFraction => Fraction(common.save_hungry, common.config_time_hungry);
    public static float ToiletFraction => Fraction(common.save_toilet, common.config_time_toilet);

    public static void RefillToilet() => common.save_toilet = Full(common.config_time_toilet);

    public static void RefillHunger(float share)
    {
        if (!float.IsFinite(share) || share <= 0) return;
        float full = Full(common.config_time_hungry);
        common.save_hungry = Math.Min(full, Math.Max(0, common.save_hungry) + full * Math.Min(share, 1f));
    }

    public static void Pause(NeedsPause reason) => pauses |= reason;
    public static void Resume(NeedsPause reason) => pauses &= ~reason;
    public static bool IsPaused(NeedsPause reason) => (pauses & reason) != 0;

    /// <summary>Called when a world is built, so each world starts unpaused.</summary>
    public static void ResetToInitial() => pauses = NeedsPause.None;

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static float Full(float configured) => configured > 0 && float.IsFinite(configured) ? configured : 1;

    static float Fraction(float meter, float configured) =>
        float.IsFinite(meter) ? Math.Clamp(meter / Full(configured), 0f, 1f) : 0f;
}
