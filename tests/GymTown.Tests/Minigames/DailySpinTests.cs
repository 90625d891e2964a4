/*
 * Spins the daily wheel with a chosen outcome and checks the notice, the wheel's final angle and
 * the payment, then how turns are spent and gained. OpenWheel prepares income and turns before
 * showing the panel, and NextDrawPicks reseeds the world's random source so that the coming draw
 * lands on a given prize. The order matters: the panel takes the income when it opens, and the
 * reseed must come right before the press. The prize is fixed and the turn spent at the press, but
 * payment waits until the notice has closed.
 */
using GymTown.Minigames;
using GymTown.Needs;
using GymTown.Platform;
using Ultility;

namespace GymTown.Tests.Minigames;

public class DailySpinTests
{
    static Control_dayly Spin => Control_dayly.Instant!;

    // The next draw of the world's source picks the prize: reseed it so the draw lands in the prize's range.
    static void NextDrawPicks(TestWorld w, SpinPrize prize)
    {
        // Tries seeds until the first draw falls inside the prize's range, both ends included.
        // There is no upper limit, so a prize with an empty range would loop for ever.
        for (int seed = 0; ; seed++)
        {
            // The range 0 to 99 and the generator must match what the wheel draws with. Another
            // draw from the world's source between the reseed and the spin would shift the result.
            int draw = new System.Random(seed).Next(0, 100);
            if (draw < prize.FirstDraw || draw > prize.LastDraw) continue;
            w.Host.Engine.Random.Reseed(seed);
            return;
        }
    }

    /// <summary>
    /// Returns a world with the wheel open and one frame run; the caller must dispose it.
    /// </summary>
    static TestWorld OpenWheel(int turns, int income = 100)
    {
        var w = new TestWorld();
        w.Host.Frame();
        common.Unit_InCome = income;
        common.num_turn_daily = turns;
        w.Hud.Daily_UI.SetActive(true);
        w.Host.Frame();
        return w;
    }

    /// <summary>
    /// The coin texts are for an income of 100: 5, 15 and 45 times the income give 500, 1,50K and
    /// 4,50K.
    /// </summary>
    [Theory]
    [InlineData(6, "500 Coins")]
    [InlineData(0, "1,50K Coins")]
    [InlineData(3, "4,50K Coins")]
    [InlineData(4, "1 Tickets")]
    [InlineData(1, "3 Tickets")]
    [InlineData(5, "5 Tickets")]
    [InlineData(7, "Random Skin")]
    [InlineData(2, "Full of energy of food")]
    public void EveryPrize_IsPaidOnce_AfterTheNoticeCloses(int id, string text)
    {
        using var w = OpenWheel(turns: 1);
        var prize = SpinPrize.ById(id);
        // Hunger starts low so that the food prize's refill stands out from the other prizes.
        common.save_hungry = 10;
        int coins = common.TotalCoin;
        // The income counts as it was when the panel opened.
        common.Unit_InCome = 7;
        NextDrawPicks(w, prize);
        w.Host.Tap("btn_spin");

        Assert.Equal(0, common.num_turn_daily);
        // The default of -1 tells a saved 0 apart from a count that was never saved.
        Assert.Equal(0, w.Prefs.GetInt(common.Save_Turn_Daily, -1));
        Assert.Equal("You have 0 Lucky Spin", Spin.view.txt_turns.Text);
        Assert.Equal(id, Spin.save_reward);
        Assert.Equal(Control_dayly.NoticeHead + text, Spin.view.txt_notice.Text);
        Assert.Equal(new[] { "Congratulations\nYou have received\n", text }, Spin.view.txt_notice.Runs().Select(r => r.text));

        w.Host.Advance(2.05f);
        // Taking off the prize's own angle leaves the full turns, which must be 8 or 9. A prize at
        // 45 degrees would end at 2925 or 3285.
        float turned = Spin.view.wheel.Rotation - prize.WheelAngle;
        Assert.InRange(turned, 8 * 360 - 0.01f, 9 * 360 + 0.01f);
        Assert.Equal(0, turned % 360, 2);
        Assert.True(Spin.view.notice.IsVisible);
        w.Host.Advance(3.45f);   // 5.5 s after the press: the notice is still closing
        Assert.Equal(0, Spin.Payouts);
        Assert.True(common.save_hungry <= 10);
        w.Host.Advance(0.2f);
        Assert.Equal(1, Spin.Payouts);
        Assert.False(Spin.view.notice.IsVisible);
        Assert.False(Spin.is_rotate);
        w.Host.Advance(3);
        Assert.Equal(1, Spin.Payouts);

        // Coins are worked out from 100, the income at opening, though it was 7 when the wheel was
        // spun.
        Assert.Equal(coins + prize.Coins(100), common.TotalCoin);
        int tickets = prize.Payout == SpinPayout.Tickets ? (int)prize.Amount : 0;
        Assert.Equal(tickets, common.num_ticket);
        Assert.Equal(tickets, w.Prefs.GetInt(common.Save_Ticket, 0));
        Assert.Equal(tickets.ToString(), w.Find<Label>("TextTicket").Text);
        bool food = prize.Payout == SpinPayout.Food;
        // The margin of 3.5 allows for the hunger that has run down since the payment.
        Assert.Equal(food, common.save_hungry >= common.config_time_hungry - 3.5f);
        Assert.Equal(prize.Payout == SpinPayout.Skin, w.AllLines.Any(l => l.StartsWith("Random hat prize")));
    }

    [Fact]
    public void NoTurn_OrASpinRunning_TheButtonDoesNothing()
    {
        using var w = OpenWheel(turns: 0);
        Assert.False(Spin.view.btn_spin.Interactable);
        // The handler is called directly, so its own check is tested and not only the disabled
        // button. A reward of -1 means nothing was drawn.
        Spin.onTouchSpin();
        Assert.False(Spin.is_rotate);
        Assert.Equal(-1, Spin.save_reward);

        common.num_turn_daily = 2;
        w.Host.Frame();
        w.Host.Tap("btn_spin");
        w.Host.Advance(1);
        Assert.False(Spin.view.btn_spin.Interactable);
        Spin.onTouchSpin();
        // Two turns less the one running leaves 1, so the second call mid-spin took nothing.
        Assert.Equal(1, common.num_turn_daily);
        // Closing the panel mid-spin still pays, once.
        w.Hud.Daily_UI.SetActive(false);
        w.Host.Advance(6);
        Assert.Equal(1, Spin.Payouts);
        Assert.Equal(1, common.num_turn_daily);
    }

    [Fact]
    public void EachNewDay_AddsATurn_AndTheyAccumulate()
    {
        using var w = new TestWorld().Settled();
        // A fixed zone keeps the machine's own time zone from moving the midnight that separates
        // the days.
        w.Hud.LocalZone = TimeZoneInfo.Utc;
        // Half a month from today, so its day of the month is never the one stored at start.
        var day = new DateTimeOffset(DateTime.UtcNow.Date.AddDays(15).AddHours(1), TimeSpan.Zero);
        w.Hud.parserData(day.ToUnixTimeSeconds());
        // The first call has already added a turn for the new day, so start is the count before
        // it. Of the four later times only the two on new dates add one each, giving start + 3.
        int start = common.num_turn_daily - 1;
        foreach (var at in new[] { day.AddHours(5), day.AddDays(1), day.AddDays(2), day.AddDays(2).AddHours(1) })
            w.Hud.parserData(at.ToUnixTimeSeconds());
        Assert.Equal(start + 3, common.num_turn_daily);
        Assert.Equal(start + 3, w.Prefs.GetInt(common.Save_Turn_Daily, 0));
        w.Hud.Daily_UI.SetActive(true);
        w.Host.Frame();
        Assert.Equal($"You have {start + 3} Lucky Spin", Spin.view.txt_turns.Text);
    }

    [Fact]
    public void TheDrawRanges_CoverEveryDraw_AndTheWheelHoldsEachPrizeOnce()
    {
        for (int d = 0; d < 100; d++)
            Assert.Single(SpinPrize.All, p => d >= p.FirstDraw && d <= p.LastDraw);
        // Angles are brought into 0 to 360 first, so that -45 and 315 would count as the same
        // place on the wheel.
        Assert.Equal(8, SpinPrize.All.Select(p => ((p.WheelAngle % 360) + 360) % 360).Distinct().Count());
    }
}
