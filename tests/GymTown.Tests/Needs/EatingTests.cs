/*
 * Follows a meal from the stall's counter into the player's hand and back to free walking, in a
 * headless world. AtTheStall enters the eating zone so that the shop opens on the food; a tap then
 * pays with coins, with an ad or, in the first-meal lesson, with nothing, and RunUntilFree waits
 * for the meal to end. The checks cover the hunger meter, the meal count, the stored values and
 * the pose of the food, which is hidden at scale zero after its flight until it comes back. Coins,
 * meters and lesson flags are static in common, so each test sets them in its own world before the
 * tap that uses them.
 */
using System.Numerics;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Shop;
using GymTown.Tests.Training;
using Ultility;

namespace GymTown.Tests.Needs;

public class EatingTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static Control_Eating Eat => Control_Eating.Instant!;

    /// <summary>Into the stall's zone, the way a player walks in: the shop opens on the food.</summary>
    static void AtTheStall(TestWorld w)
    {
        w.Host.Frame();
        // Calls the zone router directly instead of walking there. The frame before lets the world
        // start, the one after lets the shop appear.
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "eating_area"));
        w.Host.Frame();
        Assert.True(Control_shop.Instant!.view.food.IsVisible);
        Assert.Equal(STATUS.EATING, Me.status);
    }

    /// <summary>
    /// Both conditions count: the status alone may say WAIT while the stop flag still holds him.
    /// </summary>
    static void RunUntilFree(TestWorld w) =>
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player walking free again", 8);

    /// <summary>
    /// The columns are food, coins held, price, hunger meter before and after. In the last row 299
    /// coins do not reach 300, so neither coins nor meter may change.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 25, 900f, 1000f)]     // coins equal to the price buy it; 20 % of 1000 on 900 stops at full
    [InlineData(3, 1000, 160, 100f, 600f)]   // 50 % of 1000 s is 500 s
    [InlineData(4, 299, 300, 100f, 100f)]    // one coin short
    public void BuyingAFood_PaysCoinsFillsItsShareAndCountsAMeal_OrSaysWhatIsMissing(int food, int coins, int price, float meter, float after)
    {
        using var w = new TestWorld();
        AtTheStall(w);
        Assert.Equal(price, Control_Eating.PriceOf(food));
        common.TotalCoin = coins;
        common.save_hungry = meter;
        bool enough = coins >= price;
        Assert.Equal(price.ToString(), w.Find<Label>("txt_price_food_" + food).Text);

        w.Host.Tap("btn_food_" + food);
        // The meters run while the shop is open: a frame or two of them.
        Assert.Equal(after, common.save_hungry, 0.1f);
        Assert.Equal(enough ? coins - price : coins, common.TotalCoin);
        // The default of -1 cannot pass for a balance, so a value that was not stored fails even
        // in the first row, where 0 coins remain.
        if (enough) Assert.Equal(coins - price, w.Prefs.GetInt(common.Total_Coin, -1));
        Assert.Equal(enough ? 1 : 0, common.save_number_eat_food);
        Assert.Equal(enough ? 1 : 0, w.Prefs.GetInt(common.Number_Eat_Food, 0));
        // A purchase closes the shop, a refusal leaves it open; the message is on screen one frame
        // later.
        Assert.Equal(!enough, Control_shop.Instant!.IsOpen);
        if (!enough)
        {
            w.Host.Frame();
            Assert.Equal("Need 300 to buy food!", w.Find<Label>("lb_content").Text);
        }
    }

    [Fact]
    public void AdFood_FliesCountsTwoMealsAndFillsItsShare_Once()
    {
        using var w = new TestWorld();
        AtTheStall(w);
        common.save_hungry = 100;
        Assert.True(w.Find<Image>("ad_food_5").IsVisible && !w.Find<Image>("coin_food_5").IsVisible);
        w.Host.Tap("btn_food_5");
        // While the ad runs the whole shop is locked, so a coin food cannot be bought beside it.
        Assert.True(Control_shop.Instant!.IsLocked);
        Assert.NotNull(w.Host.WhyNotTappable(w.Find<Button>("btn_food_0")));
        w.Host.Advance(0.8f);

        Assert.False(Control_shop.Instant.IsOpen);
        Assert.Equal(2, common.save_number_eat_food);
        Assert.Equal(common.config_time_hungry, common.save_hungry, 0.01f);
        // A second call of the reward handler for the same tap must add nothing; the count stays
        // at two meals.
        Eat.onRewardEatFoodSuccess();
        Assert.Equal(2, common.save_number_eat_food);
        // Meals and meter are booked before the food flies: no flight yet here, one a second
        // later.
        Assert.Equal(0, Eat.Flights);
        w.Host.Advance(1);
        Assert.Equal(1, Eat.Flights);
    }

    [Fact]
    public void Food_JumpsFromTheCounterIntoHisHand_HeEats_ThenWalksBackToTheStall_AndTheFoodReturns()
    {
        var audio = new GymTown.Tests.Ui.RecordingAudio();
        using var w = new TestWorld(audio: audio);
        AtTheStall(w);
        common.TotalCoin = 1000;
        var food = Eat.ListFood[3];
        // Position and scale are values, so this keeps the resting pose while the food itself is
        // moved and shrunk.
        var rest = (food.LocalPosition, food.LocalScale);
        var hand = Me.Rig!.Hamberger;

        w.Host.Tap("btn_food_3");
        Assert.False(Control_shop.Instant!.IsOpen);
        Assert.True(NeedsMeters.IsPaused(NeedsPause.Meal));
        // Two sixtieths of a second before landing the food must be almost in his hand and shrunk
        // to about a third, between 1/3 and 1/2.8 of its resting size.
        w.Host.Advance(Control_Eating.FlightTime - 2 / 60f);
        Assert.True(Vector3.Distance(food.Position, hand.Position) < 0.03f, $"the food is {Vector3.Distance(food.Position, hand.Position):0.000} from his hand");
        Assert.InRange(food.LocalScale.X, rest.LocalScale.X / 3, rest.LocalScale.X / 2.8f);

        w.Host.Advance(0.1f);
        // Once landed, the counter's food is hidden by scale zero with its position already
        // restored, and the one in his hand is switched on instead.
        Assert.Equal(Vector3.Zero, food.LocalScale);
        Assert.Equal(rest.LocalPosition, food.LocalPosition);
        Assert.Equal(PlayerClips.Eating, Me.animator.CurrentClip);
        Assert.True(hand.ActiveSelf);
        Assert.Contains(GymTown.Audio.ClipNames.LoveProtein, audio.Started.Select(s => s.clip));
        // Just past half of the eating clip the food in his hand must be gone, although he is
        // still eating.
        w.Host.Advance(Me.GetTimeAnimation(PlayerClips.Eating) * 0.5f + 0.1f);
        Assert.False(hand.ActiveSelf);

        RunUntilFree(w);
        // The heights are set to zero on both sides, so only his place on the ground is compared.
        Assert.Equal(TownLayout.At("back_eating") with { Y = 0 }, Me.gameObject.LocalPosition with { Y = 0 });
        Assert.False(NeedsMeters.IsPaused(NeedsPause.Meal));
        Assert.True(w.Hud.TopMain.IsVisible);
        w.Host.Advance(Control_Eating.ComeBackAfter);
        // The pose is compared exactly: a return that drifts a little with each meal would fail.
        Assert.Equal(rest, (food.LocalPosition, food.LocalScale));
    }

    [Fact]
    public void TheSameFoodAgain_BeforeItCameBack_StillComesBackWhole()
    {
        using var w = new TestWorld();
        AtTheStall(w);
        common.TotalCoin = 1000;
        var food = Eat.ListFood[0];
        var rest = (food.LocalPosition, food.LocalScale);
        w.Host.Tap("btn_food_0");
        RunUntilFree(w);
        // He walks free before the food is back, which makes the second purchase below possible
        // while it is hidden.
        Assert.Equal(Vector3.Zero, food.LocalScale);

        // Straight back in while it is still hidden.
        Me.gameObject.LocalPosition = TownLayout.At("player_start");
        w.Host.Frame();
        AtTheStall(w);
        w.Host.Tap("btn_food_0");
        // If the second flight took the hidden food as its resting pose, the scale would be zero
        // from then on and the food would stay invisible.
        w.Host.Advance(0.5f);
        Assert.True(food.LocalScale.X > 0, "the second flight starts from the resting pose, not the hidden one");
        RunUntilFree(w);
        w.Host.Advance(Control_Eating.ComeBackAfter + 0.1f);
        Assert.Equal(rest, (food.LocalPosition, food.LocalScale));
    }

    [Fact]
    public void FirstMealLesson_EveryFoodIsFreeAndFillsTheMeter_NotCounted_AndItsCloseNeverWalksHimToTheStall()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        common.is_receive_gift_noel = true;
        // An empty meter is what brings up the lesson on the next frame.
        common.save_hungry = 0;
        w.Host.Frame();
        Assert.True(Control_Eating.LessonPending);
        w.Host.Tap("btn_Continous_Tutorial");
        var at = Me.gameObject.LocalPosition;
        // From the HUD the lesson opens the food section.
        w.Host.Tap("btn_Shop");
        Assert.True(Control_shop.Instant!.view.food.IsVisible);
        Assert.All(Enumerable.Range(0, FoodTable.Count), i => Assert.Equal("Free", w.Find<Label>("txt_price_food_" + i).Text));
        Assert.Equal("+100% food", w.Find<Label>("txt_share_food_0").Text);
        // A food otherwise paid with an ad shows the coin picture during the lesson, since it is
        // free like the rest.
        Assert.True(w.Find<Image>("coin_food_5").IsVisible && !w.Find<Image>("ad_food_5").IsVisible);

        w.Host.Tap("btn_Close_Shop");
        RunUntilFree(w);
        // The shop was opened from the HUD, away from the stall, so closing it must leave him
        // exactly where he stood. Nothing was eaten, yet the lesson counts as done and is stored.
        Assert.Equal(at, Me.gameObject.LocalPosition);
        Assert.False(Control_Eating.LessonPending);
        Assert.Equal(1, w.Prefs.GetInt(common.Show_tutorial_First_Hungry, 0));

        // Done once: the prices are back.
        w.Host.Tap("btn_Shop");
        // Outside the lesson the test has to pick the food section itself.
        w.Host.Tap("btn_food");
        Assert.Equal("25", w.Find<Label>("txt_price_food_0").Text);
        Assert.Equal("+20% food", w.Find<Label>("txt_share_food_0").Text);
    }

    [Fact]
    public void FirstMealLesson_AnAdFoodIsFree_FillsTheMeterAndIsNotCounted()
    {
        using var w = new TestWorld();
        AtTheStall(w);
        // The lesson flag is set with the shop already open, so the food rows are refreshed by
        // hand afterwards.
        common.isShowFirstTutorialEat = true;
        common.save_hungry = 0;
        Eat.refreshItemFood();
        w.Host.Tap("btn_food_8");
        // No lock means that no ad was started for the free meal.
        Assert.False(Control_shop.Instant!.IsLocked);
        Assert.Equal(common.config_time_hungry, common.save_hungry);
        Assert.Equal(0, common.save_number_eat_food);
        Assert.False(Control_Eating.LessonPending);
        RunUntilFree(w);
    }
}
