/*
 * Takes the player through the pool: the way in by the toilet building or the challenge list, free
 * swimming, and the race with its invitation, countdown, ranking and prize. WalkToTheDeck and
 * WalkInto move him by the stick, and StartRace builds on both to reach an accepted invitation.
 * The player's status together with is_stop_move tells when a scene has finished and he can be
 * steered again, so most waits look at both. Speeds, ranks and payouts are read from the running
 * Control_Swim, which needs a TestWorld first.
 */
using System.Numerics;
using GymTown.Minigames.Swimming;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Minigames;

public class SwimmingTests
{
    static CharacterScript Me => CharacterScript.Instance;
    static Control_Swim Race => Control_Swim.Instants!;
    static PoolVisit Pool => PoolVisit.Instance!;

    /// <summary>Into the building, the pool choice and its ad, and the walk through to the deck.</summary>
    internal static void WalkToTheDeck(TestWorld w)
    {
        w.Host.Frame();
        Me.gameObject.LocalPosition = TownLayout.At("back_gototoilet");
        w.Host.HoldJoystick(0, 1);
        w.Host.RunUntil(() => Control_GotoToilet.Instant!.view.panel.IsVisible, "the toilet panel to open", 5);
        w.Host.HoldJoystick(0, 0);
        w.Host.Frame();
        w.Host.Tap("btn_swim");
        w.Host.RunUntil(() => Me.status == STATUS.SWIMMING_POOL && !Me.is_stop_move, "free on the pool deck", 10);
    }

    /// <summary>
    /// Steers at the centre of the first zone with the tag, afresh each frame, until the condition
    /// holds. It gives up quietly after 600 frames, so the caller has to check that something
    /// happened.
    /// </summary>
    static void WalkInto(TestWorld w, string tag, Func<bool> until)
    {
        var zone = TownLayout.ZonesTagged(tag).First();
        for (int i = 0; i < 600 && !until(); i++)
        {
            var d = new Vector3(zone.Center.X, 0, zone.Center.Z) - Me.gameObject.LocalPosition with { Y = 0 };
            // At the centre the stick is let go: normalizing a zero-length vector would give NaN,
            // and a full push so close would carry him past.
            if (d.Length() < 0.02f) d = Vector3.Zero;
            else d = Vector3.Normalize(d);
            w.Host.HoldJoystick(d.X, d.Z);
            w.Host.Frame();
        }
        w.Host.HoldJoystick(0, 0);
        w.Host.Frame();
    }

    [Fact]
    public void FreeSwimming_InByTheEdge_OutByTheLadder_AndBackThroughTheBuilding()
    {
        using var w = new TestWorld();
        WalkToTheDeck(w);
        Assert.True(Race.colliders.collider_gate!.enabled, "the garden gate is shut while he is at the pool");
        Assert.True(Race.colliders.collider_not_swim!.enabled);
        Assert.True(w.Find<Button>("btn_back_pool").IsVisible);
        Assert.False(w.Hud.btn_Shop.IsVisible);

        // The zone taking the stick away is the sign that the dive has begun; the next wait runs
        // until he has it back in the water.
        WalkInto(w, "goSwim", () => Me.is_stop_move);
        w.Host.RunUntil(() => Me.status == STATUS.GOTO_SWIM && !Me.is_stop_move, "swimming free", 5);
        // The two sets of colliders change places: the one that keeps walkers out of the water
        // goes off and the pool's walls go on. Climbing out must turn the first on again.
        Assert.False(Race.colliders.collider_not_swim!.enabled);
        Assert.All(Race.colliders.collider_swim, c => Assert.True(c.enabled));
        Assert.Equal(WaterFollower.TreadY, Me.gameObject.LocalPosition.Y, 3);     // treading water, head and shoulders out
        // The stick swims at the slow pace, with one stroke.
        var from = Me.gameObject.LocalPosition;
        w.Host.HoldJoystick(-1, 0);
        w.Host.Advance(1f);
        // One second of swimming west covers about 0.2 units, with 0.03 allowed either way.
        Assert.InRange(from.X - Me.gameObject.LocalPosition.X, 0.17f, 0.23f);
        Assert.True(Me.animator.GetBool(PlayerFlags.SwimPrefix + Me.swim_style));
        // Under way he lies at SwimY, not at the TreadY he had while still.
        Assert.Equal(WaterFollower.SwimY, Me.gameObject.LocalPosition.Y, 3);
        // The walls keep him in the water.
        w.Host.Advance(12f);
        // At 0.2 units a second the further 12 seconds would take him about 2.4 units west if no
        // wall held him.
        Assert.True(Me.gameObject.LocalPosition.X > Control_Swim.WallWest - 0.1f);
        w.Host.HoldJoystick(0, 0);

        // Swimming is slow and WalkInto stops after 600 frames, so he is set down 0.4 units from
        // the ladder.
        Me.gameObject.LocalPosition = TownLayout.At("swim_climb") + new Vector3(-0.4f, 0, 0);
        w.Host.Frame();
        WalkInto(w, "outSwim", () => Me.is_stop_move);
        w.Host.RunUntil(() => Me.status == STATUS.SWIMMING_POOL && !Me.is_stop_move, "on the deck again", 5);
        Assert.Equal(0, Me.gameObject.LocalPosition.Y, 3);
        Assert.True(Race.colliders.collider_not_swim!.enabled);

        w.Host.Tap("btn_back_pool");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free in town", 8);
        // Only the place on the ground is compared; his height is left out.
        Assert.Equal(TownLayout.At("back_gototoilet"), Me.gameObject.LocalPosition with { Y = 0 });
        Assert.False(Race.colliders.collider_gate!.enabled, "the garden gate opens again in town");
        Assert.False(w.Find<Button>("btn_back_pool").IsVisible);
    }

    [Theory]
    [InlineData("goSwim")]
    [InlineData("NPC_Swim")]
    public void PoolZones_DoNothingToAWalkerWhoCameThroughTheGate(string tag)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var zone = TownLayout.ZonesTagged(tag).First();
        // He is put down near the zone with his town status unchanged, so the zone meets a walker
        // who never went through the building.
        Me.gameObject.LocalPosition = new Vector3(zone.Center.X, 0, zone.Center.Z - 0.5f);
        // Here the condition is the failure: the walk should run out its frames without the zone
        // ever stopping him.
        WalkInto(w, tag, () => Me.is_stop_move);
        w.Host.Advance(2);
        Assert.Equal(STATUS.WAIT, Me.status);
        Assert.False(Me.is_stop_move);
        Assert.False(Race.view.Notice.IsVisible);
    }

    [Fact]
    public void ChallengeList_SwimmingChoice_TakesHimToThePoolForAnAd_AndInvites()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // The invitation offers ten times the income, so 12 must read as 120.
        common.Unit_InCome = 12;
        w.Host.Tap("btn_Challenge");
        w.Host.Tap("btn_Swimming");
        w.Host.RunUntil(() => Race.view.Notice.IsVisible, "the invitation at the pool", 5);
        Assert.False(w.Hud.Challenge_UI.IsVisible);
        Assert.Equal(TownLayout.At("back_Olympic"), Me.gameObject.LocalPosition);
        Assert.Equal(common.FormatMoneyK(120), Race.view.txt_coin_invite.Text);
        Assert.True(Race.colliders.collider_gate!.enabled);

        w.Host.Tap("btn_not_join");
        w.Host.RunUntil(() => Me.status == STATUS.SWIMMING_POOL && !Me.is_stop_move, "free on the deck", 5);
        Assert.True(w.Find<Button>("btn_back_pool").IsVisible);
    }

    static void StartRace(TestWorld w)
    {
        WalkToTheDeck(w);
        // 37 x 10 gives the 370 on the invitation, and the 740 that the doubled win pays later.
        common.Unit_InCome = 37;
        Me.gameObject.LocalPosition = TownLayout.At("edge_swimmer") + new Vector3(0.05f, 0, -0.45f);
        WalkInto(w, "NPC_Swim", () => Me.is_stop_move);
        w.Host.RunUntil(() => Race.view.Notice.IsVisible, "the invitation", 3);
        Assert.Equal(common.FormatMoneyK(370), Race.view.txt_coin_invite.Text);
        common.Unit_InCome = 1000;      // the prize is fixed when the invitation shows
        w.Host.Tap("btn_start_olympic");
    }

    [Fact]
    public void Race_CountsDownThreeTwoOne_RanksNobodyAtTheLineUp_AndEndsOnlyWhenAllFourAreHome()
    {
        using var w = new TestWorld();
        StartRace(w);
        w.Host.RunUntil(() => Race.view.node_time_start.IsVisible, "the countdown", 3);
        var shown = new List<string>();
        double start = w.Host.Engine.Time.Time;
        while (Me.status != STATUS.OLYMPIC_SWIMMING)
        {
            // A text is noted only when it differs from the last one, so the many frames of each
            // number leave a single entry. The count check comes first because shown[^1] fails on
            // an empty list.
            if (shown.Count == 0 || shown[^1] != Race.view.txt_time_start.Text) shown.Add(Race.view.txt_time_start.Text);
            Assert.Equal(0, Race.countEndPlayer);      // everybody stands at the finish wall, and nobody has finished
            w.Host.Frame();
        }
        Assert.Equal(["3", "2", "1"], shown);
        // Three numbers at one second each, with 0.05 seconds allowed for whole frames.
        Assert.InRange(w.Host.Engine.Time.Time - start, 2.95f, 3.05f);
        Assert.Equal("GO!", Race.view.txt_time_start.Text);

        // A burst is not stretched by tapping on.
        w.Host.Tap("btn_tap_swim");
        Assert.Equal(PlayerSwimOlypic.BurstSpeed, Race.playerSwim.speed);
        w.Host.Advance(2);
        // This tap comes 2 seconds into the burst. At 3.1 seconds the speed must be back to
        // BaseSpeed, which it would not be if the tap had started the burst over.
        w.Host.Tap("btn_tap_swim");
        w.Host.Advance(1.1f);
        Assert.Equal(PlayerSwimOlypic.BaseSpeed, Race.playerSwim.speed);

        // He swims out and back; the race ends only when the fourth swimmer is home.
        w.Host.RunUntil(() => Race.countEndPlayer > 0, "the first swimmer home", 40);
        // The wait also ends if the reward scene starts early, and the count below then fails with
        // fewer than four home.
        w.Host.RunUntil(() => Me.status == STATUS.OLYMPIC_REWARD || Race.countEndPlayer == 4, "everybody home", 40);
        Assert.Equal(4, Race.countEndPlayer);
        // The three rivals' ranks and his own must make up 1 to 4, with no place shared or left
        // out.
        Assert.Equal([1, 2, 3, 4], Race.swimmers.Rivals.Select(r => r.my_rank).Append(Race.save_my_rank).Order());
    }

    [Fact]
    public void Race_Won_PaysTenTimesTheIncomeOnce_AndLeavesHimFreeOnTheDeck()
    {
        using var w = new TestWorld();
        StartRace(w);
        w.Host.RunUntil(() => Me.status == STATUS.OLYMPIC_SWIMMING, "the start", 8);
        // The rivals are slowed once the race is on, so he wins at his base speed without a tap.
        foreach (var r in Race.swimmers.Rivals) r.speed = 0.1f;
        w.Host.RunUntil(() => Race.view.Win.IsVisible || Race.view.Lose.IsVisible, "the result", 80);
        Assert.True(Race.view.Win.IsVisible);
        Assert.Equal(1, Race.save_my_rank);
        Assert.Equal(STATUS.OLYMPIC_REWARD, Me.status);
        Assert.Equal(TownLayout.At("podium_1"), Me.gameObject.LocalPosition);
        Assert.Equal("x2  " + common.FormatMoneyK(740), Race.view.txt_coin_win_x2.Text);

        int coins = common.TotalCoin;
        w.Host.Tap("btn_claim_x2_win");
        Race.onClamWin();           // the plain claim while the ad runs pays nothing
        w.Host.RunUntil(() => common.TotalCoin != coins, "the doubled prize", 3);
        Assert.Equal(coins + 740, common.TotalCoin);
        // A repeated reward answer and another plain claim come after the payment; the coins and
        // Payouts below must not move.
        Race.clainWinX2Success();
        Race.onClamWin();
        w.Host.RunUntil(() => Me.status == STATUS.SWIMMING_POOL && !Me.is_stop_move, "free on the deck", 5);
        Assert.Equal(coins + 740, common.TotalCoin);
        Assert.Equal(1, Race.Payouts);
        Assert.Equal(TownLayout.At("back_Olympic"), Me.gameObject.LocalPosition with { Y = 0 });
        // Nobody home again stands in his spot or right behind him (the edge swimmer is back at his own place).
        foreach (var r in Race.swimmers.Rivals)
        {
            // The distance is taken on the ground, from X and Z alone, so a difference in height
            // cannot hide a rival standing on his spot.
            var gap = r.gameObject.Position - Me.gameObject.Position;
            Assert.True(new System.Numerics.Vector2(gap.X, gap.Z).Length() > 0.4f, $"{r.gameObject.Name} stands {gap} from the player");
        }
        Assert.True(Race.colliders.collider_not_swim!.enabled);
        Assert.All(Race.colliders.collider_olympic, c => Assert.False(c.enabled));
        Assert.False(Race.line_swim!.ActiveSelf);
        // The deck's HUD as he found it: the way out, not the town's buttons that cannot start anything here.
        Assert.True(w.Find<Button>("btn_back_pool").IsVisible);
        Assert.False(w.Hud.btn_Shop.IsVisible);
        Assert.False(w.Hud.btn_Challenge.IsVisible);
    }

    [Fact]
    public void Race_Lost_OffersOnlyTheLoseCard_RetryRaces_AndCloseReturnsUnpaid()
    {
        using var w = new TestWorld();
        StartRace(w);
        w.Host.RunUntil(() => Me.status == STATUS.OLYMPIC_SWIMMING, "the start", 8);
        // Second: one rival far ahead, the other two far behind.
        Race.swimmers.Rivals[0].speed = 0.6f;
        Race.swimmers.Rivals[1].speed = 0.05f;
        Race.swimmers.Rivals[2].speed = 0.05f;
        w.Host.RunUntil(() => Race.view.Win.IsVisible || Race.view.Lose.IsVisible, "the result", 120);
        Assert.True(Race.view.Lose.IsVisible);
        Assert.False(Race.view.Win.IsVisible);
        // The rival at 0.6 beats him and the two at 0.05 do not, which makes him second, and only
        // first place wins.
        Assert.Equal(2, Race.save_my_rank);
        Assert.Equal("You came 2nd", Race.view.txt_rank_lose.Text);

        w.Host.Tap("btn_try_again");
        w.Host.RunUntil(() => Me.status == STATUS.OLYMPIC_SWIM, "the line-up again", 3);
        // Results of the lost race must be gone by the line-up, or the new one would start with
        // swimmers already counted as home.
        Assert.Equal(0, Race.countEndPlayer);
        Assert.All(Race.swimmers.Rivals, r => Assert.Equal(0, r.my_rank));
        w.Host.RunUntil(() => Me.status == STATUS.OLYMPIC_SWIMMING, "the start", 8);
        // One fast rival is enough here, since the second race only has to be lost and his rank is
        // not checked.
        Race.swimmers.Rivals[0].speed = 0.6f;
        w.Host.RunUntil(() => Race.view.Lose.IsVisible, "the result", 120);

        int coins = common.TotalCoin;
        w.Host.Tap("btn_close_lose");
        w.Host.RunUntil(() => Me.status == STATUS.SWIMMING_POOL && !Me.is_stop_move, "free on the deck", 5);
        Assert.Equal(coins, common.TotalCoin);
        Assert.Equal(0, Race.Payouts);
    }
}
