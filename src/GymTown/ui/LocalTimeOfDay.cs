using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>Answers the time-of-day query from the local clock, so the daily roll-over works offline.</summary>
public sealed class LocalTimeOfDay : IHttpClient
{
    public static readonly LocalTimeOfDay Instance = new();

    public Func<DateTimeOffset> Now { get; init; } = () => DateTimeOffset.UtcNow;

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout) =>
        Task.FromResult(new HttpResult(true, 200, $"{{\"unixtime\":{Now().ToUnixTimeSeconds()}}}", null));
}
