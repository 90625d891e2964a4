/*
 * Checks the queue that carries work from other threads to the thread that calls Drain. Actions
 * are posted first and run only inside Drain, which returns how many it ran. The last test shows a
 * world draining its own queue as part of a frame.
 */
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public sealed class HttpMainThreadQueueTests
{
    [Fact]
    public void Drain_RunsInOrder_AndLeavesActionsPostedMeanwhileForTheNextDrain()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Post(() => ran.Add("a"));
        // This one posts while the drain is running. Its action waits for the second drain, so an
        // action that keeps reposting itself cannot hold a drain forever.
        queue.Post(() => { ran.Add("b"); queue.Post(() => ran.Add("posted by b")); });
        queue.Post(() => ran.Add("c"));

        Assert.Equal(3, queue.Drain());
        Assert.Equal(["a", "b", "c"], ran);
        Assert.Equal(1, queue.Drain());
        Assert.Equal("posted by b", ran[^1]);
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void ThrowingAction_IsLogged_AndTheRestStillRun()
    {
        var queue = new MainThreadQueue();
        var ring = new LogRing();
        // Log is shared by the whole process, so a unique marker tells this test's line from
        // others.
        string marker = Guid.NewGuid().ToString("N");
        bool after = false;
        using (Log.Attach(ring.Write))
        {
            queue.Post(() => throw new InvalidOperationException(marker));
            queue.Post(() => after = true);
            queue.Drain();
        }
        Assert.True(after);
        Assert.Contains(ring.Lines(), l => l.Level == LogLevel.Error && l.Text.Contains(marker));
    }

    [Fact]
    public void PostsFromManyThreads_EachRunOnce()
    {
        var queue = new MainThreadQueue();
        int sum = 0;
        // The sum needs no lock, because the additions run one after another inside Drain and not
        // on the posting threads.
        Parallel.For(0, 1000, i => queue.Post(() => sum += i));
        queue.Drain();
        Assert.Equal(Enumerable.Range(0, 1000).Sum(), sum);
    }

    [Fact]
    public void World_DrainsTheQueueEachFrame()
    {
        var fake = new FakeHttpClient(_ => HttpResult.Success("{\"unixtime\": 1700000000}"));
        using var host = new HeadlessHost(new WorldOptions { Http = fake });
        string? body = null;
        host.Engine.Http.GetOnMainThread("http://time.test/api", TimeSpan.FromSeconds(5), host.Engine.MainThread, r => body = r.Body);

        Assert.Null(body);
        host.Frame();
        Assert.Equal("{\"unixtime\": 1700000000}", body);
    }
}
