/*
 * Teaches the soak run about ads by adding panels, exemptions, an invariant and one weighted
 * action to its rules. The action works on the network's current card, while the invariant
 * searches the widget tree by name, so renaming the AdBackdrop widget would break the pause check.
 */
using GymTown.Platform;

namespace GymTown.Services;

/// <summary>The ads' share of the monkey soak: the cards, banners and the no-ad note, and a game paused only under a card.</summary>
public sealed class AdsSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["PopUpNoAd", "AdBackdrop", "AdBannerExpanded", "AdMrec"]);
        rules.Overlays.UnionWith(["PopUpNoAd", "AdBackdrop", "AdBannerExpanded", "AdMrec"]);
        // Each predicate takes the run's options and returns true when the panel cannot appear
        // under them.
        rules.OutOfReach.Add(new("AdMrec", "no placement of the game asks for the medium rectangle", _ => true));
        rules.OutOfReach.Add(new("AdBackdrop", "no ad ever fills", o => !o.Ads.Fill));
        rules.OutOfReach.Add(new("AdBannerExpanded", "no ad ever fills", o => !o.Ads.Fill));
        rules.OutOfReach.Add(new("AdBannerExpanded", "the collapsible banner's remote switch is off", o => !o.AllAdsOn));
        rules.OutOfReach.Add(new("PopUpNoAd", "every ad is ready at once", o => o.Ads.Fill && o.Ads.LoadDelay <= 0));
        rules.Invariants.Add(new("the game runs unless an ad card is up", GameRuns));
        // Most players sit an ad out and close it once it is earned; some close it at once.
        rules.Actions.Add(new("sit the ad out", 40, SitOut, () => Card is { IsOpen: true }));
    }

    static AdCard? Card => Advertisements.Instance?.Network?.Card;

    /// <summary>
    /// One visit in five closes at once; the others wait in quarter-second steps, at most 160 of
    /// them (40 seconds), until nothing remains. Null means no action was taken.
    /// </summary>
    static string? SitOut(Monkey m)
    {
        if (Card is not { } card) return null;
        bool early = m.Random.Next(5) == 0;
        for (float waited = 0; !early && card.IsOpen && card.Remaining > 0 && waited < 40; waited += 0.25f) m.Run(0.25f);
        // The card can close during the wait, so this is checked before its button is tapped.
        if (!card.IsOpen) return "the ad closed by itself";
        if (m.Host.WhyNotTappable(card.Close) != null) return null;
        m.TapWidget(card.Close);
        m.Run(0.3f);
        return early ? "closed the ad at once" : "sat the ad out and closed it";
    }

    static string? GameRuns(SoakContext c)
    {
        if (c.Engine.Time.TimeScale > 0) return null;
        return CardUp(c.Engine.Canvas.Root) ? null : $"time scale {c.Engine.Time.TimeScale} with no ad card up";
    }

    static bool CardUp(Widget root)
    {
        var stack = new Stack<Widget>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var w = stack.Pop();
            // An inactive widget hides its whole subtree, so a backdrop beneath it does not count.
            if (!w.ActiveSelf) continue;
            if (w.Name == "AdBackdrop") return true;
            foreach (var child in w.Children)
                if (child is Widget cw) stack.Push(cw);
        }
        return false;
    }
}
