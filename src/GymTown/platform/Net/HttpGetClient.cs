using System.Net;
using System.Net.Http;

namespace GymTown.Platform;

/// <summary>
/// GET over one shared <see cref="HttpClient"/>. Only http and https URLs are tried; the timeout covers the
/// whole exchange including the body, which is capped at <see cref="MaxBodyBytes"/>.
/// </summary>
public sealed class HttpGetClient : IHttpClient
{
    public const int MaxBodyBytes = 4 * 1024 * 1024;
    /// <summary>Used when the caller's timeout is zero, negative or infinite.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    static readonly HttpClient shared = new(new SocketsHttpHandler
    {
        // Re-resolve DNS now and then on a long session.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    public async Task<HttpResult> GetAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.Failure($"bad URL \"{url}\"");
        if (timeout <= TimeSpan.Zero) timeout = DefaultTimeout;

        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await shared.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode ? HttpResult.Success(body, status) : HttpResult.HttpError(status, body, response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return HttpResult.Failure($"timed out after {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ConnectionError)
        {
            return HttpResult.Failure($"connection failed: {e.Message}");
        }
        catch (Exception e)
        {
            return HttpResult.Failure($"request failed: {e.Message}");
        }
    }
}
