namespace GymTown.Ui;

/// <summary>The last time-of-day answer.</summary>
public sealed class dataReceive
{
    /// <summary>Seconds since 1970 UTC, as the text the service sent.</summary>
    public string unixtime = "";
}
