using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Needs;

/// <summary>
/// The need meters' share of the monkey soak: the hint box, a move that brings a meter close to empty (a soak
/// is shorter than the meters), and the rules that the bubble and the walk follow the meters and nothing keeps
/// the meters stopped without its reason on screen.
/// </summary>
public sealed class NeedsSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("TutorialUI");
        rules.OutOfReach.Add(new("TutorialUI", "the returning player's save has had the tutorial and every first-time hint", o => o.Returning));
        rules.Actions.Add(new("drain a need meter", 2, Drain));
        rules.Invariants.Add(new("the thought bubble and the walk follow the meters", Follows));
        rules.Invariants.Add(new("the meters stop only for a reason on screen", StoppedForAReason));
    }

    static string? Drain(Monkey m)
    {
        bool toilet = m.Random.Next(2) == 0;
        if (toilet) common.save_toilet = Math.Min(common.save_toilet, 1.5f);
        else common.save_hungry = Math.Min(common.save_hungry, 1.5f);
        m.Run(4f);
        // Refilled as a visit or a meal would, so one drain does not shut the stations for the rest of the run.
        if (toilet) NeedsMeters.RefillToilet();
        else NeedsMeters.RefillHunger(1);
        return toilet ? "drained the toilet meter, then refilled it" : "drained the hunger meter, then refilled it";
    }

    static STATUS lastStatus;

    static string? Follows(SoakContext c)
    {
        if (NeedsMeters.Instance is not { thinking: { } bubble } || CharacterScript.Instance is not { } p) return null;
        bool hungry = common.save_hungry <= 0, toilet = common.save_toilet <= 0;
        // A walk back ends in a tween, after the meters' tick: the bubble follows on the next frame.
        var was = lastStatus;
        lastStatus = p._status;
        if (was != p._status) return null;
        if (p._status is STATUS.FIGHTING or STATUS.SLAPING or STATUS.GOTO_SWIM or STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING
            or STATUS.OLYMPIC_SWIMMING_BACK or STATUS.OLYMPIC_REWARD or STATUS.GOTO_BASEBALL) return null;
        if (bubble.ActiveSelf != (hungry || toilet))
            return $"bubble {(bubble.ActiveSelf ? "shown" : "hidden")} with hunger {common.save_hungry}, toilet {common.save_toilet}";
        float pace = hungry ? NeedsMeters.WalkHungry : NeedsMeters.WalkNormal;
        return p.speed == pace ? null : $"walk pace {p.speed} with hunger {common.save_hungry}";
    }

    static string? StoppedForAReason(SoakContext c)
    {
        var canvas = c.Engine.Canvas;
        if (NeedsMeters.IsPaused(NeedsPause.FreeUpgradeOffer) && canvas.Find<Widget>("TutorialUpdateFree") is { IsVisible: false })
            return "the meters stay paused for the free-upgrade offer after it closed";
        // The toilet lesson ends only from its box; a pending one with the box gone would stop the meters for good.
        if (common.isShowFirstTutorialToilet && common.isTutorialFirstToilet == 0 && canvas.Find<Widget>("TutorialUI") is { IsVisible: false })
            return "the toilet lesson stops the meters with its box gone";
        return null;
    }
}
