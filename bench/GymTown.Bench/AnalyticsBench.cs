using GymTown.Platform;
using GymTown.Services;

namespace GymTown.Bench;

/// <summary>An analytics event as a frame pays for it: the line is built and queued, the disk is the writer's.</summary>
static class AnalyticsBench
{
    public static void Run(Harness h)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gymtown-bench-analytics-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            new Engine(new EngineOptions { DataDirectory = dir, Prefs = new MemoryPreferenceStore() }).MakeCurrent();
            // Well under a percent of a frame at 60 a second.
            h.Measure("analytics: one event with three parameters, on the game thread", n =>
            {
                for (int i = 0; i < n; i++) Analytics.LogEvent("training_upgrade", ("upgrade_level", i), ("zone", "zone3"), ("value", 0.25));
            }, goalNs: 50_000);
            Analytics.Flush(30_000);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
