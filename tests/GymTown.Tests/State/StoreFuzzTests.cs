using System.Reflection;
using GymTown.Platform;
using GymTown.Services;
using GymTown.State;
using Ultility;
using Xunit.Abstractions;

namespace GymTown.Tests.State;

/// <summary>
/// A mid-game save with bad values in its keys: every key the game stores, given wrong kinds, huge, negative and
/// NaN values and junk text. The game must say so in the log, play on, and lose nothing else of the save.
/// </summary>
public class StoreFuzzTests(ITestOutputHelper output)
{
    static readonly DateTimeOffset Clock = new(2026, 6, 15, 10, 0, 0, TimeSpan.Zero);

    /// <summary>Every key the game keeps progress under, with a value a player in mid-game might have.</summary>
    internal static Dictionary<string, PrefValue> MidGame()
    {
        var save = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var key in Keys()) save[key] = PrefValue.Of(3);
        void I(string key, int v) => save[key] = PrefValue.Of(v);
        void S(string key, string v) => save[key] = PrefValue.Of(v);
        I(common.Total_Coin, 123456);
        I(common.Total_Coin_Full_Game, 500000);
        I(common.Save_Hungry, 700);
        I(common.Save_Toilet, 300);
        I(common.Save_EXP, 40);
        I(common.Save_Item_Lift, 1);
        I(common.Save_Item_Run, 1);
        I(common.Save_Item_Box, 0);
        I(common.Save_Current_Girl, 1);
        I(common.Save_Current_Hat, 2);
        I(common.Save_Is_Receive_Noel, 1);
        I(common.SaveDayWinSteack, Clock.Day);
        I(common.Save_WinSteak_Receive, 1);
        I(common.Save_High_Hammer, 40);
        I(common.Show_tutorial_First_Hungry, 1);
        I(common.Show_tutorial_First_Toilet, 1);
        I(common.Show_tutorial_Update_Item_Not_Enough_Money, 1);
        I(common.Show_Time_Upgrade_Run, 20);
        I(LanguageManager.PrefKey, 1);
        S(common.Save_Lis_My_Hat, SaveLoad.DefaultHats.Replace(",2_0,", ",2_2,").Replace(",6_0,", ",6_10,"));
        S(common.Save_List_Item_Lift_Can_Use, "1,1,0,0,0,0,0");
        S(common.Save_List_Item_Run_Can_Use, "1,1,1,0,0,0,0");
        S(common.Save_List_Item_Box_Can_Use, "1,0,0,0,0,0,0");
        S(common.Save_Mission_Girl_1, "0_1,1_1,2_0,3_0,4_0,5_0");
        S(common.Save_Mission_Girl_2, "0_1,1_0,2_0,3_0,4_0,5_0");
        S(common.Save_Mission_Girl_3, DateMissionsEmpty);
        S(common.IS_FIRST_OPEN_GAME, "ok");
        S(common.IS_FIRST_WAIT_OPEN_BANNER, "ok");
        // Quit ten minutes before the world's clock: the offline offer opens.
        S(common.DataKey_Time_Quit_Game, (Clock.ToUnixTimeSeconds() - 600).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return save;
    }

    const string DateMissionsEmpty = GymTown.Missions.GirlMissions.Empty;

    /// <summary>The save's keys: the key names of the game's state table and the language's.</summary>
    internal static List<string> Keys() =>
        typeof(common).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsInitOnly: true } && f.FieldType == typeof(string) && f.Name != nameof(common.GameKey))
            .Select(f => (string)f.GetValue(null)!)
            .Append(LanguageManager.PrefKey)
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>Bad values: wrong kinds, out of range, NaN in every form, junk and huge text.</summary>
    public static TheoryData<string> BadValues => new(Bad.Keys);

    static readonly Dictionary<string, PrefValue> Bad = new()
    {
        ["text"] = PrefValue.Of("lots"),
        ["NaN text"] = PrefValue.Of("NaN"),
        ["negative text"] = PrefValue.Of("-7"),
        ["too many digits"] = PrefValue.Of("99999999999999999999"),
        ["empty text"] = PrefValue.Of(""),
        ["control text"] = PrefValue.Of("\u0000\u001b[2J\ud800,\u202e"),
        ["huge text"] = PrefValue.Of(new string('9', 200_000)),
        ["huge list"] = PrefValue.Of(string.Join(",", Enumerable.Repeat("1_1", 50_000))),
        ["negative list"] = PrefValue.Of("-1,-1,-1,-1,-1,-1,-1"),
        ["counted junk"] = PrefValue.Of("0_-5,1_99999,2_2147483647,3_,_4,5_5_5"),
        ["minus one"] = PrefValue.Of(-1),
        ["negative"] = PrefValue.Of(-1_000_000),
        ["int min"] = PrefValue.Of(int.MinValue),
        ["int max"] = PrefValue.Of(int.MaxValue),
        ["real"] = PrefValue.Of(3.7f),
        ["negative real"] = PrefValue.Of(-3.7f),
        ["huge real"] = PrefValue.Of(1e30f),
        ["NaN"] = PrefValue.Of(float.NaN),
        ["infinity"] = PrefValue.Of(float.PositiveInfinity),
    };

    /// <summary>A store that records when the game asks for the loaded save to be kept before replacing a value.</summary>
    sealed class WatchedStore : MemoryPreferenceStore, ISaveStatus
    {
        public int KeepCalls;
        public SaveProblem? Problem => null;
        public void KeepOriginal(string why) => KeepCalls++;
    }

    static WatchedStore Store(Dictionary<string, PrefValue> entries)
    {
        var store = new WatchedStore();
        foreach (var (k, v) in entries)
            switch (v.Kind)
            {
                case PrefKind.Int: store.SetInt(k, v.Int); break;
                case PrefKind.Float: store.SetFloat(k, v.Float); break;
                default: store.SetString(k, v.Str!); break;
            }
        return store;
    }

    /// <summary>Loads the save, plays a second standing in town and quits; returns the log's warnings.</summary>
    static List<string> LoadAndQuit(MemoryPreferenceStore store)
    {
        var lines = new List<LogLine>();
        using (Log.Attach(l => { lock (lines) lines.Add(l); }))
        using (var host = new HeadlessHost(new WorldOptions
               {
                   Prefs = store, TimeUrl = SoakClock.Url, Http = new SoakClock(Clock), Now = () => Clock,
               }))
            host.Advance(1);
        var exceptions = lines.Where(l => l.Text.StartsWith("Exception in", StringComparison.Ordinal)).ToList();
        Assert.True(exceptions.Count == 0, string.Join("\n", exceptions.Select(l => l.Text)));
        return lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
    }

    [Fact]
    public void KeyList_HoldsEveryKeyAPlayedSessionStores()
    {
        var played = new MemoryPreferenceStore();
        SoakRun.Play(new SoakOptions { Seed = 3, Seconds = 240, Prefs = played });
        Assert.Empty(played.Snapshot().Keys.Except(Keys()));
    }

    // Each key alone takes the bad value: the game logs it, changes no other key and replaces a value it could not
    // read only after asking for the save as loaded to be kept.
    [Theory]
    [MemberData(nameof(BadValues))]
    public void BadValueInOneKey_IsLogged_AndTheRestOfTheSaveIsKept(string bad)
    {
        var control = Store(MidGame());
        var usual = LoadAndQuit(control).ToHashSet();
        var expected = control.Snapshot();
        var faults = new List<string>();
        foreach (var key in Keys())
        {
            var save = MidGame();
            var planted = save[key] = Bad[bad];
            var store = Store(save);
            int keptBefore = store.KeepCalls;
            var warnings = LoadAndQuit(store);
            var after = store.Snapshot();
            foreach (var (other, value) in expected)
                if (other != key && !Follows(key, other) && (!after.TryGetValue(other, out var now) || !now.SameAs(value)))
                    faults.Add($"{key} = {bad}: {other} went from {Show(value)} to {(after.TryGetValue(other, out var v) ? Show(v) : "nothing")}");
            bool replaced = !after.TryGetValue(key, out var result) || !result.SameAs(planted);
            var said = warnings.Where(l => !usual.Contains(l)).ToList();
            // A number of another kind that was read as one (a real truncated, digits in a text) is not lost.
            bool converted = said.Any(l => l.Contains($"'{key}'", StringComparison.Ordinal) && l.Contains("; read as ", StringComparison.Ordinal));
            // The quit stamp is taken at every start and written again at the end, whatever it held.
            bool consumed = key == common.DataKey_Time_Quit_Game;
            if (replaced && result.Kind != planted.Kind && store.KeepCalls == keptBefore && !converted && !consumed)
                faults.Add($"{key} = {bad}: replaced by {Show(result)} with no copy of the save kept");
            // An empty quit stamp is how "none" reads.
            if (replaced && said.Count == 0 && !(consumed && planted.Str == ""))
                faults.Add($"{key} = {bad}: replaced by {Show(result)} without a log line");
        }
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(40)));
    }

    // Every key at once takes the bad value; a seeded monkey then plays for half a minute holding every invariant of the soak.
    [Theory]
    [MemberData(nameof(BadValues))]
    public void BadValueInEveryKey_StillPlays(string bad)
    {
        var save = MidGame();
        foreach (var key in Keys()) save[key] = Bad[bad];
        var report = SoakRun.Play(new SoakOptions { Seed = 11, Seconds = 30, Prefs = Store(save), Clock = Clock });
        output.WriteLine(report.Summary());
        Assert.True(report.Held, report.Summary());
        Assert.True(report.Warnings > 0, "a save full of bad values logged nothing");
    }

    /// <summary>Ways the save file can be found damaged; each takes the main file's bytes and leaves what is on disk.</summary>
    public static TheoryData<string> Damages => new(Damage.Keys);

    static readonly Dictionary<string, Action<string>> Damage = new()
    {
        ["empty"] = path => File.WriteAllBytes(path, []),
        ["cut at a third"] = path => Cut(path, 1 / 3.0),
        ["cut at two thirds"] = path => Cut(path, 2 / 3.0),
        ["one byte short"] = path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]),
        ["zeros"] = path => File.WriteAllBytes(path, new byte[File.ReadAllBytes(path).Length]),
        ["NaN literal"] = path => File.WriteAllText(path, File.ReadAllText(path).Replace("\"v\": 123456", "\"v\": NaN")),
        ["huge"] = path => File.WriteAllText(path, new string(' ', 8 << 20) + "{" + string.Concat(Enumerable.Repeat("[", 100_000))),
        ["a folder"] = path => { File.Delete(path); Directory.CreateDirectory(Path.Combine(path, "inside")); },
    };

    static void Cut(string path, double share)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * share)]);
    }

    // The main file damaged, its backup whole: the game says so, plays on the backup's progress, keeps the damaged
    // file aside (or leaves the folder alone) and never writes over the backup with less.
    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedSaveFile_IsLogged_AndTheBackupsProgressPlays(string damage)
    {
        using var dir = new GymTown.Tests.Platform.StorageTempDir();
        string main = dir.File(FilePreferenceStore.FileName);
        using (var first = new FilePreferenceStore(dir.Path, backgroundFlush: false))
        {
            foreach (var (k, v) in MidGame())
                if (v.Kind == PrefKind.Int) first.SetInt(k, v.Int); else first.SetString(k, v.Str!);
            first.Flush();
            // A later save of the same progress, so the backup holds the mid-game save.
            first.SetInt("GymBrindlexSave_High_Hammer", 41);
        }
        Damage[damage](main);

        var lines = new List<LogLine>();
        using (Log.Attach(l => { lock (lines) lines.Add(l); }))
        using (var store = new FilePreferenceStore(dir.Path, backgroundFlush: false))
        using (var host = new HeadlessHost(new WorldOptions { Prefs = store, TimeUrl = SoakClock.Url, Http = new SoakClock(Clock), Now = () => Clock }))
        {
            host.Advance(2);
            Assert.Equal((123456, 3, 1), (common.TotalCoin, common.save_level_Lift, common.save_item_lift));
            // Earned in this session, and kept unless a folder stands where the save goes.
            common.TotalCoin += 1;
            common.Update_Gold_Coin();
        }
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Text.Contains(main));
        Assert.DoesNotContain(lines, l => l.Text.StartsWith("Exception in", StringComparison.Ordinal));

        bool folder = damage == "a folder";
        Assert.Equal(folder, Directory.Exists(main));
        if (!folder) Assert.True(File.Exists(main + ".corrupt"), "the damaged save was not kept aside");
        using var after = new FilePreferenceStore(dir.Path, backgroundFlush: false);
        Assert.Equal(folder ? 123456 : 123457, after.GetInt(common.Total_Coin));
        Assert.Equal(MidGame()[common.Save_Lis_My_Hat].Str, after.GetString(common.Save_Lis_My_Hat));
    }

    // The stored day decides whether the streak stored with it is today's: a day that cannot be read rolls it over.
    static bool Follows(string key, string other) => key == common.SaveDayWinSteack &&
        (other == common.Save_Number_Winsteack || other == common.Save_WinSteak_Receive || other == common.Save_Turn_Daily);

    static string Show(PrefValue v) => v.Kind switch
    {
        PrefKind.Int => v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PrefKind.Float => v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture) + "f",
        _ => "\"" + SaveStore.Short(v.Str ?? "") + "\"",
    };
}
