namespace GymTown.Platform;

public static class HttpClientExtensions
{
    /// <summary>Starts a GET and hands its result to <paramref name="done"/> through the main-thread queue.</summary>
    public static void GetOnMainThread(this IHttpClient http, string url, TimeSpan timeout, MainThreadQueue queue, Action<HttpResult> done)
    {
        Task<HttpResult> task;
        try { task = http.GetAsync(url, timeout); }
        catch (Exception e) { task = Task.FromResult(HttpResult.Failure($"{e.GetType().Name}: {e.Message}")); }
        // Runs inline when the task is already complete (fakes), so a test sees the answer at the next drain.
        task.ContinueWith(t => queue.Post(() => done(ResultOf(t))),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static HttpResult ResultOf(Task<HttpResult> t) =>
        t.IsCompletedSuccessfully ? t.Result
        : HttpResult.Failure(t.Exception?.GetBaseException().Message ?? "request cancelled");
}
