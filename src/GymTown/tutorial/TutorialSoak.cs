using GymTown.Platform;
using GymTown.Player;
using GymTown.Rewards;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tutorial;

/// <summary>
/// The tutorial's and the flying items' share of the soak: the end panel, the box and the hands' taps as a
/// way of going on, the loading bar and the tutorial's delayed boxes as timers (the monkey's own taps
/// find the box, the hands' buttons and the skip), and the rules: the steps stay in range and end once, at most one item of a kind flies, and
/// none in the tutorial or a fight.
/// </summary>
public sealed class TutorialSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("endTutorial");
        rules.OutOfReach.Add(new("endTutorial", "the run starts in town, past the tutorial", o => o.FirstStart == StartMode.Skip));
        rules.Timers.Add(new("loading", _ => Lobby.Instance is { HandedOver: false }));
        // Steps 5 and 9 show their box 3 s after the event, and the joystick hint comes 3 s into step 4.
        rules.Timers.Add(new("tutorial's next box", _ => common.isTutorial && common.stepTutorial is 4 or 5 or 9));
        var ends = new EndsOnce();
        rules.Invariants.Add(new("the tutorial's steps in range, and its end once", ends.Check));
        var items = new NewItems();
        rules.Invariants.Add(new("one flying item of a kind, none coming in the tutorial or a fight", items.Check));
        // A bonus item is a button, but tapping it ends no activity.
        foreach (TYPE_ITEM_FLY kind in new[] { TYPE_ITEM_FLY.GOLD, TYPE_ITEM_FLY.GOLD_X2, TYPE_ITEM_FLY.ENERGY, TYPE_ITEM_FLY.DAME })
            rules.NotAWayOut.Add(ItemFly.NameOf(kind));
        // A new player mostly does what the trainer shows, so the run reaches the end card (and its claims).
        rules.Actions.Add(new("follow the tutorial", 150, Follow, () => common.isTutorial && Tutorial.Instant is { Ended: false }));
        rules.LeftAlone.Add("btn_skip_tutorial");
    }

    /// <summary>The trainer's box, then whatever a hand points at, the walks the guide line shows, the slap button.</summary>
    static string? Follow(Monkey m)
    {
        if (Tutorial.Instant is not { } t || Lobby.Instance is { HandedOver: false }) return null;
        // Now and then a player has seen enough.
        if (m.Random.Next(150) == 0 && Tap(m, t.btn_skip) is { } skipped) return skipped;
        if (t.endTutorial.IsVisible)
        {
            var claim = m.Random.Next(3) == 0 ? t.btn_claim_x3 : t.btn_claim;
            return Tap(m, claim);
        }
        if (m.Engine.Canvas.Find<Button>("btn_Continous_Tutorial") is { } box && Tap(m, box) is { } went) return went;
        foreach (var hand in t.hands)
            if (hand.IsRunning && hand.Target is Button target && Tap(m, target) is { } did) return did;
        if (CharacterScript.Instance is { _status: STATUS.WAIT, is_stop_move: false } && Control_background.Instance is { } bg)
        {
            var zone = common.stepTutorial switch
            {
                4 => bg.collider_lifting,
                11 => bg.collider_slap,
                _ => null,
            };
            if (zone != null) return $"walk to the tutorial's {zone.gameObject.Tag}: {m.WalkTo(zone.gameObject.Position, 20)}".ToLowerInvariant();
        }
        if (m.Engine.Canvas.Find<Button>("btn_TapHit") is { } hit && Tap(m, hit) is { } slapped) return slapped;
        return null;
    }

    static string? Tap(Monkey m, Widget w)
    {
        if (m.Host.WhyNotTappable(w) != null) return null;
        m.TapWidget(w);
        m.Run(0.3f);
        return "tutorial: tap " + w.Name;
    }

    sealed class EndsOnce
    {
        public string? Check(SoakContext c)
        {
            if (Tutorial.Instant is not { } t) return null;
            if (common.isTutorial && common.stepTutorial is < 1 or > Tutorial.LastStep) return $"tutorial at step {common.stepTutorial}";
            if (!common.isTutorial && common.stepTutorial is not (-1 or 1)) return $"step {common.stepTutorial} with no tutorial running";
            if (t.Ended && t.endTutorial.ActiveSelf) return "the end panel is open after the end";
            return null;
        }
    }

    /// <summary>An item already flying may finish its path over a challenge panel; a new one may not come then.</summary>
    sealed class NewItems
    {
        readonly HashSet<ItemFly> known = new();

        public string? Check(SoakContext c)
        {
            if (ItemFlyAround.Instant is not { } fly) return null;
            var items = fly.Items.ToList();
            if (items.GroupBy(i => i.Type_item).FirstOrDefault(g => g.Count() > 1) is { } twice) return $"two {twice.Key} items flying";
            foreach (var item in items)
            {
                if (!known.Add(item)) continue;
                if (common.isTutorial) return "an item came in the tutorial";
                if (CharacterScript.Instance?._status is STATUS.FIGHTING or STATUS.SLAPING) return "an item came in a fight";
            }
            known.IntersectWith(items);
            return null;
        }
    }
}
