using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// One state's rewarded ad: it asks with its code and only the answer to that code pays, once. A pending request
/// is what an asking panel locks on; an ad closed early or never shown frees it once nothing is on the way.
/// </summary>
public sealed class RewardRequest
{
    /// <summary>The code asked for and not yet answered or freed; 0 when none.</summary>
    public int Code { get; private set; }

    public bool Pending => Code != 0;

    /// <summary>An ad is up or a watched ad's reward is still to be handed out.</summary>
    public static bool AdBusy => Advertisements.Instance is { RewardedAdRunning: true };

    /// <summary>Shows a rewarded ad for <paramref name="code"/>; false (logging <paramref name="noAds"/> when given) without the ad facade.</summary>
    public bool Ask(int code, string? noAds = null)
    {
        if (Advertisements.Instance is not { } ads)
        {
            if (noAds != null) Log.Warning(noAds);
            return false;
        }
        Code = code;
        ads.TYPE_REWARD = code;
        ads.ShowRewardedAd();
        return true;
    }

    /// <summary>True once for the code that was asked; any other or repeated answer is ignored.</summary>
    public bool Answer(int code)
    {
        if (code == 0 || Code != code) return false;
        Code = 0;
        return true;
    }

    /// <summary>Frees a request whose ad ended without paying; true when it did.</summary>
    public bool FreeIfIdle()
    {
        if (Code == 0 || AdBusy) return false;
        Code = 0;
        return true;
    }

    public void Clear() => Code = 0;
}
