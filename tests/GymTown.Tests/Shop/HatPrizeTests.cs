/*
 * Checks how a random prize and direct gifts raise hat progress, and what is paid when no hat can
 * take the prize. Each test builds its own TestWorld, runs one frame, then calls the HUD directly.
 * Results are read from the static hat list and coin total, and for the prize also from the
 * preference store.
 */
using GymTown.Shop;
using Ultility;

namespace GymTown.Tests.Shop;

public class HatPrizeTests
{
    [Fact]
    public void RandomSkin_RaisesOneCheapLockedHat_AndStoresTheWholeList()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        int won = w.Hud.randowmSkin();

        Assert.InRange(won, 0, HatList.Count - 1);
        // The need caps the prize, so a hat that requires less than PrizeProgress stops at its
        // need.
        Assert.Equal(Math.Min(HatList.PrizeProgress, HatList.Require[won]), HatList.Progress(won));
        var stored = w.Prefs.GetString(common.Save_Lis_My_Hat, "").Split(',');
        Assert.Equal(HatList.Count, stored.Length);
        for (int id = 0; id < HatList.Count; id++)
            Assert.Equal(id == won ? $"{id}_{HatList.Progress(won)}" : $"{id}_0", stored[id]);
    }

    [Fact]
    public void RandomSkin_WithNoHatLeftToWin_PaysCoinsAndLogs_NeverRunsOffTheList()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // Every hat either unlocked or already past the prize's reach.
        for (int id = 0; id < HatList.Count; id++) w.Hud.OpenHatInList(id, Math.Max(2, HatList.Require[id] / 2 + 1));
        var before = string.Join(",", common.list_my_hat);
        // The fallback pays a multiple of this income, so 40 makes the expected payout exact.
        common.Unit_InCome = 40;
        int coins = common.TotalCoin;

        Assert.Equal(-1, w.Hud.randowmSkin());
        Assert.Equal(coins + 40 * HatList.PrizeFallbackIncomes, common.TotalCoin);
        Assert.Equal(before, string.Join(",", common.list_my_hat));
        Assert.Contains(w.AllLines, l => l.Contains("no hat left to win"));
    }

    [Fact]
    public void Gift_RaisesProgress_NeverLowersIt_NorPassesTheNeed()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        w.Hud.OpenHatInList(3, 4);
        w.Hud.OpenHatInList(3, 1);
        Assert.Equal(4, HatList.Progress(3));
        w.Hud.OpenHatInList(3, 99);
        Assert.Equal(HatList.Require[3], HatList.Progress(3));
        // Valid ids end at 16, so 17 must be ignored rather than lengthen the list.
        w.Hud.OpenHatInList(17, 5);
        Assert.Equal(HatList.Count, common.list_my_hat.Count);
    }
}
