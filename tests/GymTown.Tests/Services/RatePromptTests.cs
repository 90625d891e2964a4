/*
 * Plays through the rating popup as a user would: it is offered, stars are tapped, then it is
 * submitted or dismissed. Offered opens the popup in a fresh AdWorld and Visible looks a widget up
 * by name. What counts in the end is whether RateController.RATE_CHECK has been stored, since that
 * key stops later prompts, and which popups are left on screen. The last test reaches the same
 * popup through a won fight.
 */
using GymTown.Platform;
using GymTown.Services;
using Ultility;

namespace GymTown.Tests.Services;

public class RatePromptTests
{
    /// <summary>
    /// A name that is not on the canvas gives null, which the pattern turns into false, so a
    /// misspelt name passes a check for hidden.
    /// </summary>
    static bool Visible(AdWorld w, string name) => w.Host.Engine.Canvas.Find(name) is { IsVisible: true };

    static AdWorld Offered()
    {
        var w = new AdWorld();
        w.Host.Frame();
        w.Ads.showPopupRate();
        w.Host.Frame();
        Assert.True(Visible(w, "PopUpRate"));
        return w;
    }

    [Fact]
    public void TheDismissButton_AppearsAfterTheDelay_AndClosesWithoutStoring()
    {
        using var w = Offered();
        // The button is still hidden at 1.5 s and can be tapped at 2.1 s.
        w.Host.Advance(1.5f);
        Assert.False(Visible(w, "btn_NoThanksRate"));
        w.Host.Advance(0.6f);
        w.Host.Tap("btn_NoThanksRate");
        Assert.False(Visible(w, "PopUpRate"));
        Assert.False(w.Prefs.HasKey(RateController.RATE_CHECK));
    }

    /// <summary>
    /// Five stars store the key, close the popup and show the service note. With four or fewer the
    /// popup stays open and nothing is stored.
    /// </summary>
    [Theory]
    [InlineData(null)]  // no star touched counts as five
    [InlineData(5)]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(1)]
    public void OnlyAFiveStarRating_GoesOn(int? star)
    {
        using var w = Offered();
        if (star is { } s) w.Host.Tap("btn_Star_" + s);
        w.Host.Frame();
        // Tapping star n lights n stars, so the count of active ones is the rating.
        Assert.Equal(star ?? 5, w.Root._popupRate._starManager.Count(i => i.ActiveSelf));

        w.Host.Tap("btn_SubmitRate");
        w.Host.Advance(1);

        bool top = (star ?? 5) == 5;
        Assert.Equal(top, w.Prefs.HasKey(RateController.RATE_CHECK));
        Assert.Equal(!top, Visible(w, "PopUpRate"));
        Assert.Equal(top, Visible(w, "PopUpServiceNote"));
    }

    [Fact]
    public void TheRatingIsStored_OnlyOnceTheReviewWentThrough()
    {
        using var w = Offered();
        // ReviewLaunch returns an error text here, which makes the review fail.
        w.Root._popupRate.ReviewLaunch = () => "launch refused";
        w.Host.Tap("btn_SubmitRate");
        w.Host.Frame();
        // Checked after one frame and again after a second, so the key may not be written early
        // and then taken back.
        Assert.False(w.Prefs.HasKey(RateController.RATE_CHECK));

        w.Host.Advance(1);

        Assert.False(w.Prefs.HasKey(RateController.RATE_CHECK));
        Assert.True(Visible(w, "PopUpRate"));
        Assert.Contains(w.Lines, l => l.Contains("launchFlowOperation-----8-error: launch refused"));
    }

    [Fact]
    public void WithTheStorePageChosen_ATopRatingShowsTheStoreNote_StoresIt_AndLeavesThePopupOpen()
    {
        using var w = Offered();
        // With type 1 the key is stored and the note shown within one frame, and the popup stays
        // open, unlike the in-app review above, which closes it.
        common.type_show_popup_rate = 1;
        w.Host.Tap("btn_SubmitRate");
        w.Host.Frame();
        Assert.True(w.Prefs.HasKey(RateController.RATE_CHECK));
        Assert.True(Visible(w, "PopUpServiceNote"));
        Assert.True(Visible(w, "PopUpRate"));
    }

    [Fact]
    public void ARatedGame_IsNeverAskedAgain_AndARunAsksAtMostOnce()
    {
        using var w = Offered();
        w.Host.Tap("btn_SubmitRate");
        w.Host.Advance(1);
        Assert.True(w.Prefs.HasKey(RateController.RATE_CHECK));

        common.showRateInTurn = false;  // as a new run starts
        w.Ads.showPopupRate();
        w.Host.Frame();
        Assert.False(Visible(w, "PopUpRate"));

        w.Prefs.DeleteKey(RateController.RATE_CHECK);
        // The key is gone now, so it can no longer be what holds the prompt back; what remains is
        // the limit of one ask per run.
        w.Ads.showPopupRate();
        w.Host.Frame();
        Assert.False(Visible(w, "PopUpRate"));
    }

    [Fact]
    public void EscapeDismisses()
    {
        using var w = Offered();
        // The key is held for one frame and then released, so that the popup sees a single press.
        w.Host.Engine.Input.SetKey("Escape", true);
        w.Host.Frame();
        w.Host.Engine.Input.SetKey("Escape", false);
        w.Host.Frame();
        Assert.False(Visible(w, "PopUpRate"));
    }

    [Fact]
    public void AWonSlapFightIntoTheThirdRung_OpensThePromptOverTheWinPanel()
    {
        using var w = new TestWorld();
        // The huge damage makes the win certain, and rung 2, counted from zero, is the one whose
        // win leads to the prompt.
        GymTown.Tests.Fights.SlapFightTests.StartFight(w, dame: 1_000_000, rung: 2);
        GymTown.Tests.Fights.SlapFightTests.SlapUntilResult(w, 0);
        w.Host.Frame();
        Assert.True(w.Find<Widget>("UI_Win").IsVisible);
        Assert.True(w.Find<Widget>("PopUpRate").IsVisible);
        w.Host.Tap("btn_SubmitRate");
        w.Host.Advance(1);
        Assert.True(w.Prefs.HasKey(RateController.RATE_CHECK));
        // Submitting closes the prompt alone; the win panel beneath must still be there for the
        // player.
        Assert.True(w.Find<Widget>("UI_Win").IsVisible);
    }
}
