/*
 * Plays whole slap fights by tapping the buttons a player would, then checks the panels, the
 * stored rung and the coins. Challenge goes from free walking to the revealed opponent, StartFight
 * goes on to the fight panel, and SlapUntilResult slaps until a panel shows the outcome, so they
 * are called in that order. The chosen strength, rung and needle position decide who wins.
 * Progress sits in the static Ultility.common, which the tests set and read directly, while Fight
 * and Me look up the current world's objects on each use.
 */
using GymTown.Fights;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Fights;

/// <summary>Slap fights as a player meets them: the challenge list, the opponent panel, the needle, the result and the walk back.</summary>
public class SlapFightTests
{
    /// <summary>
    /// These ads run five seconds and stay up until closed, which leaves a test time to act while
    /// one is playing.
    /// </summary>
    static readonly AdNetworkSettings FiveSecondAds = AdNetworkSettings.Instant with { RewardedSeconds = 5, AutoClose = false };

    static Control_Fighting Fight => Control_Fighting.Instants!;
    static CharacterScript Me => CharacterScript.Instance;

    /// <summary>From free walking through the challenge list to the revealed opponent panel.</summary>
    internal static void Challenge(TestWorld w, int? dame = null, int? rung = null)
    {
        w.Host.Frame();
        // Set after the first frame: loading the game derives the strength from the station levels.
        if (dame is { } d) common.save_dame = d;
        if (rung is { } r) common.save_enemy_slap = r;
        w.Host.Tap("btn_Challenge");
        w.Host.Frame();
        w.Host.Tap("btn_SlapFight");
        // The panel opens before an opponent is found, and the fight button shows only after the
        // reveal, so its visibility marks the end of the search.
        w.Host.RunUntil(() => w.Find<Button>("bt_fight").IsVisible, "the opponent revealed", 4);
    }

    /// <summary>
    /// SlapKnockOutTests starts its fights here too. Leaving out the strength or the rung keeps the
    /// value the game loaded.
    /// </summary>
    internal static void StartFight(TestWorld w, int? dame = null, int? rung = null)
    {
        Challenge(w, dame, rung);
        w.Host.Tap("bt_fight");
        w.Host.RunUntil(() => Fight.IsFighting, "the fight panel", 2);
    }

    /// <summary>
    /// Being visible is not enough: something over the button or a block on input can still refuse
    /// the tap, and WhyNotTappable returns null only when nothing does.
    /// </summary>
    static bool CanSlap(TestWorld w) => Fight.view.btn_TapHit.IsVisible && w.Host.WhyNotTappable(Fight.view.btn_TapHit) == null;

    /// <summary>Slaps with the needle at <paramref name="x"/> whenever it is the player's turn, until a result shows.</summary>
    internal static void SlapUntilResult(TestWorld w, float x, float timeout = 60)
    {
        // The condition does the playing as well: it is asked again as frames pass, slaps when it
        // can and returns false until the result is up.
        w.Host.RunUntil(() =>
        {
            if (Fight.ResultShown) return true;
            if (CanSlap(w))
            {
                // Placed just before the tap, because the needle moves by itself and would
                // otherwise give a different damage each time.
                Fight.view.SliderHit.SetPosition(x);
                w.Host.Tap("btn_TapHit");
            }
            return false;
        }, "a result", timeout);
        w.Host.Frames(2);
    }

    [Fact]
    public void Challenge_ShowsBothFighters_ThenAWinWithTheNeedlePaysThePrizeOnLeaving()
    {
        using var w = new TestWorld();
        int coins = common.TotalCoin;
        // Strength 60 with the needle in the middle deals 120 a slap, enough to beat the first
        // rung before its 20 a slap wears the player down.
        Challenge(w, dame: 60);

        Assert.Equal(STATUS.SLAPING, Me.status);
        Assert.Equal(common.save_nickname, w.Find<Label>("InfoBattle_Player1_Name").Text);
        Assert.Equal(common.nick_enemy, w.Find<Label>("InfoBattle_Player2_Name").Text);
        Assert.False(string.IsNullOrWhiteSpace(common.nick_enemy));
        Assert.Equal("20", w.Find<Label>("InfoBattle_Player2_Dame").Text);
        Assert.NotNull(w.Find<Image>("Avatar1").Texture);
        Assert.NotNull(w.Find<Image>("Avatar2").Texture);
        Assert.Equal(FightPlace.SlapTable, FightCrowd.GatheredAt);
        Assert.True(w.Hud.NPC_Training_1_Clap!.ActiveSelf);

        // A double tap spends one start.
        w.Host.Tap("bt_fight");
        // PerformClick calls the button directly, without the host's check that it can be tapped,
        // so the second start reaches the handler even if the first tap has already blocked the
        // button.
        w.Find<Button>("bt_fight").PerformClick();
        w.Host.RunUntil(() => Fight.IsFighting, "the fight panel", 2);
        Assert.Equal(1, Fight.FightNumber);
        Assert.False(w.Hud.BottomMain.IsVisible);
        Assert.False(w.Find<Widget>("NeedsBars").IsVisible);

        SlapUntilResult(w, 0);
        Assert.True(w.Find<Widget>("UI_Win").IsVisible);
        Assert.Equal("+500", w.Find<Label>("lb_money_win").Text);
        // The rung moves up and is stored as soon as the win shows, before the prize is paid, so
        // progress does not depend on how the panel is left.
        Assert.Equal(2, common.save_enemy_slap);
        Assert.Equal(2, w.Prefs.GetInt(common.Save_Enemy_Slap, 0));
        Assert.Equal(coins, common.TotalCoin);   // paid on leaving

        w.Host.Tap("btn_continue_win");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT, "the walk back", 3);
        Assert.Equal(coins + 500, common.TotalCoin);
        Assert.False(Fight.IsFighting);
        Assert.Null(FightCrowd.GatheredAt);
        Assert.False(w.Hud.NPC_Training_1_Clap.ActiveSelf);
        Assert.True(EnemySlap.Instants!.gameObject.ActiveInHierarchy);
        // The next opponent's health is already filled in, or the following fight would begin
        // against a beaten one.
        Assert.Equal(common.HP_EnemyNext, common.HP_Enemy);
        // The table is still sinking when the player is free again, so its height is read only
        // after another second and a half.
        w.Host.Advance(1.5f);
        Assert.Equal(Control_Fighting.SlapTableDown, Fight.TableSlap.LocalPosition.Y, 3);
        Assert.Equal(1, Fight.PrizePayments);
        Assert.True(w.Find<Widget>("NeedsBars").IsVisible);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void WinningIntoRungThree_OffersTheRatingPrompt(int rung, bool offered)
    {
        using var w = new TestWorld();
        bool asked = false;
        GymTown.Services.Advertisements.Instance!.ShowPopUpRate = _ => asked = true;
        // A strength of one million ends the fight quickly. Winning on rung 1 leads to rung 2 and
        // asks nothing; winning on rung 2 leads to rung 3 and asks.
        StartFight(w, dame: 1_000_000, rung: rung);
        SlapUntilResult(w, 0);
        Assert.Equal(offered, asked);
    }

    [Fact]
    public void Loss_ByTheOpponentsSlaps_ShowsTheLosePanel_AndPaysNothing()
    {
        using var w = new TestWorld();
        int coins = common.TotalCoin;
        // Strength 4 with the needle at its far end, 158, deals only the plain 4 a slap, so the
        // opponent outlasts the player.
        StartFight(w, dame: 4);
        SlapUntilResult(w, 158);
        Assert.True(w.Find<Widget>("UI_Lose").IsVisible);
        Assert.True(common.health_when_fight <= 0);
        Assert.Equal(1, common.save_enemy_slap);

        w.Host.Tap("btn_continue_lose");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT, "the walk back", 3);
        Assert.Equal(coins, common.TotalCoin);
        // Coins alone could hide a payment of zero, so the number of payments is checked as well.
        Assert.Equal(0, Fight.PrizePayments);
    }

    [Fact]
    public void DoublePrize_PaysTwiceThePrizeOnce()
    {
        using var w = new TestWorld();
        int coins = common.TotalCoin;
        StartFight(w, dame: 60);
        SlapUntilResult(w, 0);
        w.Host.Tap("btn_x2_win");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT, "the walk back", 5);
        // Rung 1 pays 500, so the doubled prize is 1000 in total, not 1000 on top of the plain
        // 500.
        Assert.Equal(coins + 1000, common.TotalCoin);
        // The same reward handed out again (a stale dispatch) pays nothing more and runs no second exit.
        Fight.OnClamX2Success();
        w.Host.Advance(1);
        Assert.Equal(coins + 1000, common.TotalCoin);
        Assert.Equal(1, Fight.Exits);
    }

    [Fact]
    public void WinPanel_LeftWhileItsAdRuns_PaysThePlainPrizeOnly()
    {
        using var w = new TestWorld(ads: FiveSecondAds);
        int coins = common.TotalCoin;
        StartFight(w, dame: 60);
        SlapUntilResult(w, 0);
        w.Host.Tap("btn_x2_win");
        w.Host.Frame();
        // The panel's buttons refuse taps while its ad is up.
        Assert.NotNull(w.Host.WhyNotTappable(w.Find<Button>("btn_continue_win")));
        // Left by another way while the ad plays (the back path); the ad's reward then arrives.
        Fight.touchContinous();
        // Six seconds outlast the five-second ad. It does not close by itself, so the reward
        // arrives only around the tap on its close button, after the panel was left.
        w.Host.Advance(6);
        w.Host.Tap("btn_AdClose");
        w.Host.Advance(0.5f);
        w.Host.RunUntil(() => Me.status == STATUS.WAIT, "the walk back", 5);
        Assert.Equal(coins + 500, common.TotalCoin);
        Assert.Equal(1, Fight.Exits);
        // The log line shows that the late reward did arrive and was turned down; the coins alone
        // would look the same had it never come.
        Assert.Contains(w.AllLines, l => l.Contains("nothing is paid"));
    }

    [Fact]
    public void BonusFight_BreaksTheObject_AndCountsTheWinOnce()
    {
        using var w = new TestWorld();
        // Rung 5 is a bonus rung: its opponent is an object with damage 0. Strength 300 gives 600
        // a slap from the middle, enough to break it within the slaps allowed.
        StartFight(w, dame: 300, rung: 5);
        Assert.True(Fight.isPinata);
        Assert.Equal(0, common.dame_enemy);
        // The table stays lowered for a bonus fight, unlike one against a person.
        Assert.Equal(Control_Fighting.SlapTableDown, Fight.TableSlap.LocalPosition.Y, 3);
        var boss = Fight.bossPinata!;
        SlapUntilResult(w, 0);
        Assert.True(boss.IsBroken);
        Assert.True(w.Find<Widget>("UI_Win").IsVisible);
        // Breaking the object and running out its health must not both report the win, or the rung
        // would move up twice.
        Assert.Equal(1, Fight.WinsShown);
        Assert.Equal(6, common.save_enemy_slap);
        Assert.Equal(common.save_my_health, common.health_when_fight);  // it never hit back
    }

    [Fact]
    public void BonusFight_ThreeSlapsShort_OffersOneMore_AndDecliningLoses()
    {
        using var w = new TestWorld();
        // At strength 4 a slap from the middle deals 8, so three of them take off 24 and leave the
        // object of rung 10 whole.
        StartFight(w, dame: 4, rung: 10);
        w.Host.RunUntil(() =>
        {
            if (Fight.view.MoreTurnSlap.IsVisible) return true;
            if (CanSlap(w)) { Fight.view.SliderHit.SetPosition(0); w.Host.Tap("btn_TapHit"); }
            return false;
        }, "the one-more-slap offer", 30);
        Assert.Equal(3, Fight.CountTurnPinata);
        // The way to decline appears only after about three seconds, so it is hidden at first and
        // tapped after 3.1.
        Assert.False(w.Find<Button>("nothanks").IsVisible);
        w.Host.Advance(3.1f);
        w.Host.Tap("nothanks");
        // Declining does not lose at once: 2.9 seconds later there is still no lose panel, and 0.3
        // seconds after that there is. The two checks hold the delay to about three seconds.
        w.Host.Advance(2.9f);
        Assert.False(w.Find<Widget>("UI_Lose").IsVisible);
        w.Host.Advance(0.3f);
        Assert.True(w.Find<Widget>("UI_Lose").IsVisible);
        Assert.Equal(10, common.save_enemy_slap);
    }

    [Fact]
    public void BonusFight_FourthSlapForAnAd_ThenLostWhenItFallsShort()
    {
        using var w = new TestWorld();
        StartFight(w, dame: 4, rung: 10);
        w.Host.RunUntil(() =>
        {
            if (Fight.view.MoreTurnSlap.IsVisible) return true;
            // The needle is left wherever it happens to be, since strength 4 falls short at any
            // point of the bar.
            if (CanSlap(w)) w.Host.Tap("btn_TapHit");
            return false;
        }, "the one-more-slap offer", 30);
        w.Host.Tap("btn_more_turn");
        // Taking the offer gives the slap button back once the ad is done; the count then reaches
        // 4 and the loss comes without a second offer.
        w.Host.RunUntil(() => CanSlap(w), "the fourth slap", 3);
        w.Host.Tap("btn_TapHit");
        w.Host.RunUntil(() => w.Find<Widget>("UI_Lose").IsVisible, "the lose panel", 10);
        Assert.Equal(4, Fight.CountTurnPinata);
    }

    [Fact]
    public void ClosingTheOpponentPanel_WalksBack_AndTheCrowdGoesHome()
    {
        using var w = new TestWorld();
        Challenge(w);
        w.Host.Tap("bt_close");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT, "the walk back", 3);
        Assert.False(w.Find<Widget>("TapInfoBattle").IsVisible);
        Assert.True(w.Hud.TopMain.IsVisible);
        Assert.Null(FightCrowd.GatheredAt);
        // Gathering the crowd hides people from their usual places, so leaving has to bring back
        // the ordinary figures and put away the clapping ones.
        Assert.True(w.Hud.NPC_slap!.enabled);
        Assert.False(w.Hud.NPC_Training_1_Clap!.ActiveSelf);
        Assert.True(EnemySlap.Instants!.gameObject.ActiveInHierarchy);
        // A panel still counted as open would keep the back action pointed at something no longer
        // on screen.
        Assert.False(BackActions.PanelOpen);
    }

    /// <summary>A second visit, after a closed first one: the panel must not show the last opponent while it looks for the next.</summary>
    [Theory]
    [InlineData("btn_SlapFight", "Avatar2", "InfoBattle_Player2")]
    [InlineData("btn_BoxingFight", "Avatar1", "InfoBattle_Player1")]
    public void OpponentPanel_WhileSearching_ShowsAnUnknownFigure_ThenTheFoundOpponent(string entry, string avatar, string plate)
    {
        using var w = new TestWorld();
        // The opponent stands on the right plate in slap fights and on the left one in boxing, so
        // the avatar and plate names come with the entry button.
        var picture = w.Find<Image>(avatar);
        var look = w.Find<Widget>(avatar + "_Searching");
        for (int visit = 0; visit < 2; visit++)
        {
            // On the second visit the walk back from the first is still running, and the challenge
            // button cannot be tapped until it ends.
            w.Host.RunUntil(() => w.Host.WhyNotTappable(w.Find<Button>("btn_Challenge")) == null, "the challenge button back", 5);
            w.Host.Tap("btn_Challenge");
            w.Host.Frame();
            w.Host.Tap(entry);
            // Ten frames are enough to open the panel but too few for the search to finish, so
            // this looks at the state in between.
            w.Host.Frames(10);
            Assert.Null(picture.Texture);
            Assert.True(look.IsVisible);
            Assert.Equal("???", w.Find<Label>(plate + "_Name").Text);

            w.Host.RunUntil(() => InfoBattle.Instants!.Revealed, "the opponent found", 4);
            Assert.NotNull(picture.Texture);
            Assert.False(look.IsVisible);
            Assert.Equal(common.nick_enemy, w.Find<Label>(plate + "_Name").Text);
            w.Host.Tap("bt_close");
        }
    }

    [Theory]
    [InlineData(40, 29, true)]
    [InlineData(-3, 0, false)]
    public void StoredRungOffTheLadder_GivesAPlayableFight(int stored, int position, bool stays)
    {
        using var w = new TestWorld();
        StartFight(w, dame: 1_000_000_000, rung: stored);
        // Rung 40 takes its numbers from position 29, the last of the ladder, and stays stored as
        // 40. Rung -3 takes position 0 and is stored as 1.
        Assert.Equal(FightLadder.list_reward_win[position], common.reward_win_enemy);
        Assert.Equal(FightLadder.list_Dame_enemy_Slap[position], common.dame_enemy);
        Assert.Equal(stays ? stored : 1, common.save_enemy_slap);
        SlapUntilResult(w, 0);
        Assert.True(w.Find<Widget>("UI_Win").IsVisible);
        Assert.Contains(w.AllLines, l => l.Contains("ladder"));
        // A win adds one to the rung kept, not to the position used: 40 becomes 41, and -3,
        // corrected to 1, becomes 2.
        Assert.Equal((stays ? stored : 1) + 1, common.save_enemy_slap);
    }
}
