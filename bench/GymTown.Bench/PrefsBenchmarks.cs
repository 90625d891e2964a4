/*
 * Runs the same timed cases over two preference stores, first one backed by files in a temporary
 * directory, then one in memory. Each store is filled with a save's worth of keys before the cases
 * run, so the timed calls meet keys that already exist. The file store gets one more case, a set
 * followed by a flush, which has no goal and is only reported.
 */
using GymTown.Platform;

namespace GymTown.Bench;

/// <summary>
/// The preference store as game code uses it: the need meters are written every frame, so a set of an
/// existing key must stay well under a microsecond and allocate nothing, with the background writer running.
/// </summary>
static class PrefsBenchmarks
{
    /// <summary>
    /// Takes the sum of the timed reads so the JIT cannot drop them as unused work.
    /// </summary>
    static int sink;

    public static void Run(Harness h)
    {
        // The process id keeps two runs at the same time out of each other's directory.
        string dir = Path.Combine(Path.GetTempPath(), "gymtown-bench-" + Environment.ProcessId);
        try
        {
            // The inner block disposes the store before the finally deletes its directory.
            using (var file = new FilePreferenceStore(dir))
            {
                FillLikeASave(file);
                Cases(h, "file", file);
                h.Measure("prefs file: SetInt + Flush (100 keys to disk)", n =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        file.SetInt("Save_Toilet", i);
                        file.Flush();
                    }
                });
            }
            var memory = new MemoryPreferenceStore();
            FillLikeASave(memory);
            Cases(h, "memory", memory);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    static void Cases(Harness h, string kind, IPreferenceStore store)
    {
        const string hatList = "0_0,1_0,2_0,3_0,4_0,5_0,6_0,7_0,8_0,9_0,10_0,11_0,12_0,13_0,14_0,15_0,16_0";
        h.Measure($"prefs {kind}: SetInt existing key, new value", n =>
        {
            // Within a batch each value differs from the one before, so no call repeats the stored
            // number.
            for (int i = 0; i < n; i++) store.SetInt("Save_Hungry", i);
        }, goalNs: 1000, goalBytes: 0);
        h.Measure($"prefs {kind}: SetFloat existing key, new value", n =>
        {
            for (int i = 0; i < n; i++) store.SetFloat("Save_Float", i);
        }, goalNs: 1000, goalBytes: 0);
        h.Measure($"prefs {kind}: SetString existing key, same text", n =>
        {
            // Only the first warm-up call changes the text, from the empty string the fill left.
            for (int i = 0; i < n; i++) store.SetString("Save_Lis_My_Hat", hatList);
        }, goalNs: 1000, goalBytes: 0);
        h.Measure($"prefs {kind}: GetInt existing key", n =>
        {
            int s = 0;
            for (int i = 0; i < n; i++) s += store.GetInt("Save_Hungry");
            sink = s;
        }, goalNs: 1000, goalBytes: 0);
    }

    /// <summary>About as many keys as a real save holds.</summary>
    static void FillLikeASave(IPreferenceStore store)
    {
        for (int i = 0; i < 90; i++) store.SetInt($"GymKey_Int_{i}", i * 7);
        for (int i = 0; i < 10; i++) store.SetString($"GymKey_List_{i}", "1,0,0,0,0,0,0");
        store.SetInt("Save_Hungry", 1000);
        store.SetInt("Save_Toilet", 400);
        store.SetFloat("Save_Float", 0.5f);
        store.SetString("Save_Lis_My_Hat", "");
        // Flushes all 104 keys (90 + 10 + 4) before any timing starts.
        store.Flush();
    }
}
