/*
 * Drives the equipment cards of three stations inside a running TestWorld, where a tap either buys
 * an item or selects an owned one. Outcomes are read from the static fields of common, from the
 * station's EquipmentSet, from the stored preferences and from the card widgets, which must agree.
 * Tests about loading hand a preference store to the world, because stored values are picked up as
 * a world starts.
 */
using GymTown.Platform;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Training;

public class UpgradeEquipmentTests
{
    public static TheoryData<string> EquipmentStations => new() { "Lifting", "Running", "Boxing" };

    static EquipmentSet SetOf(string key) => EquipmentSet.For(StationTests.RowOf(key))!;

    [Theory]
    [MemberData(nameof(EquipmentStations))]
    public void BuyingSelectsTheItem_ChoosingAnOwnedOneIsFree_AndTooDearChangesNothing(string key)
    {
        using var w = new TestWorld();
        UpgradeWorld.EnterStation(w, key);
        var set = SetOf(key);
        // 600 covers item 1 at 500 and leaves 100, which is then too little for item 2.
        common.TotalCoin = 600;

        w.Host.Tap($"btn_item_{key}_1");
        Assert.Equal((100, 1), (common.TotalCoin, set.InUse));
        // One flag per item, seven in all: item 0 is owned from the start and item 1 has just
        // joined it.
        Assert.Equal("1,1,0,0,0,0,0", w.Prefs.GetString(set.ListKey, ""));
        Assert.Equal(1, w.Prefs.GetInt(set.UseKey, -1));
        Assert.Equal(1, w.Prefs.GetInt(common.Number_Weapon_Buy, 0));
        Assert.True(w.Find<Widget>($"owned_{key}_1").IsVisible);
        Assert.False(w.Find<Widget>($"price_{key}_1").IsVisible);
        Assert.True(w.Find<Widget>($"in_use_{key}_1").IsVisible);
        Assert.False(w.Find<Widget>($"in_use_{key}_0").IsVisible);

        // Item 0 is already owned, so only the index in use moves; coins stay at 100 and the
        // purchase count at 1.
        w.Host.Tap($"btn_item_{key}_0");
        Assert.Equal((100, 0, 1), (common.TotalCoin, set.InUse, common.save_number_weapon_buy));
        Assert.Equal(0, w.Prefs.GetInt(set.UseKey, -1));

        w.Host.Tap($"btn_item_{key}_2");
        Assert.Equal("Not enough money!!!", UpgradeWorld.Toast(w));
        Assert.Equal((100, 0, false), (common.TotalCoin, set.InUse, set.IsOwned(2)));
    }

    [Fact]
    public void Cards_ShowTheMultiplier_ThePriceInShortForm_AndTheOwnedMark()
    {
        using var w = new TestWorld();
        UpgradeWorld.EnterStation(w, "Lifting");

        Assert.Equal(["X1", "X1.5", "X2", "X2.5", "X3", "X3.5", "X4"],
            Enumerable.Range(0, 7).Select(i => w.Find<Label>($"txt_x_Lifting_{i}").Text));
        Assert.True(w.Find<Widget>("owned_Lifting_0").IsVisible);
        // Below a thousand the price is plain; above, it has two decimals after a comma, so 15000
        // reads 15,00K.
        Assert.Equal(["500", "15,00K", "100,00K", "700,00K", "5,50M", "65,00M"],
            Enumerable.Range(1, 6).Select(i => w.Find<Label>($"txt_price_Lifting_{i}").Text));
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(w.Find<Widget>($"price_Lifting_{i}").IsVisible));
    }

    [Fact]
    public void BoughtEquipment_IsLoadedBackInTheNextRun()
    {
        var prefs = new MemoryPreferenceStore();
        using (var w = new TestWorld(prefs))
        {
            UpgradeWorld.EnterStation(w, "Boxing");
            common.TotalCoin = 20000;
            // The dearer item is bought first, so the last purchase, item 1, must be the one in
            // use after loading.
            w.Host.Tap("btn_item_Boxing_2");
            w.Host.Tap("btn_item_Boxing_1");
        }

        using var next = new TestWorld(prefs);
        next.Host.Frame();

        Assert.Equal([1, 1, 1, 0, 0, 0, 0], common.item_box_can_use);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], common.item_lift_can_use);
        Assert.Equal((1, 2), (common.save_item_box, common.save_number_weapon_buy));
        Assert.Equal(20000 - 15000 - 500, common.TotalCoin);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    [InlineData(6, 6)]
    public void StoredIndexInUse_OutsideTheSeven_FallsBackToTheFirst(int stored, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(common.Save_Item_Run, stored);
        using var w = new TestWorld(prefs);
        w.Host.Frame();

        Assert.Equal(expected, common.save_item_run);
        // A warning is due just when the stored index was replaced: 9 and -1 warn, while 6, the
        // last valid index, does not.
        Assert.Equal(expected != stored, w.Warnings.Any(l => l.Contains(common.Save_Item_Run)));
    }
}
