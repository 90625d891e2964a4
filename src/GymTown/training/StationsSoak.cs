using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;
using Ultility;

namespace GymTown.Training;

/// <summary>
/// The stations' share of the monkey soak: their panels and the free-upgrade offer; the tap area, upgrade and
/// equipment buttons, which never end a session; station levels and equipment within their tables; and nothing
/// of a station left on the player once he walks free. The boosts: their buttons never end a session, the monkey
/// taps them and then tries to leave before the reward lands, and auto click never runs in town.
/// </summary>
public sealed class StationsSoak : ISoakExtension
{
    const int EquipmentSlots = 7;

    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(StationRow.ByType.Select(r => r.Key + "_UI"));
        rules.Panels.Add("TutorialUpdateFree");
        rules.Overlays.Add("TutorialUpdateFree");
        rules.OutOfReach.Add(new("TutorialUpdateFree", "a one-time offer the returning player's save has had", o => o.Returning));
        foreach (var row in StationRow.ByType)
        {
            rules.NotAWayOut.Add("btn_Tap_" + row.Key);
            rules.NotAWayOut.Add("btn_update_item_" + row.Key);
            for (int i = 0; i < EquipmentSlots; i++) rules.NotAWayOut.Add($"btn_item_{row.Key}_{i}");
        }
        rules.NotAWayOut.UnionWith(Boosts);
        rules.Invariants.Add(new("every station level and piece of equipment within its table", Levels));
        rules.Invariants.Add(FreeWalkIsClean());
        rules.Invariants.Add(new("no auto click in town", NoAutoClickInTown));
        rules.Actions.Add(new("boost", 3, TapABoost));
        // The stations are the game's heart: a player walks to one, trains a while and tries the upgrade, which
        // brings the free-upgrade offer the first time he cannot afford it.
        rules.Actions.Add(new("train at a station", 4, Train, () => CharacterScript.Instance is { status: STATUS.WAIT, is_stop_move: false }));
    }

    static readonly string[] Areas = ["swat_area", "lifting_area", "running_area", "boxing_area"];

    static string? Train(Monkey m)
    {
        int type = m.Random.Next(Areas.Length);
        var row = StationRow.ByType[type];
        m.ClearTheWay();
        var walk = m.WalkTo(TownLayout.ZonesTagged(Areas[type]).First().Center with { Y = 0 }, 20);
        if (ZoneRouting.Instance?.stations[type] is not { view.panel.IsVisible: true })
            return $"walk to the {row.Key} station: {walk}";
        m.Run(1.5f);
        int taps = m.Random.Next(3, 16), tapped = 0;
        for (int i = 0; i < taps; i++)
        {
            if (m.Engine.Canvas.Find<Button>("btn_Tap_" + row.Key) is not { } area || m.Host.WhyNotTappable(area) != null) break;
            m.TapWidget(area);
            m.Run(0.15f);
            tapped++;
        }
        string did = $"train at the {row.Key} station, {tapped} taps";
        if (m.Random.Next(2) == 0 && m.Engine.Canvas.Find<Button>("btn_update_item_" + row.Key) is { } up && m.Host.WhyNotTappable(up) == null)
        {
            m.TapWidget(up);
            m.Run(0.5f);
            did += ", then the upgrade";
        }
        return did;
    }

    static readonly string[] Boosts = ["btn_more_coin", "btn_more_muscle", "btn_auto_click"];

    static string? NoAutoClickInTown(SoakContext c)
    {
        if (!common.is_autoClick || CharacterScript.Instance is not { } p) return null;
        if (StationRow.ForStatus(p.status) is not { } row) return $"auto click on in status {p.status}";
        if (ZoneRouting.Instance?.stations[row.InfoType] is not { view.panel.IsVisible: true })
            return $"auto click on with the {row.Key} panel closed";
        return null;
    }

    /// <summary>A boost button, then now and then the way out at once (back key, back button) while its ad's reward is on the way.</summary>
    static string? TapABoost(Monkey m)
    {
        var boost = m.Tappable().FirstOrDefault(b => Array.IndexOf(Boosts, b.Name) >= 0 && m.Random.Next(3) > 0)
            ?? m.Tappable().FirstOrDefault(b => Array.IndexOf(Boosts, b.Name) >= 0);
        if (boost == null) return null;
        m.TapWidget(boost);
        string did = "boost " + boost.Name;
        switch (m.Random.Next(3))
        {
            case 0: did += ", then " + m.Press("Escape"); break;
            case 1:
                if (m.Tappable().FirstOrDefault(b => b.Name.StartsWith("btn_Back_", StringComparison.Ordinal)) is { } back)
                {
                    m.TapWidget(back);
                    did += ", then " + back.Name;
                }
                break;
        }
        m.Run(0.7f);
        return did;
    }

    static string? Levels(SoakContext c)
    {
        if (EventAnimation.Instants is not { } events) return null;
        int top = events.gold_need_update.Count;
        foreach (var row in StationRow.ByType)
        {
            if (row.Level < 1 || row.Level > top) return $"{row.Key} level {row.Level} outside 1..{top}";
            if (!row.HasEquipment) continue;
            var (item, owned) = Equipment(row);
            if (item < 0 || item >= events.scale_training.Count) return $"{row.Key} equipment {item} outside 0..{events.scale_training.Count - 1}";
            if (owned.Count != EquipmentSlots || owned.Any(f => f is not (0 or 1))) return $"{row.Key} ownership flags [{string.Join(",", owned)}]";
        }
        return null;
    }

    static (int item, List<int> owned) Equipment(StationRow row) => row.InfoType switch
    {
        1 => (common.save_item_lift, common.item_lift_can_use),
        2 => (common.save_item_run, common.item_run_can_use),
        _ => (common.save_item_box, common.item_box_can_use),
    };

    /// <summary>
    /// A second after the player is free again, the stations' panels and bottom bar are closed, the animator runs
    /// at normal speed, the joystick answers and no prop is in his hands.
    /// </summary>
    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of a station", c =>
        {
            if (CharacterScript.Instance is not { } p || p.status != STATUS.WAIT || p.is_stop_move) { free = 0; return null; }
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
}
