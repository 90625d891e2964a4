using GymTown.Audio;
using GymTown.Services;

namespace GymTown.Minigames;

/// <summary>
/// A rewarded ad offered on a side game's card: asked through the game's request while the card is up
/// (<c>open</c>) and no ad runs; its answer does <c>watched</c> once, and only if the card is still up. A game that
/// greys its buttons while the ad is asked passes <c>lockButtons</c>: true once asked, false when answered.
/// </summary>
public sealed class CardOffer(RewardRequest ad, int code, Func<bool> open, Action watched, string? noAds = null, Action<bool>? lockButtons = null)
{
    // A request left pending once no ad runs can no longer be answered, so only a running ad locks.
    public static bool Locked => RewardRequest.AdBusy;

    /// <summary>The offer's button: true when its ad was asked.</summary>
    public bool Ask()
    {
        if (!open() || Locked) return false;
        Sound_Manager.Instance?.playSoundButton();
        if (!ad.Ask(code, noAds)) return false;
        lockButtons?.Invoke(true);
        return true;
    }

    /// <summary>The ad's handler: true when the answer was this offer's; it acts only if the card is still up.</summary>
    public bool Watched()
    {
        if (!ad.Answer(code)) return false;
        lockButtons?.Invoke(false);
        if (open()) watched();
        return true;
    }
}
