using System.Globalization;
using GymTown.Platform;
using GymTown.Player;
using GymTown.State;
using GymTown.Training;
using Ultility;

namespace GymTown.Shop;

/// <summary>
/// The hats' progress (<c>common.list_my_hat</c>, "id_progress" entries in id order) and what each hat needs:
/// watched ads add one step, gifts set a value but never lower one, and a hat is worn only once unlocked.
/// </summary>
public static class HatList
{
    public const int Count = WornItems.HatCount;
    public const int GiftHat = WornItems.WinterHat;
    /// <summary>What the holiday tree or the first shop visit grants the winter hat.</summary>
    public const int GiftProgress = 10;
    /// <summary>The progress a random hat prize sets (capped at the hat's need).</summary>
    public const int PrizeProgress = 2;
    /// <summary>A random hat prize with every cheap hat already won pays this many repetitions' income instead.</summary>
    public const int PrizeFallbackIncomes = 15;
    public const int PrizeFallbackMinimum = 100;

    /// <summary>Ads each hat needs. The winter hat's need equals the gift, so the gift unlocks it; the sweatband and
    /// the cap need one or two, so the spin's hat prize can unlock a hat outright.</summary>
    public static readonly IReadOnlyList<int> Require = [2, 3, 4, 5, 8, 1, 10, 3, 5, 2, 3, 4, 4, 5, 6, 7, 6];

    /// <summary>The hats' names, shown under their pictures.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Cap", "Beanie", "Cowboy", "Top Hat", "Crown", "Sweatband", "Winter", "Chef", "Viking",
        "Party", "Bucket", "Sombrero", "Bowler", "Propeller", "Pirate", "Wizard", "Helmet",
    ];

    /// <summary>The hat's progress (0 for an id outside the list).</summary>
    public static int Progress(int id)
    {
        int i = IndexOf(id);
        return i >= 0 && ProgressOf(common.list_my_hat[i]) is int p ? p : 0;
    }

    public static bool IsUnlocked(int id) => id is >= 0 and < Count && Progress(id) >= Require[id];

    /// <summary>
    /// Brings the loaded list, the worn hat and every progress into range: one entry per hat in id order (an
    /// entry for each id is looked up wherever it stands, a missing or unreadable one starts at 0), no progress
    /// below 0 or above the hat's need, a worn hat outside 0..16 replaced by the winter hat. Each repair is logged.
    /// </summary>
    public static void Sanitize()
    {
        var loaded = common.list_my_hat;
        var fixedList = new List<string>(Count);
        var problems = new List<string>();
        for (int id = 0; id < Count; id++)
        {
            int p = 0;
            int at = IndexOf(id);
            if (at < 0 || ProgressOf(loaded[at]) is not int read) problems.Add($"hat {id} has no readable entry, it starts at 0");
            else if (read < 0) problems.Add($"hat {id} progress {read} is negative, it starts at 0");
            else if (read > Require[id]) { p = Require[id]; problems.Add($"hat {id} progress {read} is above its need {Require[id]}, kept at {p}"); }
            else p = read;
            fixedList.Add(Entry(id, p));
        }
        if (loaded.Count != Count) problems.Add($"{loaded.Count} entries instead of {Count}");
        if (problems.Count > 0)
        {
            Log.Warning($"The stored hats \"{SaveStore.Short(string.Join(",", loaded))}\": {string.Join("; ", problems)}.");
            common.list_my_hat = fixedList;
        }
        else if (!loaded.SequenceEqual(fixedList)) common.list_my_hat = fixedList;

        if (common.current_hat is < 0 or >= Count)
        {
            Log.Warning($"The worn hat {common.current_hat} is not one of the {Count} hats; wearing hat {GiftHat}.");
            common.current_hat = GiftHat;
        }
    }

    /// <summary>Adds one watched ad's step to the hat, up to its need, and stores the list.</summary>
    public static void AddStep(int id)
    {
        if (id is < 0 or >= Count) return;
        SetProgress(id, Math.Min(Require[id], Progress(id) + 1));
        Save();
    }

    /// <summary>A granted value: raises the hat's progress to <paramref name="reward"/> (never above its need,
    /// never lowering it) and stores the list.</summary>
    public static void Grant(int id, int reward)
    {
        if (id is < 0 or >= Count)
        {
            Log.Warning($"A grant of hat {id}, which does not exist, was ignored.");
            return;
        }
        int p = Math.Max(Progress(id), Math.Min(reward, Require[id]));
        SetProgress(id, p);
        Save();
    }

    /// <summary>
    /// The random hat prize: one of the hats still locked with at most one step, chosen evenly, goes to
    /// <see cref="PrizeProgress"/> (unlocked when it needs no more). With none left it pays coins instead,
    /// logged. Returns the hat won, or -1 for the coins.
    /// </summary>
    public static int RandomPrize()
    {
        var open = new List<int>();
        for (int id = 0; id < Count; id++)
            if (Progress(id) <= 1 && !IsUnlocked(id)) open.Add(id);
        if (open.Count == 0)
        {
            int coins = Math.Max(PrizeFallbackMinimum, (int)Math.Min(int.MaxValue, (long)common.Unit_InCome * PrizeFallbackIncomes));
            Log.Info($"Random hat prize: no hat left to win; paid {coins} coins instead.");
            if (EventAnimation.Instants is { } earn) earn.addItemEarn(0, coins, 0);
            else
            {
                common.TotalCoin = (int)Math.Min(int.MaxValue, (long)common.TotalCoin + coins);
                common.Update_Gold_Coin();
            }
            return -1;
        }
        int won = open[Platform.Random.Range(0, open.Count)];
        Grant(won, PrizeProgress);
        Log.Info($"Random hat prize: hat {won} ({Progress(won)}/{Require[won]}).");
        return won;
    }

    /// <summary>Wears an unlocked hat and stores it at once; false for a locked or unknown one.</summary>
    public static bool Wear(int id)
    {
        if (!IsUnlocked(id)) return false;
        common.current_hat = id;
        PlayerPrefs.SetInt(common.Save_Current_Hat, id);
        return true;
    }

    /// <summary>Writes the list: the entries joined by commas, in list order.</summary>
    public static void Save() => PlayerPrefs.SetString(common.Save_Lis_My_Hat, string.Join(",", common.list_my_hat));

    static void SetProgress(int id, int p)
    {
        var list = common.list_my_hat;
        int i = IndexOf(id);
        if (i >= 0) list[i] = Entry(id, p);
        else
        {
            // A list nobody sanitised yet: rebuilt whole rather than left without the hat.
            Sanitize();
            list = common.list_my_hat;
            list[id] = Entry(id, p);
        }
    }

    static string Entry(int id, int p) => id.ToString(CultureInfo.InvariantCulture) + "_" + p.ToString(CultureInfo.InvariantCulture);

    // The first entry whose id is the hat's, as the list is read everywhere.
    static int IndexOf(int id)
    {
        var list = common.list_my_hat;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            int cut = e.IndexOf('_');
            if (cut > 0 && int.TryParse(e.AsSpan(0, cut), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v == id) return i;
        }
        return -1;
    }

    static int? ProgressOf(string entry)
    {
        var parts = entry.Split('_');
        return parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : null;
    }
}
