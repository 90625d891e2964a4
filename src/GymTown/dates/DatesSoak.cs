using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;

namespace GymTown.Dates;

/// <summary>
/// The dates' share of the monkey soak: the date panel; the scene on the stage as a timer; every girl with one
/// wander routine at most (exactly one while she wanders); a date that always ends and pays at most once; nothing
/// of a date left in town; and a move that walks into a girl, so dates happen often.
/// </summary>
public sealed class DatesSoak : ISoakExtension
{
    /// <summary>Game seconds from Play to the town: the stage (about 10 s), the longest activity and the farewell, with slack.</summary>
    public const float DateLimit = 45f;

    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("Date_UI");
        rules.Timers.Add(new("a date on the stage", c => Talk is { IsOpen: true } t && Staged(t)));
        rules.Invariants.Add(OneRoutine());
        rules.Invariants.Add(DateEnds());
        rules.Invariants.Add(FreeWalkIsClean());
        rules.Actions.Add(new("walk into a girl", 6, WalkIntoGirl));
    }

    static Control_Talking? Talk => Control_Talking.Instant;

    // Past the invitation: the iris, the stage, the activity or the farewell are under way.
    static bool Staged(Control_Talking t) => CharacterScript.Instance is { } p
        && (p.status is STATUS.GOTOSCENETALK or STATUS.VIEWGIRL or STATUS.VIEWTALK || t.ActivityStarted || t.FarewellStarted);

    static IEnumerable<WanderingGirl> Girls()
    {
        for (int i = 0; i < 3; i++)
            if (WanderingGirl.For(i) is { } g) yield return g;
    }

    static SoakInvariant OneRoutine() => new("every girl runs one wander routine", c =>
    {
        foreach (var g in Girls())
        {
            int n = g.RoutineCount;
            if (n > 1) return $"{g.gameObject.Name} runs {n} routines";
            if (g.State == GirlState.Wandering && g.gameObject.ActiveInHierarchy && !g.isgirlErobic && n != 1)
                return $"{g.gameObject.Name} wanders with {n} routines";
        }
        return null;
    });

    static SoakInvariant DateEnds()
    {
        float staged = 0;
        int paidAtStart = -1;
        HeadlessHost? world = null;
        return new("a date ends and pays once", c =>
        {
            if (c.Host != world) { world = c.Host; staged = 0; paidAtStart = -1; }
            if (Talk is not { IsOpen: true } t)
            {
                staged = 0;
                if (paidAtStart >= 0 && Talk is { } done && done.Payouts - paidAtStart > 1) return $"one date paid {done.Payouts - paidAtStart} times";
                paidAtStart = -1;
                return null;
            }
            if (paidAtStart < 0) paidAtStart = t.Payouts;
            if (Staged(t)) staged += c.Engine.Time.DeltaTime;
            return staged > DateLimit ? $"a date still on the stage after {staged:0.#} s" : null;
        });
    }

    /// <summary>A second after the player walks free: the panel shut, the iris open, every girl out of the date.</summary>
    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of a date", c =>
        {
            if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f) return null;
            if (Talk is { } t && t.view.panel.ActiveSelf) return "the date panel is open in town";
            if (AnimationCutOut.Instant is { } iris && iris.imgCutOut.Size != AnimationCutOut.OpenSize && !Tweens.IsTweening(iris.imgCutOut))
                return "the iris is left closed in town";
            foreach (var g in Girls())
                if (g.State == GirlState.Talking) return $"{g.gameObject.Name} is still in a date";
            return null;
        });
    }

    static string? WalkIntoGirl(Monkey m)
    {
        if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) return null;
        var shown = Girls().Where(g => g.gameObject.ActiveInHierarchy && g.State == GirlState.Wandering).ToList();
        if (shown.Count == 0) return null;
        var girl = shown[m.Random.Next(shown.Count)];
        var walk = m.WalkTo(girl.gameObject.Position, 20);
        return $"walk into {girl.gameObject.Name}: {walk}";
    }
}
