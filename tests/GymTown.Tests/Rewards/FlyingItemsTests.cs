/*
 * Checks the bonus items that drift over the town: when they appear and leave, what a watched ad
 * pays for them, and what holds them back. The tests start from InTown, which builds a world with
 * flying items switched on and runs one frame before Fly is read. Game time moves through
 * w.Host.Advance, so the waits are exact numbers of game seconds. Fly and common are static, so a
 * test has to build its world first and then change their values.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Rewards;
using GymTown.Services;
using Ultility;

namespace GymTown.Tests.Rewards;

public class FlyingItemsTests
{
    static ItemFlyAround Fly => ItemFlyAround.Instant!;

    static TestWorld InTown(AdNetworkSettings? ads = null)
    {
        var w = new TestWorld(flyingItems: true, ads: ads);
        w.Host.Frame();
        return w;
    }

    /// <summary>
    /// In game seconds: nothing at 4.9, an item at 5.1, still there through 156 steps of 0.25 (39
    /// s), gone at 45.2 because its 40 s are over. Another 9.6 gives 54.8 with an empty sky, and
    /// the last 0.2 reaches 5 + 50.
    /// </summary>
    [Fact]
    public void FirstItemAfterFiveSeconds_FliesFortySecondsInsideItsBox_NextCheckAtFifty()
    {
        using var w = InTown();
        w.Host.Advance(4.9f);
        Assert.Empty(Fly.Items);
        w.Host.Advance(0.2f);
        var item = Assert.Single(Fly.Items);
        var box = (min: ItemFlyAround.BoxMin, max: ItemFlyAround.BoxMax);
        for (int i = 0; i < 39 * 4; i++)
        {
            // The whole disc stays off the HUD's groups.
            var c = item.CanvasCenter;
            float r = ItemFlyAround.ItemSize * ItemFlyAround.ItemScale / 2;
            // The bounds are one unit wider than the box, so a disc that just touches the edge
            // passes.
            Assert.InRange(c.X - r, box.min.X - 1, box.max.X + 1);
            Assert.InRange(c.X + r, box.min.X - 1, box.max.X + 1);
            Assert.InRange(c.Y - r, box.min.Y - 1, box.max.Y + 1);
            Assert.InRange(c.Y + r, box.min.Y - 1, box.max.Y + 1);
            w.Host.Advance(0.25f);
        }
        w.Host.Advance(1.1f);
        Assert.Empty(Fly.Items);
        // 50 s after the spawn the next check finds the sky empty.
        w.Host.Advance(9.6f);
        Assert.Empty(Fly.Items);
        w.Host.Advance(0.2f);
        Assert.Single(Fly.Items);
    }

    /// <summary>
    /// After 20 s about 10 of the 30 seconds are left. The second pickup must give exactly 30,
    /// where adding would give about 40.
    /// </summary>
    [Theory]
    [InlineData(TYPE_ITEM_FLY.GOLD_X2)]
    [InlineData(TYPE_ITEM_FLY.ENERGY)]
    [InlineData(TYPE_ITEM_FLY.DAME)]
    public void DoubleBonus_ResetsToThirtySeconds_NotExtended(TYPE_ITEM_FLY kind)
    {
        using var w = InTown();
        Func<float> left = kind switch
        {
            TYPE_ITEM_FLY.GOLD_X2 => () => w.Hud.time_x2_coin,
            TYPE_ITEM_FLY.ENERGY => () => w.Hud.time_x2_energy,
            _ => () => w.Hud.time_x2_dame,
        };
        w.Hud.onShowItemSupport(kind);
        w.Host.Advance(20);
        Assert.InRange(left(), 9.5f, 10.5f);
        w.Hud.onShowItemSupport(kind);
        Assert.Equal(30, left());
    }

    [Fact]
    public void TappedItem_WatchedAd_PaysItsBonusOnce_AndTheItemGoes()
    {
        using var w = InTown();
        common.Unit_InCome = 7;
        w.Host.Advance(5.1f);
        var item = Assert.Single(Fly.Items);
        int coins = common.TotalCoin;
        w.Host.Tap(item.Name);
        w.Host.Advance(1);
        Assert.Empty(Fly.Items);
        // The test does not choose the kind, so it checks whichever one came. GOLD pays 35, five
        // times the income of 7. A double starts at 30 s and about one second of it has run, hence
        // more than 28.
        switch (item.Type_item)
        {
            case TYPE_ITEM_FLY.GOLD: Assert.Equal(coins + 35, common.TotalCoin); break;
            case TYPE_ITEM_FLY.GOLD_X2: Assert.True(w.Hud.time_x2_coin > 28); break;
            case TYPE_ITEM_FLY.ENERGY: Assert.True(w.Hud.time_x2_energy > 28); break;
            default: Assert.True(w.Hud.time_x2_dame > 28); break;
        }
        // A second watched reward for that kind finds no item and pays nothing.
        common.item_type_support = item.Type_item;
        int after = common.TotalCoin;
        Fly.callItemRewardSucces();
        Assert.Equal(after, common.TotalCoin);
    }

    [Fact]
    public void WithEveryDoubleRunning_OnlyGoldIsOffered_AndNeverTwoOfAKind()
    {
        using var w = InTown();
        w.Hud.time_x2_coin = w.Hud.time_x2_energy = w.Hud.time_x2_dame = 1000;
        // With the three doubles running, GOLD is the one kind left to offer, and the GOLD item
        // already in the sky blocks the next four calls.
        for (int i = 0; i < 5; i++) Fly.randonItemFly();
        var item = Assert.Single(Fly.Items);
        Assert.Equal(TYPE_ITEM_FLY.GOLD, item.Type_item);
    }

    [Fact]
    public void AFight_ClearsThem_AndTheyResumeOnlyOnceHeWalksFreeInTown()
    {
        using var w = InTown();
        w.Host.Advance(5.1f);
        Assert.Single(Fly.Items);
        CharacterScript.Instance.status = STATUS.SLAPING;
        LaterFeatures.ClearFlyingItems();
        Assert.Empty(Fly.Items);
        // 60 s is longer than both the first wait of 5 s and the interval of 50 s, so time alone
        // would have brought an item.
        w.Host.Advance(60);
        Assert.Empty(Fly.Items);

        // The walk back still carries the fight's status: nothing comes until he arrives.
        ZoneRouting.Instance!.BackToNormal("fight_slap");
        w.Host.Frame();
        Assert.Empty(Fly.Items);
        w.Host.RunUntil(() => CharacterScript.Instance.status == STATUS.WAIT && !CharacterScript.Instance.is_stop_move, "back in town", 5);
        // One frame is enough: the check is overdue by now and does not start a new wait when he
        // arrives.
        w.Host.Frame();
        Assert.Single(Fly.Items);
    }

    [Fact]
    public void DuringTheTutorial_NothingSpawns()
    {
        using var w = InTown();
        common.isTutorial = true;
        w.Host.Advance(60);
        // Calling the check directly takes the timer out of the question, so the tutorial flag
        // itself must stop the spawn.
        Fly.checkAddNewItem();
        Assert.Empty(Fly.Items);
    }
}
