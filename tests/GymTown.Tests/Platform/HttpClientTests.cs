/*
 * Checks that HttpGetClient turns each outcome of a request into an HttpResult instead of
 * throwing. Most tests ask the local HttpTestServer, which each test instance starts for itself
 * and Dispose stops. Others cover delivery through a MainThreadQueue and the fake client that
 * other tests use in place of the network.
 */
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public sealed class HttpClientTests : IDisposable
{
    readonly HttpTestServer server = new();
    readonly HttpGetClient client = new();
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task Ok_OnlyForA2xxAnswer()
    {
        var ok = await client.GetAsync(server.Url("/ok"), Timeout);
        // Compares status, body and error in one go, which relies on HttpResult having value
        // equality.
        Assert.Equal(new HttpResult(true, 200, "hello", null), ok);

        var missing = await client.GetAsync(server.Url("/missing"), Timeout);
        Assert.False(missing.Ok);
        Assert.Equal(404, missing.Status);
        Assert.Equal("nope", missing.Body);
        Assert.StartsWith("HTTP 404", missing.Error);
    }

    [Fact]
    public async Task Timeout_IsReportedAsAnError()
    {
        // The route holds its answer back, so the 200 ms limit is what ends the request. Status
        // stays 0 because no answer came.
        var r = await client.GetAsync(server.Url("/slow"), TimeSpan.FromMilliseconds(200));
        Assert.False(r.Ok);
        Assert.Equal(0, r.Status);
        Assert.Contains("timed out", r.Error);
    }

    [Fact]
    public async Task OversizedBody_IsAnErrorNotAnAnswer()
    {
        var r = await client.GetAsync(server.Url("/big"), Timeout);
        Assert.False(r.Ok);
        // The part already read is dropped, so a caller cannot mistake a cut-off body for a whole
        // one.
        Assert.Equal("", r.Body);
        Assert.NotNull(r.Error);
    }

    [Fact]
    public async Task RefusedConnection_IsReportedAsAnError()
    {
        var r = await client.GetAsync($"http://127.0.0.1:{HttpTestServer.FreePort()}/api", Timeout);
        Assert.False(r.Ok);
        Assert.Contains("connection failed", r.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/api/relative")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    public async Task BadUrl_IsRejectedWithoutARequest(string url)
    {
        var r = await client.GetAsync(url, Timeout);
        Assert.False(r.Ok);
        Assert.Contains("bad URL", r.Error);
    }

    [Fact]
    public void GetOnMainThread_DeliversTheAnswerAtTheNextDrainOnTheDrainingThread()
    {
        var queue = new MainThreadQueue();
        HttpResult? got = null;
        int gotOn = -1;
        client.GetOnMainThread(server.Url("/ok"), Timeout, queue, r => { got = r; gotOn = Environment.CurrentManagedThreadId; });

        // Waits for the answer to be queued without draining. The null check after it then proves
        // that the callback does not run on the thread that received the answer.
        Assert.True(SpinWait.SpinUntil(() => queue.Count > 0, TimeSpan.FromSeconds(10)), "the answer was never posted");
        Assert.Null(got);
        queue.Drain();
        Assert.Equal("hello", got?.Body);
        Assert.Equal(Environment.CurrentManagedThreadId, gotOn);
    }

    [Fact]
    public async Task Fake_AnswersFromTheQueueThenTheResponder()
    {
        var fake = new FakeHttpClient();
        // With nothing queued and no responder set, the fake gives a failed result.
        Assert.False((await fake.GetAsync("http://t/a", Timeout)).Ok);

        fake.Respond = url => HttpResult.Success("{\"unixtime\": 1700000000}");
        // Queued results go first, in order. Only when both are used up does the request for d
        // reach Respond.
        fake.Enqueue(HttpResult.Failure("offline"), HttpResult.HttpError(503));
        Assert.Equal("offline", (await fake.GetAsync("http://t/b", Timeout)).Error);
        Assert.Equal(503, (await fake.GetAsync("http://t/c", Timeout)).Status);
        Assert.True((await fake.GetAsync("http://t/d", Timeout)).Ok);

        // An exception in the responder comes back as a failed result carrying its message.
        fake.Respond = _ => throw new InvalidOperationException("bug in the test");
        Assert.Contains("bug in the test", (await fake.GetAsync("http://t/e", Timeout)).Error);
        // Requests that failed are recorded too.
        Assert.Equal(["http://t/a", "http://t/b", "http://t/c", "http://t/d", "http://t/e"], fake.Requests);
    }
}
