using GymTown.Platform;

namespace GymTown.Tests.Soak;

/// <summary>A short soak with a leak planted once the world has warmed up; the soak must stop on it.</summary>
static class PlantedLeak
{
    public static void AssertCaught(string leak, string invariant, string says)
    {
        var held = new List<byte[]>();
        // The watch weighs the whole process, which after a full suite holds far more than this one world:
        // chunks of a tenth of what it holds now, up to three times that in all, always outweigh it.
        long start = GC.GetTotalMemory(forceFullCollection: true);
        int chunk = (int)Math.Clamp(start / 10, 4 << 20, 128 << 20);
        long most = 3 * start + (256L << 20), leaked = 0;
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 5,
            Seconds = leak == "memory" ? 150 : 300,
            RelaunchWeight = 0,
            Extend = rules =>
            {
                if (leak == "memory")
                {
                    // Weighed every 10 s instead of every 10 min, so the leak shows within the run.
                    var watch = new GrowthWatch { MemoryEvery = 10 };
                    rules.Invariants.Add(new("managed memory flat after the first minutes", watch.Memory));
                }
                rules.Actions.Add(new("leak", 1000, m =>
                {
                    if (m.Engine.Time.UnscaledTime < (leak == "memory" ? 30 : 200)) return null;
                    if (leak == "memory")
                    {
                        if (leaked < most) { held.Add(new byte[chunk]); leaked += chunk; }
                    }
                    else
                        for (int i = 0; i < 100; i++) m.Engine.Routines.Start(held, Forever());
                    m.Run(1);
                    return "leak " + leak;
                }));
            },
        });
        held.Clear();

        Assert.False(report.Held, "the soak missed the leak of " + leak);
        Assert.Contains($"\"{invariant}\" broke: ", report.Failure);
        Assert.Contains(says, report.Failure);
    }

    static IEnumerator<object?> Forever()
    {
        while (true) yield return null;
    }
}

/// <summary>Tests that weigh the whole process's heap: other tests' worlds running beside them would move it.</summary>
[CollectionDefinition(nameof(WeighsTheHeap), DisableParallelization = true)]
public sealed class WeighsTheHeap;

[Collection(nameof(WeighsTheHeap))]
public class HeapLeakTests
{
    [Fact]
    public void PlantedMemoryLeak_StopsTheRun() =>
        PlantedLeak.AssertCaught("memory", "managed memory flat after the first minutes", "managed heap");
}
