/*
 * Checks the guide line that leads the player to a target. SuggestToTraining picks the target and
 * decides whether to guide, and DrawLineToPosition turns the route into the points, tiling and
 * opacity of a LineRenderer. Both are reached through static instances that belong to the current
 * world, so each test builds a TestWorld before touching them. Picking and drawing happen over
 * time, so the tests set positions or meters, advance the clock, then read the line.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Shop;
using Ultility;

namespace GymTown.Tests.Shop;

public class GuideLineTests
{
    static SuggestToTraining Suggest => SuggestToTraining.Instants;
    static LineRenderer Line => DrawLineToPosition.Instants.lineRenderer!;

    [Theory]
    [InlineData(-1f, false, false)]    // exactly 1.5 units: arrived
    [InlineData(-0.99f, false, true)]  // 1.51: still guided
    [InlineData(-1f, true, true)]      // the tutorial keeps its line until its next step
    public void ArrivingWithinArrivalDistanceHidesTheLineAndPicksAgainASecondLater(float playerX, bool tutorial, bool drawn)
    {
        using var w = new TestWorld();
        var target = w.Host.Engine.Scene.Create("target");
        // Player and target share height and z, so their distance is the gap in x: from -1 to -2.5
        // is 1.5, and from -0.99 it is 1.51.
        target.LocalPosition = new Vector3(-2.5f, 0, 4f);
        Suggest.player!.LocalPosition = new Vector3(playerX, 0, 4f);
        Suggest.target = target;
        common.isTutorial = tutorial;

        w.Host.Advance(0.55f);

        Assert.Equal(drawn, Line.Points.Count >= 2);
        Assert.Equal(drawn, Suggest.isSuggestToTraining);
        if (drawn) return;
        // The clock is now at 1.45 s and the line is still off; the next 0.15 s brings it to 1.6
        // s, when a new target has been picked.
        w.Host.Advance(0.9f);
        Assert.False(Suggest.isSuggestToTraining);
        w.Host.Advance(0.15f);
        Assert.True(Suggest.isSuggestToTraining);
        Assert.Contains(Suggest.target, Suggest.list_target);
    }

    /// <summary>
    /// Food is checked first, so two empty meters still lead to the eating area, and a value below
    /// 0 counts as empty. With both meters filled the line goes back to a training target, which
    /// null stands for here.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "eating_area")]
    [InlineData(-3f, 0f, "eating_area")]
    [InlineData(500f, 0f, "GotoToilet")]
    [InlineData(0f, 120f, "eating_area")]
    [InlineData(500f, 120f, null)]
    public void AnEmptyMeterTurnsTheLineToFoodFirstThenTheToilet(float hungry, float toilet, string? expectedTag)
    {
        using var w = new TestWorld();
        common.save_hungry = hungry;
        common.save_toilet = toilet;

        Suggest.suggestPosFoodOrToilet();
        // The call drops the current suggestion at once; the new one appears only after a short
        // wait, within 0.25 s.
        Assert.False(Suggest.isSuggestToTraining);
        w.Host.Advance(0.25f);

        Assert.True(Suggest.isSuggestToTraining);
        if (expectedTag != null) Assert.Equal(expectedTag, Suggest.target!.Tag);
        else Assert.Contains(Suggest.target, Suggest.list_target);
    }

    [Fact]
    public void FromThePoolTheLineFollowsTheRouteAroundTheNorthRowAndPulses()
    {
        using var w = new TestWorld();
        var pool = TownLayout.At("back_Olympic");
        Suggest.player!.LocalPosition = pool;
        Suggest.target = Suggest.list_target[0];

        w.Host.Advance(0.55f);

        var pts = Line.Points;
        Assert.True(pts.Count >= 3, $"{pts.Count} points: the route must turn to pass the garden gate");
        Assert.All(pts, p => Assert.Equal(DrawLineToPosition.Height, p.Y));
        Assert.Equal(pool with { Y = DrawLineToPosition.Height }, pts[0]);
        // The start must match the player's spot exactly, while the end of the route may lie up to
        // 0.1 from the target.
        Assert.True(Vector3.Distance(pts[^1], Suggest.target.Position with { Y = DrawLineToPosition.Height }) < 0.1f);
        float length = 0;
        for (int i = 1; i < pts.Count; i++) length += Vector3.Distance(pts[i - 1], pts[i]);
        // The arrow count is cut to a whole number and the length divided by it, so whole arrows
        // fill the line. A count of 7.9 becomes 7, and each tile grows a little.
        Assert.Equal(length / (int)(DrawLineToPosition.ArrowsPerUnit * (length + 1)), Line.TileLength, 1e-4);

        // Opacity climbs for a second after the line shows, then falls.
        float a0 = Line.Color.a;
        w.Host.Advance(0.3f);
        Assert.True(Line.Color.a > a0);
        // This carries the pulse past its one-second peak, so the range check falls on the way
        // down.
        w.Host.Advance(1.2f);
        Assert.InRange(Line.Color.a, 0.4f, 0.9f);
        Assert.Equal(1f, Line.Color.r);
    }

    [Fact]
    public void FromTheStartSpot_TheLineLeadsToAStation_HidesDuringTheActivity_AndComesBackAfter()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // The target is fixed so that a random pick cannot land close enough to hide the line.
        // Single throws unless exactly one target has this tag.
        Suggest.target = Suggest.list_target.Single(t => t.Tag == "boxing_area");   // the far side of the gym

        w.Host.Advance(0.6f);
        Assert.True(Line.Points.Count >= 2, "no line from the start spot");

        ZoneRouting.Instance!.EnterZone(GymTown.Tests.Training.StationTests.Zone(w, "swat_area"));
        // 1.2 s is longer than the second after which a new target is picked, so an empty line
        // shows that nothing is drawn during the activity.
        w.Host.Advance(1.2f);
        Assert.Empty(Line.Points);

        w.Host.Tap("btn_Back_Swat");
        w.Host.Advance(1.7f);
        Assert.True(Line.Points.Count >= 2, "the line did not come back in town");
    }
}
