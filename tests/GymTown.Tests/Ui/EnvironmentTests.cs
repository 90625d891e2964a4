using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tests.Ui;

public class EnvironmentTests
{
    [Theory]
    // (phase toward night, count before the frame, phase after it, first light's red after it on 0..255)
    [InlineData(true, 99998, true, 10.00245)]
    [InlineData(true, 99999, false, 10)]
    [InlineData(false, 198, false, 253.775)]
    [InlineData(false, 199, true, 255)]
    public void TheLightPhaseEndsOnTheFrameTheFirstRedChannelGetsThere(bool towardNight, int countBefore, bool towardNightAfter, double red)
    {
        using var w = new TestWorld();
        var sky = ControlSkyBox.Instant;
        (sky.isChangeNight, sky.count) = (towardNight, countBefore);

        w.Host.Frame();

        Assert.Equal(towardNightAfter, sky.isChangeNight);
        Assert.Equal(towardNight == towardNightAfter ? countBefore + 1 : 0, sky.count, 1e-4);
        Assert.Equal(red / 255, sky.list_Light[0].r, 1e-5);
        Assert.Equal(sky.list_Light[0], w.Host.Engine.Environment.SunColor);
    }

    [Theory]
    // A window throttled to 10 frames a second, or one running fast, keeps the length of the phases.
    [InlineData(1f / 60)]
    [InlineData(1f / 10)]
    [InlineData(1f / 144)]
    public void TheLightCycleCountsGameTimeNotFrames(float frameTime)
    {
        using var w = new TestWorld();
        var sky = ControlSkyBox.Instant;
        w.Host.FrameTime = frameTime;
        w.Host.Advance(3f);
        Assert.Equal(180, sky.count, 1.5);

        // The last long frame of the way back steps past the end: the lights stop at their day colours.
        (sky.isChangeNight, sky.count) = (false, ControlSkyBox.DawnFrames - 0.2);
        w.Host.Frame();
        Assert.True(sky.isChangeNight);
        Assert.Equal(1, sky.list_Light[0].r, 1e-6);
        Assert.Equal(218 / 255.0, sky.list_Light[0].b, 1e-5);

        // The same on the way to night: never darker than the night level.
        (sky.isChangeNight, sky.count) = (true, ControlSkyBox.DuskFrames - 0.2);
        w.Host.Frame();
        Assert.False(sky.isChangeNight);
        Assert.Equal(sky.targetNight / 255, sky.list_Light[2].b, 1e-5);
    }

    [Fact]
    public void EachLightFadesFromItsOwnDayColourAndTheNightSkyIsDeepBlue()
    {
        using var w = new TestWorld();
        var sky = ControlSkyBox.Instant;
        var env = w.Host.Engine.Environment;
        var daySky = env.SkyTop;
        sky.count = 49999;

        w.Host.Frame();

        // Half way to night: each channel has covered half of (day - 10).
        Assert.Equal((245 - 235 / 2.0) / 255, sky.list_Light[0].g, 1e-5);
        Assert.Equal((233 - 223 / 2.0) / 255, sky.list_Light[1].g, 1e-5);
        Assert.Equal((170 - 160 / 2.0) / 255, sky.list_Light[2].b, 1e-5);
        Assert.True(env.SkyTop.b < daySky.b, "the sky dims with the sun");

        sky.changeSkyNight(true);
        var night = env.SkyTop;
        Assert.True(night.b > 2 * night.r && night.r + night.g + night.b < 0.6f, $"night sky {night}");
        sky.changeSkyNight(false);
        Assert.True(env.SkyTop.b > 0.5f);
    }

    [Fact]
    public void TheTrainingAreasSwitchTogetherWithTheirMarkers()
    {
        using var w = new TestWorld();
        var areas = Control_background.Instance;
        var lifting = areas.collider_lifting!;
        var marker = lifting.gameObject.Find("Area_lifting_area")!;
        Assert.Equal(4, areas.list_Area_Traning.Count);
        Assert.Same(lifting.gameObject, areas.list_Area_Traning[0]);

        // Used up by an entry, then re-armed on the way back to town.
        lifting.enabled = false;
        lifting.gameObject.SetActive(false);
        areas.enableColliderAllArea();
        Assert.True(lifting.IsLive);
        Assert.True(marker.ActiveInHierarchy);

        areas.visibleColliderAllArea();
        Assert.All(areas.list_Area_Traning, a => Assert.False(a.GetComponent<BoxCollider>()!.enabled));
        Assert.True(marker.ActiveInHierarchy);

        areas.showAllArea(false);
        Assert.All(areas.list_Area_Traning, a => Assert.False(a.ActiveSelf));
        Assert.False(marker.ActiveInHierarchy);
    }

    [Fact]
    public void TheIrisClosesToBlackAndOpensAgain()
    {
        using var w = new TestWorld();
        var iris = AnimationCutOut.Instant;
        var hole = iris.imgCutOut;
        var ring = hole.Find("IrisRing") as Image;
        Assert.NotNull(ring);
        Assert.Equal(AnimationCutOut.OpenSize, hole.RectSize);

        iris.ChangeScene();
        w.Host.Advance(0.25f);
        Assert.InRange(hole.RectSize.X, 1, AnimationCutOut.OpenSize.X - 1);
        w.Host.Advance(0.3f);
        Assert.Equal(Vector2.Zero, hole.RectSize);
        // Closed, the black ring is one disc that still covers the canvas's corners.
        Assert.Equal(ring.RectSize - new Vector2(2 * ring.OutlineWidth), hole.RectSize);
        Assert.True(ring.OutlineWidth > new Vector2(UiCanvas.Width, UiCanvas.Height).Length() / 2);
        Assert.Equal(new Vector2(UiCanvas.Width, UiCanvas.Height) / 2, hole.CanvasCenter);

        iris.HideScene();
        w.Host.Advance(0.55f);
        Assert.Equal(AnimationCutOut.OpenSize, hole.RectSize);
    }

    [Fact]
    public void SpinnersTurnForEverAndPulsersGoBackAndForth()
    {
        using var w = new TestWorld();
        var spinner = w.Host.Engine.Scene.Create("spinner");
        spinner.AddComponent<autoRotate>();
        var pulser = w.Host.Engine.Scene.Create("pulser");
        pulser.AddComponent(new auto_scale { scaleto = 1.2f });

        w.Host.Advance(2.5f);
        Assert.Equal(180, spinner.LocalEulerAngles.Y, 1.5);
        w.Host.Advance(5f);
        Assert.Equal(180, spinner.LocalEulerAngles.Y, 1.5);
        Assert.InRange(pulser.LocalScale.X, 1f, 1.2f);

        w.Host.Advance(0.5f); // 8 s from the start: an even number of half-second legs
        Assert.Equal(1f, pulser.LocalScale.X, 0.02);
    }
}
