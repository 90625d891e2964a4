/*
 * Drives the hat shop through taps and zone entries, and checks what it leaves in the static
 * state, the preference store, the widgets and the player's body. A locked hat gains a step per
 * rewarded ad, and a tap on an unlocked one wears it. The first opening also gives the winter hat
 * and lays a notice over the shop, so tests about anything else set is_receive_gift_noel
 * beforehand. The remaining tests cover closing, the analytics log and the repair of stored hats.
 */
using GymTown.Platform;
using GymTown.Player;
using GymTown.Shop;
using GymTown.Tests.Platform;
using GymTown.Tests.Services;
using GymTown.Tests.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Shop;

public class ShopTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static Control_shop Shop => Control_shop.Instant!;

    /// <summary>
    /// The flag has to be set before the tap, because opening the shop reads it. With the default
    /// true no gift notice appears over the items; false plays a first visit.
    /// </summary>
    static void OpenFromHud(TestWorld w, bool giftGiven = true)
    {
        common.is_receive_gift_noel = giftGiven;
        w.Host.Tap("btn_Shop");
        w.Host.Frame();
    }

    /// <summary>
    /// Works only while the order of children under the rig's Hats matches the hat ids. The rig is
    /// read anew on each call, so the result belongs to the body in use at that moment.
    /// </summary>
    static GameObject HatOnBody(int id) => (GameObject)Me.Rig!.Hats.ChildObjects.ElementAt(id);

    [Fact]
    public void LockedHat_TakesOneWatchedAdPerStep_RefusingTapsMeanwhile_ThenIsWornOnTheBody()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        OpenFromHud(w);
        int hat = 7;   // needs 3
        Assert.Equal(3, HatList.Require[hat]);
        Assert.Equal("0/3", w.Find<Label>("txt_lock_hat_7").Text);

        for (int step = 1; step <= 3; step++)
        {
            w.Host.Tap("item_hat_7");
            Assert.True(Shop.IsLocked);
            // Nothing on the panel takes a tap until the ad has paid; the reward goes to the hat asked for.
            Assert.NotNull(w.Host.WhyNotTappable(w.Find<Button>("item_hat_2")));
            Assert.NotNull(w.Host.WhyNotTappable(w.Find<Button>("btn_Close_Shop")));
            // One second is enough for this world's ad to finish and pay, which also unlocks the
            // panel.
            w.Host.Advance(1);
            Assert.False(Shop.IsLocked);
            Assert.Equal(step, HatList.Progress(hat));
            Assert.Equal(0, HatList.Progress(2));
            // A second delivery of the same reward changes nothing.
            Shop.onRewardOpenItemSuccess();
            Assert.Equal(step, HatList.Progress(hat));
            if (step < 3) Assert.Equal($"{step}/3", w.Find<Label>("txt_lock_hat_7").Text);
        }
        Assert.False(w.Find<Widget>("lock_hat_7").IsVisible);
        Assert.Equal(HatList.GiftHat, common.current_hat);   // unlocked is not worn

        // This fourth tap takes the other branch: the need of 3 is met, so no ad runs and the hat
        // is put on and stored at once.
        w.Host.Tap("item_hat_7");
        Assert.Equal(hat, common.current_hat);
        Assert.Equal(hat, w.Prefs.GetInt(common.Save_Current_Hat, -1));
        Assert.True(w.Find<Widget>("worn_hat_7").IsVisible && !w.Find<Widget>("worn_hat_6").IsVisible);
        Assert.True(HatOnBody(hat).ActiveSelf);
        Assert.False(HatOnBody(HatList.GiftHat).ActiveSelf);
        Assert.False(SnowScenery.IsShown);
        // Entries are id_progress in id order. Only hat 7 has moved, so neither the refused taps
        // nor the repeated rewards reached another hat.
        Assert.Equal("0_0,1_0,2_0,3_0,4_0,5_0,6_0,7_3,8_0,9_0,10_0,11_0,12_0,13_0,14_0,15_0,16_0", w.Prefs.GetString(common.Save_Lis_My_Hat, ""));
    }

    [Fact]
    public void WornHat_IsWornAgainAfterARestart()
    {
        // One store serves both worlds and plays the part of the saved game. The first world is
        // disposed before the second starts, since both load into the same static fields.
        var prefs = new MemoryPreferenceStore();
        using (var w = new TestWorld(prefs))
        {
            w.Host.Frame();
            // One step meets this hat's need, so the tap below wears it without an ad.
            w.Hud.OpenHatInList(5, 1);
            OpenFromHud(w);
            w.Host.Tap("item_hat_5");
        }
        using var again = new TestWorld(prefs);
        again.Host.Frames(2);
        Assert.Equal(5, common.current_hat);
        Assert.True(HatOnBody(5).ActiveSelf);
        Assert.Equal(1, HatList.Progress(5));
    }

    [Fact]
    public void AdClosedEarly_GivesNothing_AndALaterStrayRewardFindsNothingAsked()
    {
        // An early close needs an ad card with its own close button, which the simulated network
        // puts on screen.
        using var w = new AdWorld(AdNetworkSettings.Simulated);
        var host = w.Host;
        host.Frame();
        common.is_receive_gift_noel = true;
        host.Tap("btn_Shop");
        host.Advance(2);   // the simulated network fills
        host.Tap("item_hat_1");
        // Half a second in, the card is up but the reward is not yet earned.
        host.Advance(0.5f);
        Assert.True(Shop.IsLocked);
        host.Tap("btn_AdClose");
        host.Advance(1);
        Assert.False(Shop.IsLocked);
        // -1 means no hat is waiting for a reward. That is why the stray delivery below has
        // nothing to raise.
        Assert.Equal(-1, Shop.id_view_reward);
        Shop.onRewardOpenItemSuccess();
        Assert.Equal(0, HatList.Progress(1));
    }

    [Fact]
    public void FirstShopVisit_ShowsTheNewHatNotice_AndGivesTheWinterHatOnce()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        common.current_hat = 0;
        OpenFromHud(w, giftGiven: false);
        var notice = Shop.Notice_New_Hat;
        Assert.True(notice.IsShowing);
        Assert.True(notice.box.IsVisible && !notice.hat.IsVisible && !notice.effect.IsVisible);
        // The gift is recorded as soon as the notice opens, while the box is still closed, so
        // progress and the stored flag do not depend on the animation being watched to its end.
        Assert.Equal(HatList.GiftProgress, HatList.Progress(HatList.GiftHat));
        Assert.Equal(1, w.Prefs.GetInt(common.Save_Is_Receive_Noel, 0));
        Assert.False(w.Find<Widget>("lock_hat_6").IsVisible);

        // A tenth of a second past the shake, the box has given way to the hat and its effect.
        w.Host.Advance(NewHatNotice.BoxShake + 0.1f);
        Assert.True(notice.hat.IsVisible && notice.effect.IsVisible && !notice.box.IsVisible);
        w.Host.Tap("btn_Close_Notice");
        Assert.False(notice.IsShowing);
        Assert.True(Shop.IsOpen);

        w.Host.Tap("btn_Close_Shop");
        w.Host.Frame();
        w.Host.Tap("btn_Shop");
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void HolidayTree_GivesTheGiftOnce_OpensTheSkins_AndItsCloseFreesThePlayerWhereHeStands()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // The zone is entered by a direct call instead of a walk, so the player stays where he is.
        // His position can then be compared before and after closing.
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "TreeNoel"));
        w.Host.Frame();
        Assert.True(Shop.Notice_New_Hat.IsShowing);
        Assert.True(Shop.view.skin.IsVisible && !Shop.view.food.IsVisible);
        Assert.Equal(STATUS.OPENTAP, Me.status);
        Assert.True(HatList.IsUnlocked(HatList.GiftHat));
        var at = Me.gameObject.LocalPosition;

        w.Host.Tap("btn_Close_Notice");
        w.Host.Tap("btn_Close_Shop");
        // Control comes back only some time after the tap on close, so the status is read after a
        // wait.
        w.Host.Advance(1.2f);
        Assert.Equal((STATUS.WAIT, false), (Me.status, Me.is_stop_move));
        Assert.Equal(at, Me.gameObject.LocalPosition);
        Assert.True(w.Hud.TopMain.IsVisible && w.Hud.MidMain.IsVisible);

        // The tree again: the shop, no second gift.
        Me.gameObject.LocalPosition = TownLayout.At("player_start");
        w.Host.Frame();
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "TreeNoel"));
        Assert.True(Shop.IsOpen);
        Assert.False(Shop.Notice_New_Hat.IsShowing);
    }

    [Theory]
    [InlineData("hud", false)]
    [InlineData("zone", true)]
    public void Close_WalksBackToTheStallOnlyWhenHeCameThroughItsZone(string from, bool walksBack)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        common.is_receive_gift_noel = true;
        // The way in also picks the page: the stall's zone opens the food, the HUD button does
        // not.
        if (from == "zone") ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "eating_area"));
        else w.Host.Tap("btn_Shop");
        w.Host.Frame();
        Assert.Equal(from == "zone", Shop.view.food.IsVisible);
        var at = Me.gameObject.LocalPosition;

        w.Host.Tap("btn_Close_Shop");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "the player walking free", 3);
        // Only X and Z count. The walk-back mark gets Y = 0, and the assertion copies the expected
        // Y onto the player's position before comparing.
        var expected = walksBack ? TownLayout.At("back_eating") with { Y = 0 } : at;
        Assert.Equal(expected, Me.gameObject.LocalPosition with { Y = expected.Y });
        // A close that left the joystick off or a panel registered would hamper the next move or
        // back press, even with the player's status free.
        Assert.True(w.Host.Engine.Input.Joystick("joymove").Enabled);
        Assert.False(BackActions.PanelOpen);
    }

    [Fact]
    public void ShopOpen_IsLoggedOncePerOpening_FromEveryPath()
    {
        // The events are counted in the analytics file, so this test runs a host with a real data
        // directory of its own.
        using var dir = new StorageTempDir();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dir.Path });
        host.Frame();
        // Flushes first so that buffered events are in the file, then counts the shop_open lines.
        // A failed flush or missing file gives 0. The count is cumulative, hence 1, 2 and 3 below.
        int Opens() => GymTown.Services.Analytics.Flush() && File.Exists(dir.File(GymTown.Services.Analytics.FileName))
            ? File.ReadAllLines(dir.File(GymTown.Services.Analytics.FileName)).Count(l => l.Contains("\"name\":\"shop_open\"")) : 0;

        common.is_receive_gift_noel = true;
        host.Tap("btn_Shop");
        Assert.Equal(1, Opens());
        host.Tap("btn_Close_Shop");
        host.Frame();
        ZoneRouting.Instance!.EnterZone(host.Engine.Scene.FindWithTag("TreeNoel").First());
        Assert.Equal(2, Opens());
        host.Tap("btn_Close_Shop");
        host.Advance(1);
        ZoneRouting.Instance!.EnterZone(host.Engine.Scene.FindWithTag("eating_area").First());
        Assert.Equal(3, Opens());
    }

    [Fact]
    public void StoredHatsThatCannotBeUsed_AreLoggedAndRepaired_KeepingTheRest()
    {
        var prefs = new MemoryPreferenceStore();
        // Wrong length, garbage, an entry out of place, a progress above the hat's need, a worn hat out of range.
        prefs.SetString(common.Save_Lis_My_Hat, "0_1,junk,3_2,2_99,6_10");
        prefs.SetInt(common.Save_Current_Hat, 40);
        prefs.SetInt(common.Total_Coin, 321);

        using var w = new TestWorld(prefs);
        w.Host.Frame();
        // Entries are matched by the id they carry, not by position: 3_2 stands third yet gives
        // hat 3 its 2. The junk leaves hat 1 at 0, and 2_99 is cut to hat 2's need.
        Assert.Equal(1, HatList.Progress(0));
        Assert.Equal(0, HatList.Progress(1));
        Assert.Equal(HatList.Require[2], HatList.Progress(2));
        Assert.Equal(2, HatList.Progress(3));
        Assert.Equal(10, HatList.Progress(6));
        Assert.Equal(HatList.Count, common.list_my_hat.Count);
        // After the repair each hat's entry sits at the index equal to its id, which lookups by
        // index depend on.
        Assert.All(Enumerable.Range(0, HatList.Count), id => Assert.StartsWith(id + "_", common.list_my_hat[id]));
        Assert.Equal(HatList.GiftHat, common.current_hat);
        Assert.Equal(321, common.TotalCoin);
        Assert.Contains(w.Warnings, l => l.Contains("The stored hats") && l.Contains("above its need"));
        Assert.Contains(w.Warnings, l => l.Contains("The worn hat 40"));
    }
}
