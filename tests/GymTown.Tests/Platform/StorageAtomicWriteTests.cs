using GymTown.Platform;

namespace GymTown.Tests.Platform;

/// <summary>
/// A write stopped at any point, the way a kill or a power cut stops it, leaves the old save or the new
/// one on disk, whole: never a main file written in place and torn.
/// </summary>
public sealed class StorageAtomicWriteTests : IDisposable
{
    readonly StorageTempDir dir = new();
    readonly StorageManualClock clock = new();

    string MainFile => dir.File("prefs.json");

    public void Dispose() => dir.Dispose();

    static readonly Dictionary<string, PrefValue> Old = new()
    {
        ["Save_Level"] = PrefValue.Of(2), ["Total_Coin"] = PrefValue.Of(10), ["Save_Lis_My_Hat"] = PrefValue.Of("0_0,1_0"),
    };

    // Large enough that half of it is plainly not a whole file.
    static readonly Dictionary<string, PrefValue> New = new()
    {
        ["Save_Level"] = PrefValue.Of(3), ["Total_Coin"] = PrefValue.Of(20), ["Save_Lis_My_Hat"] = PrefValue.Of(new string('7', 20_000)),
    };

    static void Set(MemoryPreferenceStore store, Dictionary<string, PrefValue> values)
    {
        foreach (var (k, v) in values)
            if (v.Kind == PrefKind.Int) store.SetInt(k, v.Int);
            else store.SetString(k, v.Str!);
    }

    /// <summary>What the main file on disk holds, read strictly: null when it is missing; fails when it is not whole.</summary>
    Dictionary<string, PrefValue>? MainOnDisk()
    {
        if (!File.Exists(MainFile)) return null;
        var entries = new List<KeyValuePair<string, PrefValue>>();
        var unreadable = new List<KeyValuePair<string, System.Text.Json.JsonElement>>();
        bool ok = PrefsJson.TryRead(File.ReadAllBytes(MainFile), entries, unreadable, (_, _) => { }, out var error);
        Assert.True(ok, $"the main file is torn: {error}");
        Assert.Empty(unreadable);
        return entries.ToDictionary(e => e.Key, e => e.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WriteStoppedAtAnyStep_LeavesTheOldOrTheNewFileWhole(bool earlierSave)
    {
        int steps = 0;
        for (int crashAt = 0; ; crashAt++)
        {
            foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
            if (earlierSave)
            {
                // A main file and a backup, so the write replaces rather than creates.
                using var before = new FilePreferenceStore(dir.Path, clock, backgroundFlush: false);
                before.SetInt("Total_Coin", 1);
                before.Flush();
                Set(before, Old);
            }

            var files = new StorageFaultyFiles();
            var store = new FilePreferenceStore(dir.Path, clock, backgroundFlush: false, files);
            files.CrashAt = crashAt;
            Set(store, New);
            store.Flush();
            // The process is gone: no dispose, no cleanup.
            if (!files.Crashed) { steps = crashAt; break; }

            var onDisk = MainOnDisk();
            if (onDisk == null) Assert.False(earlierSave, $"crash at step {crashAt}: the main file is gone");
            else Assert.True(Same(onDisk, Old) || Same(onDisk, New), $"crash at step {crashAt}: the main file is neither the old nor the new save");

            // The next launch loads that file as it is, with nothing set aside as corrupt.
            using var log = new LogCapture(dir.Path);
            using (var next = new FilePreferenceStore(dir.Path, clock, backgroundFlush: false))
            {
                var loaded = next.Snapshot().ToDictionary();
                Assert.True(onDisk == null ? loaded.Count == 0 : Same(loaded, onDisk), $"crash at step {crashAt}: the next launch loaded something else");
            }
            Assert.Empty(log.Warnings);
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt*"));
        }
        Assert.True(steps >= 3, $"only {steps} steps changed the disk");
        Assert.True(Same(MainOnDisk()!, New));
    }

    static bool Same(IReadOnlyDictionary<string, PrefValue> a, IReadOnlyDictionary<string, PrefValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v.SameAs(kv.Value));
}
