using GymTown.Platform;

namespace GymTown.Tests.Platform;

/// <summary>A headless world ticking 1/16 s frames (exact in binary, so times add up exactly); fails on logged errors.</summary>
sealed class TweenWorld : IDisposable
{
    public const float Frame = 1f / 16f;
    readonly List<string> errors = new();
    readonly Action<LogLine> sink;

    public TweenWorld(int seed = 12345)
    {
        sink = line => { if (line.Level == LogLevel.Error) errors.Add(line.Text); };
        Log.LineWritten += sink;
        Host = new HeadlessHost(new WorldOptions { Seed = seed }, Frame);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Advance(float seconds) => Host.Advance(seconds);

    public GameObject Create(string name = "Thing") => Engine.Scene.Create(name);

    public void Dispose()
    {
        Log.LineWritten -= sink;
        Host.Dispose();
        Assert.Empty(errors);
    }
}
