using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

/// <summary>Records the physics callbacks an object hears, as short strings.</summary>
public sealed class PhysicsRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.tag);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.tag);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.collider.tag);
        Collisions.Add(collision);
    }
}

/// <summary>Small scene builders for the physics and navigation tests; fails a test on any logged error.</summary>
public sealed class PhysicsTestKit : IDisposable
{
    readonly List<string> errors = new();

    public PhysicsTestKit()
    {
        Log.LineWritten += OnLog;
        Host = new HeadlessHost();
        // Mechanism tests build their own scenery: the town's colliders and people stay out of the way.
        Host.World.Town.Root.SetActive(false);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public PhysicsWorld Physics => Engine.Physics;

    void OnLog(LogLine line)
    {
        if (line.Level == LogLevel.Error) errors.Add(line.Text);
    }

    public GameObject Object(string name, Vector3 at, string tag = "Untagged")
    {
        var go = Engine.Scene.Create(name);
        go.Tag = tag;
        go.LocalPosition = at;
        return go;
    }

    public BoxCollider Box(string name, Vector3 at, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var box = Object(name, at, tag).AddComponent(new BoxCollider { size = size, isTrigger = trigger });
        return box;
    }

    public Rigidbody Ball(Vector3 at, float radius = 0.25f, string tag = "Ball")
    {
        var go = Object("Ball", at, tag);
        go.AddComponent(new SphereCollider { radius = radius });
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>Runs exactly <paramref name="steps"/> fixed steps (one per frame).</summary>
    public void Steps(int steps)
    {
        for (int i = 0; i < steps; i++) Host.World.Tick(Engine.Time.FixedDeltaTime);
    }

    public void Dispose()
    {
        Log.LineWritten -= OnLog;
        Host.Dispose();
        Assert.Empty(errors);
    }
}
