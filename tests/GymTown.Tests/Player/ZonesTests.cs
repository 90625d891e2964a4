/*
 * Checks what happens when the player enters a zone in town. Some tests call ZoneRouting.EnterZone
 * directly to examine the routing decision alone; the gift test moves the player instead, so the
 * trigger volumes report the entry. Results are read from the player's status, the message label,
 * the coin total and the zone's collider. Tests that clear LaterFeatures.PendingZones look at the
 * routing itself, while the one for an unbuilt activity leaves that collection as it is.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Tests.Training;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Player;

public class ZonesTests
{
    static CharacterScript Me => CharacterScript.Instance;

    /// <summary>
    /// An empty toilet meter blocks training, fights and swimming, but not eating or talking to the
    /// girls.
    /// </summary>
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
        // An accepted zone has its collider switched off on entry, so a collider still enabled
        // also proves the refusal.
        Assert.Equal(refused, zone.GetComponent<Collider>()!.enabled); // a refused zone stays armed
        if (tag == "eating_area") Assert.True(w.Hud.Shop_UI.IsVisible);
        // Both spellings occur among the tags, and StartsWith is case-sensitive.
        if (tag.StartsWith("NPC_girl") || tag.StartsWith("NPC_Girl")) Assert.Equal(STATUS.TALKING, Me.status);
    }

    /// <summary>
    /// Sorting by X gives a repeatable choice when several zones share a tag.
    /// </summary>
    static GameObject TownZone(TestWorld w, string tag, int index = 0) =>
        w.Host.Engine.Scene.FindWithTag(tag).OrderBy(z => z.Position.X).ElementAt(index);

    // Walks the player onto a spot by setting him there, so the real trigger volumes decide what he enters.
    static void StepOnto(TestWorld w, Vector3 at)
    {
        Me.gameObject.LocalPosition = at with { Y = 0 };
        // Gives the engine a few frames to notice the overlap and run the zone's effect before the
        // caller reads results.
        w.Host.Frames(3);
    }

    [Fact]
    public void Gifts_ChestThenBalloonWithinFiveSecondsPaysOnce_AndEachPaysAgainAfterTheReArm()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var routing = ZoneRouting.Instance!;
        EventAnimation.Instants.updateInfoPlayer(-1);
        var chest = TownZone(w, "Chest");
        var balloonZone = TownZone(w, "Balloon");
        var away = Me.gameObject.LocalPosition;
        Assert.Equal(3, routing.list_balloon.Count);
        Assert.Equal(2, routing.gift_notices.Count);
        // The balloon model and its trigger zone are separate objects, so they are paired by
        // position on the ground, ignoring height. Single fails unless exactly one model stands
        // there.
        var model = routing.list_balloon.Single(b => Vector2.Distance(new(b.Position.X, b.Position.Z), new(balloonZone.Position.X, balloonZone.Position.Z)) < 0.05f);
        Assert.All(routing.gift_notices, n => Assert.True(n.ActiveInHierarchy));

        StepOnto(w, chest.Position);
        int paid = common.TotalCoin;
        Assert.InRange(paid, 3, 10); // 0.8 to 2.5 times the income of 4
        Assert.All(routing.gift_notices, n => Assert.False(n.ActiveSelf));
        StepOnto(w, away);
        // Four and a half seconds plus the few frames of each step stay inside the five-second
        // lock.
        w.Host.Advance(4.5f);
        StepOnto(w, balloonZone.Position);
        Assert.Equal(paid, common.TotalCoin);         // the chest's lock holds the balloons too
        // Steps off so that the next visit is a new entry; standing on in the zone would not show
        // whether it pays again.
        StepOnto(w, away);
        // Together with the frames spent stepping, this passes the five-second mark, and the
        // notices return.
        w.Host.Advance(0.5f);
        Assert.All(routing.gift_notices, n => Assert.True(n.ActiveSelf));

        StepOnto(w, balloonZone.Position);
        int second = common.TotalCoin;
        Assert.True(second > paid, "the balloon paid nothing after the chest's lock ended");
        w.Host.Advance(0.6f);
        Assert.Equal(0f, model.LocalScale.X, 3);      // the balloon went, its zone stays whole and armed
        Assert.Equal(Vector3.One, balloonZone.LocalScale);
        Assert.True(balloonZone.ActiveInHierarchy && balloonZone.GetComponent<Collider>()!.enabled);
        StepOnto(w, away);

        // Long enough for the collected balloon to come back to its normal scale of 0.2, after
        // which it must pay again.
        w.Host.Advance(6f);
        Assert.All(routing.list_balloon, b => Assert.Equal(0.2f, b.LocalScale.X, 2));
        StepOnto(w, balloonZone.Position);
        Assert.True(common.TotalCoin > second, "a balloon collected once never paid again");
    }

    // The tree's shop and hat are still to come, so this holds what exists: the gift's flag, written on the
    // first visit, read back by the next run, and honoured there (no second gift, so no second write).
    [Fact]
    public void HolidayTree_GivesItsGiftOnce_AndTheNextRunRemembersIt()
    {
        // One store serves both worlds, standing in for the saved data that outlives a run.
        var prefs = new MemoryPreferenceStore();
        using (var w = new TestWorld(prefs))
        {
            LaterFeatures.PendingZones.Clear();
            w.Host.Frame();
            Assert.False(common.is_receive_gift_noel);
            ZoneRouting.Instance!.EnterZone(TownZone(w, "TreeNoel"));
            Assert.True(common.is_receive_gift_noel);
            // The default of -1 tells a missing key apart from a stored value.
            Assert.Equal(1, prefs.GetInt(common.Save_Is_Receive_Noel, -1));
            Assert.Equal(STATUS.OPENTAP, Me.status);
        }

        using (var w = new TestWorld(prefs))
        {
            LaterFeatures.PendingZones.Clear();
            w.Host.Frame();
            Assert.True(common.is_receive_gift_noel);
            prefs.DeleteKey(common.Save_Is_Receive_Noel); // a second gift would write the key again
            ZoneRouting.Instance!.EnterZone(TownZone(w, "TreeNoel"));
            // The key is still absent, so the second visit took the path without a gift.
            Assert.False(prefs.HasKey(common.Save_Is_Receive_Noel));
            Assert.Equal(STATUS.OPENTAP, Me.status);   // the shop still opens
        }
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

        // Undoes the lock and the status set by the first entry. A locked character ignores zones,
        // so leaving the lock on would make the next check pass for the wrong reason.
        Me.is_stop_move = false;
        Me.status = STATUS.WAIT;
        var again = StationTests.Zone(w, "minigame");
        // The player has not left the zone between the two calls, so this entry must be ignored.
        routing.EnterZone(again);
        Assert.Equal(STATUS.WAIT, Me.status);
    }

    [Theory]
    [InlineData("goSwim")]
    public void AZoneWhoseActivityIsNotBuilt_LeavesThePlayerFree(string tag)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, tag));
        w.Host.Frame();
        // Both the status and the movement lock must be untouched, or the player would be stuck
        // with no activity to release him.
        Assert.Equal(STATUS.WAIT, Me.status);
        Assert.False(Me.is_stop_move);
    }

    [Fact]
    public void LockedCharacter_IgnoresEveryZone()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // Only the lock is set here. The status stays WAIT, so it alone must stop the lifting area
        // from taking the player.
        Me.is_stop_move = true;

        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "lifting_area"));

        Assert.Equal(STATUS.WAIT, Me.status);
    }
}
