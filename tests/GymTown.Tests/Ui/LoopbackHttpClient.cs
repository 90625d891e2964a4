using GymTown.Platform;

namespace GymTown.Tests.Ui;

/// <summary>The game's real GET client, counting calls and completed answers.</summary>
public sealed class LoopbackHttpClient : IHttpClient
{
    readonly HttpGetClient inner = new();
    readonly List<Task<HttpResult>> requests = new();

    public int Calls { get { lock (requests) return requests.Count; } }
    /// <summary>Answers whose task has completed, so the game sees them on its next frame.</summary>
    public int Completed { get { lock (requests) return requests.Count(t => t.IsCompleted); } }

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout)
    {
        var request = inner.GetAsync(url, timeout);
        lock (requests) requests.Add(request);
        return request;
    }
}
