using GymTown.Platform;

namespace GymTown;

/// <summary>Settings a host passes when it builds a world.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 12345;
    /// <summary>Where the save, log and analytics files live; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public IAudio? Audio { get; init; }
    public IHttpClient? Http { get; init; }
    /// <summary>Base URL of the time-of-day service (the query path is appended); null answers from the local clock.</summary>
    public string? TimeUrl { get; init; }
    /// <summary>How the simulated ad network behaves; tests keep the instant one.</summary>
    public AdNetworkSettings Ads { get; init; } = AdNetworkSettings.Instant;
    /// <summary>The wall clock (UTC) the quit stamp and the time away are read from; tests and the soak pin it.</summary>
    public Func<DateTimeOffset> Now { get; init; } = static () => DateTimeOffset.UtcNow;
    /// <summary>Whether the language popup opens by itself while no language is stored (the desktop game does; tests and scripts leave it off).</summary>
    public bool LanguagePopup { get; init; }
    /// <summary>A language to start this session in, without asking and without storing it.</summary>
    public LanguageName? Language { get; init; }
    /// <summary>Where remote values come from; null builds no remote configuration (tests, the soak), so the tuning stays as built.</summary>
    public Services.RemoteSources? Remote { get; init; }
    /// <summary>Show the simulated consent card, which pauses the game, before the services start.</summary>
    public bool Consent { get; init; }
    /// <summary>Longest frame handed to the game, so a pause or a slow frame cannot snowball.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;
    /// <summary>Behind the loading overlay, in the tutorial, or straight in town; tests start in town.</summary>
    public StartMode Start { get; init; } = StartMode.Skip;
    /// <summary>Whether the flying bonus items come (the desktop game and the soak; tests that want them).</summary>
    public bool FlyingItems { get; init; }
}

/// <summary>
/// One running game: builds the engine services, resets the static game state, builds the town and its
/// controllers, and advances everything through <see cref="Tick"/>, the only way time enters the game.
/// </summary>
public sealed class GameWorld : IDisposable
{
    const int MaxFixedStepsPerFrame = 8;
    double fixedAccumulator;

    public GameWorld(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Engine = new Engine(new EngineOptions
        {
            Seed = Options.Seed,
            Prefs = Options.Prefs,
            Audio = Options.Audio,
            Http = Options.Http,
            DataDirectory = Options.DataDirectory,
        });
        Engine.MakeCurrent();
        Current = this;
        Camera.main = null;
        GameStatics.ResetAll();
        Town = TownBuilder.Build(Engine, Options.Ads, Options);
    }

    public static GameWorld? Current { get; private set; }

    public WorldOptions Options { get; }
    public Engine Engine { get; }
    public Town Town { get; }
    public GameTime Clock => Engine.Time;

    /// <summary>
    /// One frame, in this order:
    /// 1. input: queued pointer events applied, UI buttons clicked; then actions posted from other threads run;
    /// 2. fixed steps (0.02 s each, accumulated): physics, trigger and collision callbacks, FixedUpdate;
    /// 3. Update of every behaviour in TickOrder;
    /// 4. routines; 5. delayed calls; 6. tweens; 7. navigation agents; 8. animators (clip events fire here);
    /// 9. LateUpdate (camera); 10. end-of-frame routines; 11. destroyed objects committed.
    /// </summary>
    public void Tick(float frameTime)
    {
        Engine.MakeCurrent();
        var t = Engine.Time;
        float raw = Math.Clamp(frameTime, 0f, Options.MaxFrameTime);
        t.UnscaledDeltaTime = raw;
        t.DeltaTime = raw * t.TimeScale;
        t.UnscaledTime += raw;
        t.Time += t.DeltaTime;
        t.FrameCount++;

        Engine.Input.BeginFrame(Engine.Canvas);
        Engine.MainThread.Drain();

        fixedAccumulator += t.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= t.FixedDeltaTime - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= t.FixedDeltaTime;
            steps++;
            t.InFixedStep = true;
            Engine.Physics.Step(t.FixedDeltaTime);
            Engine.Scene.RunFixedUpdate();
            t.InFixedStep = false;
            Engine.Input.AfterFixedStep();
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = 0;

        Engine.Scene.RunUpdate();
        Engine.Routines.Update();
        Engine.DelayedCalls.Update();
        Engine.Tweens.Update();
        Engine.Navigation.Update(t.DeltaTime);
        Engine.Animators.Update(t.DeltaTime);
        Engine.Scene.RunLateUpdate();
        Engine.Routines.EndOfFrame();
        Engine.Scene.CommitDestroyed();
        Engine.Input.EndFrame();
    }

    /// <summary>Writes everything pending to disk; hosts call it at exit.</summary>
    public void Flush()
    {
        Engine.Prefs.Flush();
        Services.Analytics.Flush();
    }

    /// <summary>Ends the scene (its end hooks run), then writes everything to disk; every normal exit comes here.</summary>
    public void Dispose()
    {
        Engine.MakeCurrent();
        // A reward earned in the last half second would otherwise be paid after the final save, or never.
        Services.Advertisements.Instance?.HandOutRewardsOnTheWay();
        Engine.Scene.End();
        Flush();
        if (Engine.Prefs is IDisposable d) d.Dispose();
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
