namespace GymTown.Platform;

/// <summary>
/// HTTP GET with a timeout; never throws. The answer completes on a worker thread: game code uses
/// <see cref="HttpClientExtensions.GetOnMainThread"/> to receive it on the game thread.
/// </summary>
public interface IHttpClient
{
    Task<HttpResult> GetAsync(string url, TimeSpan timeout);
}
