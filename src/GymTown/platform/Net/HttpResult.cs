namespace GymTown.Platform;

/// <summary>Outcome of a GET: <see cref="Ok"/> only for a 2xx answer; <see cref="Error"/> says why it is not.</summary>
public readonly record struct HttpResult(bool Ok, int Status, string Body, string? Error)
{
    public static HttpResult Success(string body, int status = 200) => new(true, status, body, null);

    /// <summary>An answer with a status outside 2xx.</summary>
    public static HttpResult HttpError(int status, string body = "", string? reason = null) =>
        new(false, status, body, $"HTTP {status}{(string.IsNullOrEmpty(reason) ? "" : " " + reason)}");

    /// <summary>No answer at all: a timeout, a refused connection, a bad URL.</summary>
    public static HttpResult Failure(string error) => new(false, 0, "", error);
}
