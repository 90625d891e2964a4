using System.Diagnostics;
using System.Globalization;
using GymTown.Desktop.Rendering;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>
/// --bench-scene: times an empty frame (clear and present only), then each named scene on a fresh world with an
/// in-memory save, fed fixed 1/60 s frames so every machine draws the same pictures. Each line gives the median
/// and 99th percentile and their ratio to the empty frame of the same run, which is what compares across
/// machines, and where the scene's frame went (mean milliseconds per section).
/// </summary>
static class BenchMode
{
    const int DefaultFrames = 600, WarmUp = BenchScenes.WarmUpFrames;
    static readonly Raylib_cs.Color Bars = new(14, 16, 24, 255);

    public static int Run(HostOptions options)
    {
        int frames = options.BenchFrames ?? DefaultFrames;
        var empty = Empty(frames);
        Print("empty", empty, null, "");
        foreach (var name in options.BenchScenes!)
        {
            var (stats, profile, first, bytes, drawBytes, collections) = Scene(name, frames, options);
            int n = Math.Max(1, stats.Count);
            Print(name, stats, empty, profile + string.Create(CultureInfo.InvariantCulture,
                $"\n  first_frame_ms={first:0.0} allocated_B_per_frame={bytes / n} of_which_drawing={drawBytes / n} gen0_collections={collections}"));
        }
        return 0;
    }

    static void Print(string name, FrameStats s, FrameStats? empty, string profile)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"bench {name,-8} {s.Summary()} max={s.Max:0.00}");
        if (empty != null)
            line += string.Create(CultureInfo.InvariantCulture,
                $" vs_empty median={s.Median / Math.Max(empty.Median, 1e-3):0.0}x p99={s.P99 / Math.Max(empty.Median, 1e-3):0.0}x");
        Console.WriteLine(profile.Length > 0 ? line + "\n  sections_ms " + profile : line);
    }

    /// <summary>The floor every frame stands on here: clearing the window and presenting it.</summary>
    static FrameStats Empty(int frames)
    {
        var stats = new FrameStats(frames);
        for (int i = 0; i < WarmUp + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            Raylib.EndDrawing();
            if (i >= WarmUp) stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return stats;
    }

    static (FrameStats stats, string profile, double firstFrame, long bytes, long drawBytes, int collections) Scene(string name, int frames, HostOptions options)
    {
        var world = new GameWorld(new WorldOptions { Seed = options.Seed, Prefs = new MemoryPreferenceStore(), Ads = AdNetworkSettings.FromMode(options.Ads), Language = options.Language });
        var scene = new SceneRenderer(world.Engine);
        var ui = new UiRenderer(world.Engine, Path.Combine(AppContext.BaseDirectory, "assets"));
        var stats = new FrameStats(frames);
        var sections = new FrameSections();
        double first = 0;
        long bytes = 0, drawBytes = 0;
        int collections = 0;
        try
        {
            BenchScenes.Prepare(world, name);
            // A collection left over from building the world is not this scene's cost.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // One more frame after the timed ones takes the picture, so encoding it is not timed.
            int total = WarmUp + frames + (options.BenchShots != null ? 1 : 0);
            for (int i = 0; i < total && !Raylib.WindowShouldClose(); i++)
            {
                bool timed = i >= WarmUp && i < WarmUp + frames;
                if (i == WarmUp) { bytes = GC.GetAllocatedBytesForCurrentThread(); collections = GC.CollectionCount(0); }
                FrameSections.Current = timed ? sections : null;
                long start = Stopwatch.GetTimestamp();
                sections.Start();
                BenchScenes.BeforeFrame(world, name, i);
                world.Tick(BenchScenes.FrameTime);
                FrameSections.Mark("tick");
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Bars);
                FrameSections.Mark("clear");
                long drawStart = GC.GetAllocatedBytesForCurrentThread();
                scene.Draw(box.X, box.Y, box.Width, box.Height);
                ui.Draw(box.X, box.Y, box.Width, box.Height);
                if (timed) drawBytes += GC.GetAllocatedBytesForCurrentThread() - drawStart;
                if (i == WarmUp + frames)
                    new Screenshots([new ScreenshotRequest(0, Path.Combine(options.BenchShots!, name + ".png"))]).CaptureDue(0);
                Raylib.EndDrawing();
                FrameSections.Mark("present");
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i == 0) first = ms;
                if (timed) { stats.Add(ms); sections.EndFrame(); }
                if (i == WarmUp + frames - 1)
                {
                    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    collections = GC.CollectionCount(0) - collections;
                }
            }
        }
        finally
        {
            FrameSections.Current = null;
            ui.Dispose();
            scene.Dispose();
            world.Dispose();
        }
        return (stats, sections.Summary() + "\n" + sections.Spikes(stats, Math.Max(1, frames / 100)), first, bytes, drawBytes, collections);
    }
}
