namespace GymTown.Platform;

/// <summary>
/// Test double: answers come from the queue first (in order), then from the responder function, else a
/// failure naming the URL. Answers are already complete when returned. Every requested URL is recorded.
/// </summary>
public sealed class FakeHttpClient : IHttpClient
{
    readonly Lock gate = new();
    readonly Queue<HttpResult> queued = new();
    readonly List<string> requests = new();

    public FakeHttpClient(Func<string, HttpResult>? respond = null) => Respond = respond;

    public Func<string, HttpResult>? Respond { get; set; }

    public IReadOnlyList<string> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    public void Enqueue(params HttpResult[] answers)
    {
        lock (gate) foreach (var a in answers) queued.Enqueue(a);
    }

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout)
    {
        Func<string, HttpResult>? respond;
        lock (gate)
        {
            requests.Add(url);
            if (queued.TryDequeue(out var next)) return Task.FromResult(next);
            respond = Respond;
        }
        if (respond == null) return Task.FromResult(HttpResult.Failure($"no fake answer for {url}"));
        try { return Task.FromResult(respond(url)); }
        catch (Exception e) { return Task.FromResult(HttpResult.Failure($"fake responder threw {e.GetType().Name}: {e.Message}")); }
    }
}
