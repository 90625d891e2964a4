using GymTown.Platform;

namespace GymTown.Tests.Ui;

/// <summary>A real GET over the standard library's client, counting calls and completed answers.</summary>
public sealed class LoopbackHttpClient : IHttpClient
{
    static readonly HttpClient client = new();
    readonly List<Task<HttpResult>> requests = new();

    public int Calls { get { lock (requests) return requests.Count; } }
    /// <summary>Answers whose task has completed, so the game sees them on its next frame.</summary>
    public int Completed { get { lock (requests) return requests.Count(t => t.IsCompleted); } }

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout)
    {
        var request = Get(url, timeout);
        lock (requests) requests.Add(request);
        return request;
    }

    static async Task<HttpResult> Get(string url, TimeSpan timeout)
    {
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var answer = await client.GetAsync(url, cts.Token);
            string body = await answer.Content.ReadAsStringAsync(cts.Token);
            return new HttpResult(answer.IsSuccessStatusCode, (int)answer.StatusCode, body,
                answer.IsSuccessStatusCode ? null : answer.ReasonPhrase);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            return new HttpResult(false, 0, "", e.Message);
        }
    }
}
