namespace GymTown.Platform;

public readonly record struct HttpResult(bool Ok, int Status, string Body, string? Error);

/// <summary>HTTP GET with a timeout. The answer arrives on a worker thread; callers queue it to the main thread.</summary>
public interface IHttpClient
{
    Task<HttpResult> GetAsync(string url, TimeSpan timeout);
}

/// <summary>GET over the standard library's client. (Placeholder.)</summary>
public sealed class HttpGetClient : IHttpClient
{
    public Task<HttpResult> GetAsync(string url, TimeSpan timeout) =>
        Task.FromResult(new HttpResult(false, 0, "", "not implemented"));
}
