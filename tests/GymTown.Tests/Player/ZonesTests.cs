using GymTown.Platform;
using GymTown.Player;
using GymTown.Tests.Training;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Player;

public class ZonesTests
{
    static CharacterScript Me => CharacterScript.Instance;

    [Theory]
    [InlineData("lifting_area", true)]
    [InlineData("running_area", true)]
    [InlineData("swat_area", true)]
    [InlineData("boxing_area", true)]
    [InlineData("NPC_slap", true)]
    [InlineData("NPC_fight", true)]
    [InlineData("NPC_Swim", true)]
    [InlineData("eating_area", false)]
    [InlineData("NPC_girl", false)]
    [InlineData("NPC_Girl_Selfi", false)]
    public void EmptyToiletMeter_RefusesTrainingAndFights_WithTheMessage(string tag, bool refused)
    {
        using var w = new TestWorld();
        LaterFeatures.PendingZones.Clear();    // the routing itself, ahead of the activities it hands over to
        w.Host.Frame();
        common.save_toilet = 0;
        var zone = StationTests.Zone(w, tag);

        ZoneRouting.Instance!.EnterZone(zone);
        w.Host.Frame();

        var toast = w.Find<Label>("lb_content");
        Assert.Equal(refused, toast.IsVisible && toast.Text == ZoneRouting.NeedToilet);
        Assert.Equal(refused, zone.GetComponent<Collider>()!.enabled); // a refused zone stays armed
        if (tag == "eating_area") Assert.True(w.Hud.Shop_UI.IsVisible);
        if (tag.StartsWith("NPC_girl") || tag.StartsWith("NPC_Girl")) Assert.Equal(STATUS.TALKING, Me.status);
    }

    [Fact]
    public void ChestThenBalloonWithinFiveSeconds_PaysOnce_ThenBothRearm()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var routing = ZoneRouting.Instance!;
        EventAnimation.Instants.updateInfoPlayer(-1);
        var balloon = StationTests.Zone(w, "Balloon");
        balloon.LocalScale = new(0.2f);
        routing.list_balloon.Add(balloon);

        routing.EnterZone(StationTests.Zone(w, "Chest"));
        int paid = common.TotalCoin;
        w.Host.Advance(4.9f);
        routing.EnterZone(balloon);

        Assert.InRange(paid, 3, 10); // 0.8 to 2.5 times the income of 4
        Assert.Equal(paid, common.TotalCoin);
        w.Host.Advance(0.2f);
        routing.EnterZone(balloon);
        Assert.True(common.TotalCoin > paid);
        Assert.False(Me.canTriggerGift);
        w.Host.Advance(6f);
        Assert.True(Me.canTriggerGift);
        Assert.Equal(0.2f, balloon.LocalScale.X, 2);
    }

    [Fact]
    public void JumpGameZone_WorksAgainOnlyAfterLeavingIt()
    {
        using var w = new TestWorld();
        LaterFeatures.PendingZones.Clear();
        w.Host.Frame();
        var routing = ZoneRouting.Instance!;
        routing.EnterZone(StationTests.Zone(w, "minigame"));
        Assert.Equal(STATUS.PLAY_MINIGAME, Me.status);

        Me.is_stop_move = false;
        Me.status = STATUS.WAIT;
        var again = StationTests.Zone(w, "minigame");
        routing.EnterZone(again);
        Assert.Equal(STATUS.WAIT, Me.status);
    }

    [Theory]
    [InlineData("NPC_girl")]
    [InlineData("eating_area")]
    [InlineData("minigame")]
    [InlineData("goSwim")]
    public void AZoneWhoseActivityIsNotBuilt_LeavesThePlayerFree(string tag)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, tag));
        w.Host.Frame();
        Assert.Equal(STATUS.WAIT, Me.status);
        Assert.False(Me.is_stop_move);
    }

    [Fact]
    public void LockedCharacter_IgnoresEveryZone()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Me.is_stop_move = true;

        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "lifting_area"));

        Assert.Equal(STATUS.WAIT, Me.status);
    }
}
