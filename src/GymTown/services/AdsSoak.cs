using GymTown.Platform;

namespace GymTown.Services;

/// <summary>The ads' share of the monkey soak: the cards, banners and the no-ad note, and a game paused only under a card.</summary>
public sealed class AdsSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["PopUpNoAd", "AdBackdrop", "AdBannerExpanded", "AdMrec"]);
        rules.Overlays.UnionWith(["PopUpNoAd", "AdBackdrop", "AdBannerExpanded", "AdMrec"]);
        rules.Invariants.Add(new("the game runs unless an ad card is up", GameRuns));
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
            if (!w.ActiveSelf) continue;
            if (w.Name == "AdBackdrop") return true;
            foreach (var child in w.Children)
                if (child is Widget cw) stack.Push(cw);
        }
        return false;
    }
}
