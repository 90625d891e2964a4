using System.Globalization;
using GymTown.Platform;
using Ultility;

namespace GymTown.Dates;

/// <summary>One row of the date panel's mission list: its text, how often it is done and how often it must be.</summary>
public readonly record struct MissionRow(string Text, int Count, int Need)
{
    public bool Done => Count >= Need;
    public string Require => Done ? "" : Count.ToString(CultureInfo.InvariantCulture) + "/" + Need.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The girl missions as the date panel shows them: the six texts and the stored counts of the current girl
/// level, read only. Counting the missions and rising a level come with the missions themselves; until then
/// <see cref="Count"/> is where the date reports what was done.
/// </summary>
public static class DateMissions
{
    public static readonly string[] Texts =
    [
        "Talk with her", "Intimate hugs or kisses", "Dance together", "Have dinner together", "Watch movies together", "Go to Club",
    ];

    public const string Empty = "0_0,1_0,2_0,3_0,4_0,5_0";

    static string KeyFor(int level) => level <= 0 ? common.Save_Mission_Girl_1 : level == 1 ? common.Save_Mission_Girl_2 : common.Save_Mission_Girl_3;

    /// <summary>The rows of the current level; an entry that cannot be read counts 0, with a log line.</summary>
    public static IReadOnlyList<MissionRow> Rows()
    {
        int level = Math.Max(0, common.current_girl);
        int need = level + 1;
        // Above the third level the counts are kept in memory only, so they start again at 0.
        string stored = level > 2 ? Empty : State.SaveStore.ReadString(KeyFor(level), Empty);
        var entries = stored.Split(',');
        var rows = new MissionRow[Texts.Length];
        for (int i = 0; i < Texts.Length; i++) rows[i] = new MissionRow(Texts[i], i < entries.Length ? CountOf(entries[i], i) : 0, need);
        return rows;
    }

    static int CountOf(string entry, int index)
    {
        int cut = entry.IndexOf('_');
        if (cut >= 0 && int.TryParse(entry.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warning($"The date mission entry \"{entry}\" (row {index}) cannot be read; counting it as 0.");
        return 0;
    }

    /// <summary>The date did mission <paramref name="idx"/> once. Counting arrives with the missions; nothing is stored yet.</summary>
    public static void Count(int idx) { }
}
