/*
 * Holds the fixed wording for each simulated ad format and for the no-ad note. The facade hands
 * CollapsibleBanner to the network when it creates that banner, and AppOpen to the ad manager when
 * it shows its app-open ad. Nothing here chooses a format, so the caller must pick the text that
 * matches its ad.
 */
using GymTown.Platform;

namespace GymTown.Services;

/// <summary>The words on the simulated ads: plainly the game's own placeholders, naming nobody else.</summary>
public static class AdTexts
{
    const string Tagline = "Ad preview \u2014 GymTown";

    /// <summary>
    /// The {0} in Counting is a format slot, as in the other full-screen texts, so a reworded line
    /// has to keep it.
    /// </summary>
    public static readonly AdCardText Rewarded = new("Sponsored break", Tagline,
        "Watch to the end and your bonus is on its way.", "gift")
    {
        Counting = "Reward in {0}",
        Done = "Reward earned! Close to collect",
    };

    public static readonly AdCardText Interstitial = new("Sponsored break", Tagline,
        "A short pause between workouts.", "muscle")
    {
        Counting = "Back to the gym in {0}",
        Done = "Close to keep training",
    };

    public static readonly AdCardText AppOpen = new("Welcome back", Tagline,
        "Your gym is warming up.", "star")
    {
        Counting = "Starting in {0}",
        Done = "Close to play",
    };

    public static readonly AdCardText Banner = new("Sponsored", "Banner preview \u2014 GymTown", "");

    public static readonly AdCardText CollapsibleBanner = new("Sponsored", "Banner preview \u2014 GymTown",
        "Tap the arrow to fold this banner away.");

    public static readonly AdCardText Mrec = new("Sponsored", Tagline, "A placeholder where a small ad would sit.", "play");

    public const string NoAdTitle = "No ad right now";
    public const string NoAdBody = "Please try again in a little while.";
}
