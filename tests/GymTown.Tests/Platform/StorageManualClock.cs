/*
 * A single tick count drives both the timestamp and the UTC time, so they advance together, and
 * Interlocked keeps reads and updates of it atomic across threads.
 */
namespace GymTown.Tests.Platform;

/// <summary>A clock that moves only when told to.</summary>
public sealed class StorageManualClock : TimeProvider
{
    long ticks;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => Interlocked.Read(ref ticks);
    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero).AddTicks(GetTimestamp());
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    public void Advance(double seconds) => Interlocked.Add(ref ticks, (long)(seconds * TimeSpan.TicksPerSecond));
}
