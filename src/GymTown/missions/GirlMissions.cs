using System.Globalization;
using GymTown.Platform;
using Ultility;

namespace GymTown.Missions;

/// <summary>One row of the date panel's mission list: its text, how often it is done and how often it must be.</summary>
public readonly record struct MissionRow(string Text, int Count, int Need)
{
    public bool Done => Count >= Need;
    public string Require => Done ? "" : Count.ToString(CultureInfo.InvariantCulture) + "/" + Need.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The girls' date missions: six counts per girl level (levels 0, 1, and one list shared by 2 and above), each
/// needing level + 1. Every count is written at once under its level's key, at every level, so nothing is lost by
/// a restart; a stored list that is not six "id_count" entries of integers is replaced by the empty one.
/// </summary>
public sealed class GirlMissions
{
    public const int Count = 6, Lists = 3;
    public const string Empty = "0_0,1_0,2_0,3_0,4_0,5_0";

    /// <summary>Mission ids in row order.</summary>
    public const int Talk = 0, Kiss = 1, Dance = 2, Dinner = 3, Movies = 4, Club = 5;

    public static readonly string[] Texts =
    [
        "Talk with her", "Intimate hugs or kisses", "Dance together", "Have dinner together", "Watch movies together", "Go to Club",
    ];

    readonly int[][] lists = new int[Lists][];

    public GirlMissions()
    {
        for (int i = 0; i < Lists; i++) lists[i] = Read(KeyFor(i), i);
    }

    public static string KeyFor(int list) => list <= 0 ? common.Save_Mission_Girl_1 : list == 1 ? common.Save_Mission_Girl_2 : common.Save_Mission_Girl_3;

    /// <summary>The list of a girl level: 0, 1, and 2 for every level from 2 (a negative level reads as 0).</summary>
    public static int ListOf(int level) => Math.Clamp(level, 0, Lists - 1);

    static int Level => Math.Max(0, common.current_girl);

    /// <summary>How often mission <paramref name="id"/> is done in the list of the current level.</summary>
    public int CountOf(int id) => id is >= 0 and < Count ? lists[ListOf(Level)][id] : 0;

    public IReadOnlyList<MissionRow> Rows()
    {
        var counts = lists[ListOf(Level)];
        int need = (int)Math.Min(int.MaxValue, (long)Level + 1);
        var rows = new MissionRow[Count];
        for (int i = 0; i < Count; i++) rows[i] = new MissionRow(Texts[i], counts[i], need);
        return rows;
    }

    public bool AllDone => Rows().All(r => r.Done);

    /// <summary>Mission <paramref name="id"/> was done once at the current level; written at once.</summary>
    public void Done(int id)
    {
        if (id is < 0 or >= Count) { Log.Warning($"No date mission {id}; nothing counted."); return; }
        int list = ListOf(Level);
        var counts = lists[list];
        if (counts[id] < int.MaxValue) counts[id]++;
        PlayerPrefs.SetString(KeyFor(list), Format(counts));
    }

    /// <summary>
    /// The confirm: with every mission of the level done, the level rises by one and is written at once. The
    /// rows are read from the new level afterwards, so a second confirm never skips one.
    /// </summary>
    public bool Confirm()
    {
        if (!AllDone || Level == int.MaxValue) return false;
        common.current_girl = Level + 1;
        PlayerPrefs.SetInt(common.Save_Current_Girl, common.current_girl);
        Log.Info($"Girl level {common.current_girl} reached.");
        return true;
    }

    public static string Format(IReadOnlyList<int> counts) =>
        string.Join(",", counts.Select((n, i) => i.ToString(CultureInfo.InvariantCulture) + "_" + n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Six "id_count" entries, ids 0 to 5 in order, counts plain non-negative integers; null for anything else.</summary>
    public static int[]? Parse(string? stored)
    {
        if (stored == null) return null;
        var entries = stored.Split(',');
        if (entries.Length != Count) return null;
        var counts = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            var e = entries[i].AsSpan().Trim();
            int cut = e.IndexOf('_');
            if (cut <= 0
                || !int.TryParse(e[..cut], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id != i
                || !int.TryParse(e[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out counts[i]))
                return null;
        }
        return counts;
    }

    static int[] Read(string key, int list)
    {
        if (!PlayerPrefs.HasKey(key)) return new int[Count];
        string stored = State.SaveStore.ReadString(key, Empty);
        if (Parse(stored) is { } counts) return counts;
        Log.Warning($"The date missions of list {list + 1} (\"{State.SaveStore.Short(stored)}\") cannot be read; starting them from nothing.");
        // The next count writes over it: let the store keep the file as it was.
        (Engine.Current.Prefs as ISaveStatus)?.KeepOriginal($"the save key '{key}' holds a mission list the game cannot use");
        return new int[Count];
    }
}
