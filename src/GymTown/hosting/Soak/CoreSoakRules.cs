using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown;

/// <summary>
/// The soak's rules for what exists today: the HUD, the settings dialog, the four stations with their
/// upgrades, the free-upgrade offer, the ad cards and the no-ad note; and the invariants every run keeps.
/// </summary>
static class CoreSoakRules
{
    public static void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["TapSetting", "Shop_UI", "Challenge_UI", "Daily_UI", "MessageBox", "NotiPanel"]);
        rules.Panels.AddRange(StationRow.ByType.Select(r => r.Key + "_UI"));
        rules.Panels.AddRange(["TutorialUpdateFree", "PopUpNoAd", "AdBackdrop", "AdBannerExpanded", "AdMrec"]);

        // The top bar, the round HUD buttons, the panels they open and the settings dialog are there whatever the
        // player does; closing one of them ends no activity. (A feature whose activity ends by closing one of these
        // panels takes it out of the set in its own extension.)
        rules.NotAWayOut.UnionWith(["TopMain", "MidMain", "TapSetting", "Shop_UI", "Challenge_UI", "Daily_UI"]);
        foreach (var row in StationRow.ByType)
        {
            rules.NotAWayOut.Add("btn_Tap_" + row.Key);
            rules.NotAWayOut.Add("btn_update_item_" + row.Key);
            for (int i = 0; i < EquipmentSlots; i++) rules.NotAWayOut.Add($"btn_item_{row.Key}_{i}");
        }

        rules.Timers.Add(new("a delayed call is pending", c => c.Engine.DelayedCalls.Count > 0));
        rules.Timers.Add(new("the player or the camera is moving", c =>
            Player is { } p && (c.Engine.Tweens.IsTweening(p.gameObject) || Camera.main is { } cam && c.Engine.Tweens.IsTweening(cam.gameObject))));
        rules.Timers.Add(new("a routine of the player is running", c => Player is { } p && c.Engine.Routines.CountFor(p) > 0));

        rules.Invariants.Add(new("no exception logged", NoException));
        rules.Invariants.Add(new("coins never negative or NaN", Coins));
        rules.Invariants.Add(new("every level within its table", Levels));
        rules.Invariants.Add(new("needs within their meters", Needs));
        rules.Invariants.Add(LockWatch.Invariant(rules));
        rules.Invariants.Add(new("the game runs unless an ad card is up", GameRuns));
        rules.Invariants.Add(new("the player stays in town", InTown));
        rules.Invariants.Add(FreeWalkIsClean());
    }

    const int EquipmentSlots = 7;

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
        int top = events.gold_need_update.Count;
        foreach (var row in StationRow.ByType)
        {
            if (row.Level < 1 || row.Level > top) return $"{row.Key} level {row.Level} outside 1..{top}";
            if (row.HasEquipment)
            {
                var (item, owned) = Equipment(row);
                if (item < 0 || item >= events.scale_training.Count) return $"{row.Key} equipment {item} outside 0..{events.scale_training.Count - 1}";
                if (owned.Count != EquipmentSlots || owned.Any(f => f is not (0 or 1))) return $"{row.Key} ownership flags [{string.Join(",", owned)}]";
            }
        }
        int ranks = events.list_rank_level.Count;
        if (common.save_current_level < 0 || common.save_current_level > ranks)
            return $"character level {common.save_current_level} outside 0..{ranks}";
        if (Player?.Rig is { } rig && (rig.BodyIndex < 0 || rig.BodyIndex >= PlayerBody.All.Length))
            return $"body {rig.BodyIndex} outside 0..{PlayerBody.All.Length - 1}";
        return null;
    }

    static (int item, List<int> owned) Equipment(StationRow row) => row.InfoType switch
    {
        1 => (common.save_item_lift, common.item_lift_can_use),
        2 => (common.save_item_run, common.item_run_can_use),
        _ => (common.save_item_box, common.item_box_can_use),
    };

    static string? Needs(SoakContext c)
    {
        if (!float.IsFinite(common.save_hungry) || common.save_hungry < 0 || common.save_hungry > common.config_time_hungry)
            return $"hunger {common.save_hungry} outside 0..{common.config_time_hungry}";
        if (!float.IsFinite(common.save_toilet) || common.save_toilet < 0 || common.save_toilet > common.config_time_toilet)
            return $"toilet {common.save_toilet} outside 0..{common.config_time_toilet}";
        return null;
    }

    static string? GameRuns(SoakContext c)
    {
        if (c.Engine.Time.TimeScale > 0) return null;
        return AnyVisible(c.Engine.Canvas.Root, "AdBackdrop") ? null : $"time scale {c.Engine.Time.TimeScale} with no ad card up";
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

    /// <summary>
    /// Nothing of an activity survives in town: a second after the player is free again, the stations' panels and
    /// bottom bar are closed, the animator runs at normal speed, the joystick answers and no prop is in his hands.
    /// </summary>
    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of an activity", c =>
        {
            if (Player is not { } p || p.status != STATUS.WAIT || p.is_stop_move) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f) return null;
            foreach (var row in StationRow.ByType)
                if (c.Engine.Canvas.Find(row.Key + "_UI") is { IsVisible: true }) return $"{row.Key}_UI open in town";
            if (CanvasManager.Instants is { BottomMain.IsVisible: true }) return "the station bottom bar is open in town";
            if (p.animator.Speed != 1) return $"animator speed {p.animator.Speed} in town";
            if (!c.Engine.Input.Joystick("joymove").Enabled) return "joystick switched off in town";
            if (p.Rig is { } rig && (rig.WeightL.ActiveSelf || rig.GloveL.ActiveSelf)) return "station props still in hand in town";
            return null;
        });
    }

    static bool AnyVisible(Widget root, string name)
    {
        var stack = new Stack<Widget>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var w = stack.Pop();
            if (!w.ActiveSelf) continue;
            if (w.Name == name) return true;
            foreach (var child in w.Children)
                if (child is Widget cw) stack.Push(cw);
        }
        return false;
    }

    static string FirstLine(string text)
    {
        int nl = text.IndexOf('\n');
        return nl < 0 ? text : text[..nl];
    }
}
