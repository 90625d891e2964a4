using System.Numerics;
using GymTown.Platform;

namespace GymTown.Bench;

/// <summary>
/// Headless frames. "frame": the engine's own passes with 200 endless tweens and 100 routines running and the
/// town switched off, which must stay far under a 60 fps frame and allocate nothing in steady state.
/// "town": the whole game idling in town (player, extras, triggers, camera, HUD), reported for comparison.
/// </summary>
static class FrameBenchmarks
{
    sealed class Runner : Behaviour { }

    public static void Run(Harness h)
    {
        using var host = new HeadlessHost();
        host.World.Town.Root.SetActive(false);
        var scene = host.Engine.Scene;
        var runner = scene.Create("runner").AddComponent<Runner>();
        for (int i = 0; i < 200; i++)
        {
            var go = scene.Create("tweened" + i);
            go.TweenLocalMove(new Vector3(i % 10, 1, i / 10), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        var wait = new WaitForSeconds(0.25f);
        for (int i = 0; i < 100; i++) runner.StartCoroutine(i % 2 == 0 ? EveryFrame() : Every(wait));
        host.Frames(120);

        h.Measure("frame: headless world, 200 tweens + 100 routines", n =>
        {
            for (int i = 0; i < n; i++) host.Frame();
        }, goalNs: 50_000, goalBytes: 0);
    }

    public static void RunTown(Harness h)
    {
        using var host = new HeadlessHost();
        host.Frames(600);
        h.Measure("town: headless world idling in town", n =>
        {
            for (int i = 0; i < n; i++) host.Frame();
        }, goalNs: 1_000_000);
    }

    static IEnumerator<object?> EveryFrame()
    {
        int n = 0;
        while (true) { n++; yield return null; }
    }

    static IEnumerator<object?> Every(WaitForSeconds wait)
    {
        while (true) yield return wait;
    }
}
