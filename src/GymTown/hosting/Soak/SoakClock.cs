using GymTown.Platform;

namespace GymTown;

/// <summary>
/// The time-of-day service of a soak world: always the same moment, so a seed plays the same session whatever the
/// date of the run (a daily roll-over or a seasonal look would otherwise change with the calendar).
/// </summary>
sealed class SoakClock(DateTimeOffset at) : IHttpClient
{
    public const string Url = "soak://clock";

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout) =>
        Task.FromResult(new HttpResult(true, 200, $"{{\"unixtime\":{at.ToUnixTimeSeconds()}}}", null));
}
