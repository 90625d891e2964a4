using GymTown.Audio;
using GymTown.Services;

namespace GymTown.Minigames;

/// <summary>
/// A side game's prize card: the plain claim pays the prize now; the doubled one is a <see cref="CardOffer"/> that
/// pays twice the prize once its ad is watched. Either pays once and only while the card is up (<c>open</c>); both
/// refuse while an ad is up or its reward is on its way. <c>pay</c> gets the factor (1 or 2) and does the rest: the
/// amount, and what follows the payment in that game.
/// </summary>
public sealed class PrizeClaim
{
    readonly Func<bool> open;
    readonly Action<int> pay;
    readonly CardOffer doubled;

    public PrizeClaim(RewardRequest ad, int code, Func<bool> open, Action<int> pay, string? noAds = null, Action<bool>? lockButtons = null)
    {
        this.open = open;
        this.pay = pay;
        doubled = new CardOffer(ad, code, open, () => pay(2), noAds, lockButtons);
    }

    public bool CanClaim => open() && !CardOffer.Locked;

    /// <summary>The plain claim; <paramref name="click"/> plays the button's sound.</summary>
    public void Claim(bool click = true)
    {
        if (!CanClaim) return;
        if (click) Sound_Manager.Instance?.playSoundButton();
        pay(1);
    }

    /// <summary>The doubled claim: true when its ad was asked.</summary>
    public bool ClaimDoubled() => doubled.Ask();

    /// <summary>The ad's handler: true when the answer was this claim's; it pays only if the card is still up.</summary>
    public bool Watched() => doubled.Watched();
}
