using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using Ultility;

namespace GymTown;

/// <summary>
/// The soak's own rules: the HUD's panels, the settings dialog and the log panel, the timers any activity may
/// run on, and the invariants every run keeps. Features add theirs through <see cref="ISoakExtension"/>.
/// </summary>
static class CoreSoakRules
{
    public static void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["TapSetting", "Shop_UI", "Challenge_UI", "Daily_UI", "MessageBox", "NotiPanel", "SaveNotice"]);
        rules.OutOfReach.Add(new("SaveNotice", "only a read-only or full data folder shows it: the window tests make one", _ => true));

        // The top bar, the round HUD buttons, the panels they open and the settings dialog are there whatever the
        // player does; closing one of them ends no activity. (A feature whose activity ends by closing one of these
        // panels takes it out of the set in its own extension.)
        rules.NotAWayOut.UnionWith(["TopMain", "MidMain", "TapSetting", "Shop_UI", "Challenge_UI", "Daily_UI"]);
        rules.Overlays.UnionWith(["TapSetting", "Shop_UI", "Challenge_UI", "Daily_UI", "MessageBox", "NotiPanel"]);

        // Routines are not counted: a station's exercise loop runs on one for as long as the session lasts.
        rules.Timers.Add(new("a delayed call is pending", c => c.Engine.DelayedCalls.Count > 0));
        rules.Timers.Add(new("the player or the camera is moving", c =>
            Player is { } p && (c.Engine.Tweens.IsTweening(p.gameObject) || Camera.main is { } cam && c.Engine.Tweens.IsTweening(cam.gameObject))));

        rules.Invariants.Add(new("no exception logged", NoException));
        rules.Invariants.Add(new("coins never negative or NaN", Coins));
        rules.Invariants.Add(new("character level and body within their tables", Levels));
        rules.Invariants.Add(new("needs within their meters", Needs));
        rules.Invariants.Add(LockWatch.Invariant(rules));
        rules.Invariants.Add(new("the player stays in town", InTown));
    }

    static CharacterScript? Player => CharacterScript.Instance;

    static string? NoException(SoakContext c)
    {
        foreach (var line in c.Errors)
            if (line.Text.StartsWith("Exception in", StringComparison.Ordinal)) return FirstLine(line.Text);
        return null;
    }

    static string? Coins(SoakContext c)
    {
        if (common.TotalCoin < 0) return $"TotalCoin is {common.TotalCoin}";
        if (common.TotalCoinFullGame < 0) return $"TotalCoinFullGame is {common.TotalCoinFullGame}";
        if (!float.IsFinite(common.save_current_exp) || common.save_current_exp < 0) return $"experience is {common.save_current_exp}";
        if (c.Engine.Canvas.Find<Label>("txt_Coin") is { } label && (label.Text.Contains("NaN") || label.Text.StartsWith('-')))
            return $"the coin counter reads \"{label.Text}\"";
        return null;
    }

    static string? Levels(SoakContext c)
    {
        if (EventAnimation.Instants is not { } events) return null;
        int ranks = events.list_rank_level.Count;
        if (common.save_current_level < 0 || common.save_current_level > ranks)
            return $"character level {common.save_current_level} outside 0..{ranks}";
        if (Player?.Rig is { } rig && (rig.BodyIndex < 0 || rig.BodyIndex >= PlayerBody.All.Length))
            return $"body {rig.BodyIndex} outside 0..{PlayerBody.All.Length - 1}";
        return null;
    }

    static string? Needs(SoakContext c)
    {
        if (!float.IsFinite(common.save_hungry) || common.save_hungry < 0 || common.save_hungry > common.config_time_hungry)
            return $"hunger {common.save_hungry} outside 0..{common.config_time_hungry}";
        if (!float.IsFinite(common.save_toilet) || common.save_toilet < 0 || common.save_toilet > common.config_time_toilet)
            return $"toilet {common.save_toilet} outside 0..{common.config_time_toilet}";
        return null;
    }

    static string? InTown(SoakContext c)
    {
        if (Player is not { } p) return null;
        var at = p.gameObject.Position;
        const float slack = 0.5f;
        bool inside = float.IsFinite(at.X + at.Y + at.Z)
            && at.X > TownLayout.West - slack && at.X < TownLayout.East + slack
            && at.Z > TownLayout.South - slack && at.Z < TownLayout.North + slack
            && at.Y > -1 && at.Y < 5;
        return inside ? null : $"player at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00})";
    }

    static string FirstLine(string text)
    {
        int nl = text.IndexOf('\n');
        return nl < 0 ? text : text[..nl];
    }
}
