using System.Diagnostics;
using GymTown.Desktop.Rendering;
using GymTown.Platform;
using Raylib_cs;

namespace GymTown.Desktop;

/// <summary>The desktop host: a window that turns the world into pixels and sound and the mouse and keys into input.</summary>
public static class Program
{
    static readonly Raylib_cs.Color Bars = new(14, 16, 24, 255);
    /// <summary>Exit codes: 0 a normal end, 1 a requested screenshot failed, 2 refused before starting (see
    /// <see cref="Refuse"/>), 3 progress not saved (<see cref="SaveLocation.ExitUnsaved"/>), 4 no window could open.</summary>
    const int ScreenshotFailed = 1, NoWindow = 4;

    public static int Main(string[] args)
    {
        var (options, error, help) = CommandLine.Parse(args);
        if (help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (options == null) return Refuse(error!);
        InputScript? script = null;
        if (options.ScriptPath != null && (script = InputScript.Load(options.ScriptPath, out var scriptError)) == null)
            return Refuse(scriptError!);
        if (Screenshots.CheckWritable(options.Screenshots) is { } shotError) return Refuse(shotError, usage: false);

        // Initialise
        // First, so a signal during start-up already ends the game through the final save.
        var quit = new QuitSignal();
        Log.LineWritten += ConsoleLog.Write;
        // The log file first, so raylib's start-up lines land in it.
        string dataDir = SaveLocation.Resolve(options.DataDirectory);
        // The runtime notes which methods start-up compiles and, from the next start on, compiles them ahead on
        // other cores: about a third of the time to the first frame.
        System.Runtime.ProfileOptimization.SetProfileRoot(dataDir);
        System.Runtime.ProfileOptimization.StartProfile("startup.jitprofile");
        var logFile = SaveLocation.OpenLogFile(dataDir);
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow); // no VSync hint: the frame limiter alone paces at 60
        string? noWindow = DisplayCheck.Problem();
        if (noWindow == null) Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "GymTown");
        if (noWindow != null || !Raylib.IsWindowReady())
        {
            // every later raylib call would touch a window that does not exist
            Log.Error($"The window cannot open: {noWindow ?? RaylibLog.FirstProblem ?? "raylib gave no reason"}. " +
                "Without a display, run under xvfb-run -a; README.md lists the packages the window needs.");
            logFile.Dispose();
            Log.LineWritten -= ConsoleLog.Write;
            quit.Dispose();
            return NoWindow;
        }
        Raylib.SetWindowMinSize(WindowManners.MinWidth, WindowManners.MinHeight);
        WindowManners.Resize(options.WindowWidth, options.WindowHeight, "--window");
        MouseButtonEdges.Install();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.BenchFrames == null && options.BenchScenes == null ? 60 : 0);
        if (options.BenchScenes != null)
        {
            int code = BenchMode.Run(options);
            Raylib.CloseWindow();
            logFile.Dispose();
            Log.LineWritten -= ConsoleLog.Write;
            quit.Dispose();
            return code;
        }
        // The font's atlas builds on another thread while the world builds here.
        GameFont.Preload(Path.Combine(AppContext.BaseDirectory, "assets"));
        var audio = RaylibAudio.Open(out var audioDevice);
        var prefs = SaveLocation.OpenPrefs(dataDir);
        var world = new GameWorld(new WorldOptions { Seed = options.Seed, DataDirectory = dataDir, Prefs = prefs, Audio = audio, TimeUrl = options.TimeUrl, Ads = AdNetworkSettings.FromMode(options.Ads), LanguagePopup = true, Language = options.Language,
            Remote = Services.RemoteSources.For(dataDir, options.ConfigFile, options.ConfigUrl), Consent = options.Consent,
            Start = options.Start, FlyingItems = options.Start != StartMode.Skip });
        var sceneRenderer = new SceneRenderer(world.Engine);
        var uiRenderer = new UiRenderer(world.Engine, Path.Combine(AppContext.BaseDirectory, "assets"));
        var input = new InputMapper();
        var screenshots = new Screenshots(options.Screenshots);
        var resizes = new WindowResizes(options.Resizes);
        var bench = options.BenchFrames is int n ? new FrameStats(n) : null;
        bool saved = true;

        try
        {
            // Loop: update, then draw
            bool focused = Raylib.IsWindowFocused();
            while (!Raylib.WindowShouldClose() && !quit.Requested && world.Engine.QuitRequest == null)
            {
                if (Raylib.IsWindowFocused() != focused) world.Engine.SetFocus(focused = !focused);
                long frameStart = Stopwatch.GetTimestamp();
                bool background = bench == null && WindowManners.InBackground;
                KeyPresses.TakeFrame();
                WindowManners.HandleFullscreenKeys();
                resizes.ApplyDue(world.Clock.UnscaledTime);
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Update(world.Engine.Input, box);
                script?.Apply(world.Engine);
                Tick(world, Raylib.GetFrameTime());
                audioDevice?.Update();
                double gameTime = world.Clock.UnscaledTime;

                Raylib.BeginDrawing();
                if (!Raylib.IsWindowMinimized())
                {
                    Raylib.ClearBackground(Bars);
                    sceneRenderer.Draw(box.X, box.Y, box.Width, box.Height);
                    uiRenderer.Draw(box.X, box.Y, box.Width, box.Height);
                    screenshots.CaptureDue(gameTime);
                }
                Raylib.EndDrawing();
                if (world.Clock.FrameCount == 1) LogFirstFrame();

                if (bench != null)
                {
                    bench.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                    if (bench.Count >= options.BenchFrames) { Console.WriteLine(bench.Summary()); break; }
                }
                if (gameTime >= options.QuitAfter) break;
                if (background) WindowManners.SleepRestOfBackgroundFrame(frameStart);
            }
        }
        finally
        {
            // De-initialise: progress is flushed even if a frame threw
            Log.Info($"Closing after {world.Clock.FrameCount} frames, {world.Clock.UnscaledTime:0.00} s of game time.");
            screenshots.ReportMissed();
            quit.Dispose();
            uiRenderer.Dispose();
            sceneRenderer.Dispose();
            world.Dispose();
            audioDevice?.Dispose();
            Raylib.CloseWindow();
            saved = SaveLocation.ReportLastSave(prefs);
            logFile?.Dispose();
            Log.LineWritten -= ConsoleLog.Write;
        }
        return !saved ? SaveLocation.ExitUnsaved : screenshots.Failed > 0 ? ScreenshotFailed : 0;
    }

    /// <summary>Start-up time as the player waits for it: from the process starting to the first picture shown.</summary>
    static void LogFirstFrame()
    {
        double seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {seconds:0.000} s after start."));
    }

    /// <summary>A fault in one frame is logged and the game goes on with the next.</summary>
    static void Tick(GameWorld world, float frameTime)
    {
        try { world.Tick(frameTime); }
        catch (Exception e) { Log.Exception(e, "the frame"); }
    }

    /// <summary>Exit code 2: the command line or a file it names cannot be used; nothing was started.</summary>
    static int Refuse(string error, bool usage = true)
    {
        Console.Error.WriteLine($"GymTown: {error}");
        if (usage) Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
}
