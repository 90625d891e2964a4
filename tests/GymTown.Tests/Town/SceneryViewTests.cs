using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Tests.Town;

/// <summary>What the follow camera shows: scenery in the way fades, signs keep clear, snow keeps off the lens.</summary>
public class SceneryViewTests
{
    static GameObject Player => CharacterScript.Instance.gameObject;

    static string[] Occluding() =>
        SceneryFade.Instance!.Occluders.Where(o => o.Occluding).Select(o => o.Group.Name).Order().ToArray();

    static SceneryFade.Occluder Occluder(string name) => SceneryFade.Instance!.Occluders.Single(o => o.Group.Name == name);

    [Theory]
    // Where the player stands (the camera settled behind him) and what then stands in his way.
    [InlineData(2.35f, 6.4f, "BarClub")]          // north of the bar club: the wall filled two thirds of the screen
    [InlineData(-1.4f, 6.3f, "CoffeeShop")]
    [InlineData(0.7f, 6.3f, "ToiletBuilding")]
    [InlineData(1.38f, 0.5f, "FoodStall,ListFood")] // at the counter, behind the awning and the food on it
    [InlineData(-1.6f, 0.9f, "SeasonalTree")]
    [InlineData(1.5f, 5f, "Lamp_North")]
    [InlineData(-0.22f, 5.2f, "HammerTester")]
    [InlineData(-1.35f, 1.6f, null)]              // the start: the holiday tree is near the lens but not in the way
    [InlineData(0.5f, 0.9f, null)]
    public void WhatStandsBetweenTheCameraAndThePlayerIsFound(float x, float z, string? expected)
    {
        using var w = new TestWorld();
        Player.LocalPosition = new Vector3(x, 0, z);
        w.Host.Advance(1f);

        Assert.Equal(expected?.Split(',') ?? [], Occluding());
        foreach (var o in SceneryFade.Instance!.Occluders)
            Assert.Equal(o.Occluding ? SceneryFade.FadedOpacity : 1f, o.Fade.Opacity);
    }

    [Fact]
    public void AWallInTheWayFadesOutQuicklyAndComesBackMoreSlowly()
    {
        using var w = new TestWorld();
        Camera.main!.gameObject.GetComponent<CameraMovePlayer>()!.enabled = false;
        Camera.main.gameObject.LocalPosition = new Vector3(2.35f, 1.25f, 4.6f);
        var bar = Occluder("BarClub");
        Player.LocalPosition = new Vector3(2.35f, 0, 6.4f);

        w.Host.Frames(6);   // 0.1 s of the 0.2 s fade
        Assert.Equal(1 - (1 - SceneryFade.FadedOpacity) / 2, bar.Fade.Opacity, 1e-3);
        w.Host.Frames(7);
        Assert.Equal(SceneryFade.FadedOpacity, bar.Fade.Opacity);

        Player.LocalPosition = new Vector3(3.3f, 0, 4.9f);   // stepped out from behind it, on the garden path
        w.Host.Frames(12);  // 0.2 s of the 0.4 s way back
        Assert.False(bar.Occluding);
        Assert.Equal(1 - (1 - SceneryFade.FadedOpacity) / 2, bar.Fade.Opacity, 1e-3);
        w.Host.Frames(13);
        Assert.Equal(1f, bar.Fade.Opacity);
    }

    static IEnumerable<WorldText> Shown(TestWorld w) => WorldText.In(w.Host.Engine.Scene).Where(t => t.Opacity > 0);

    static (Vector2 min, Vector2 max) Box(WorldText t) => (t.CanvasCenter - t.BoxSize / 2, t.CanvasCenter + t.BoxSize / 2);

    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && a.max.X > b.min.X && a.min.Y < b.max.Y && a.max.Y > b.min.Y;

    [Theory]
    [InlineData(-1.35f, 1.6f, "LIFT", "COFFEE")]     // the start view: "FIGHT" ran under the shop button, "CINEMA" into "LIFT"
    [InlineData(2.8f, 2f, "BAR CLUB", null)]        // the bag's arm is in the way: its "BOX" fades with it
    [InlineData(0.5f, 0.9f, "FIGHT", "RUN")]
    [InlineData(3.25f, 4.2f, null, null)]             // by the disco floor, whose sign sat under the upgrade button
    [InlineData(1.38f, 0.66f, "RUN", "WC")]           // just off the food stall's zone, which opens the shop
    public void SignsStayClearOfTheDisplayAndOfEachOther(float x, float z, string? a, string? b)
    {
        using var w = new TestWorld();
        Player.LocalPosition = new Vector3(x, 0, z);
        w.Host.Advance(1f);

        var shown = Shown(w).ToList();
        foreach (var name in new[] { a, b })
            if (name != null) Assert.Contains(name, shown.Select(t => t.Text));
        var hud = new[] { "TopBar", "btn_Shop", "txt_btn_Shop", "btn_Challenge", "txt_btn_Challenge", "bt_vqmm", "txt_bt_vqmm" }
            .Select(n => w.Find<Widget>(n)).Select(h => (h.CanvasCenter - h.RectSize / 2, h.CanvasCenter + h.RectSize / 2)).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            var box = Box(shown[i]);
            Assert.True(box.Item1.X >= 0 && box.Item1.Y >= 0 && box.Item2.X <= UiCanvas.Width && box.Item2.Y <= UiCanvas.Height, $"{shown[i].Text} leaves the view");
            Assert.DoesNotContain(hud, h => Overlap(box, h));
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(box, Box(shown[j])), $"{shown[i].Text} stacks on {shown[j].Text}");
        }
    }

    [Fact]
    public void EverySignsBoxHoldsItsTextAtTheFontsRealWidths()
    {
        using var w = new TestWorld();
        var texts = WorldText.In(w.Host.Engine.Scene).Select(t => t.Text).Distinct().ToList();
        Assert.Contains("BAR CLUB", texts);
        foreach (var text in texts)
        {
            // The box's padding is 0.4 of the size each side; what is left must hold the drawn text.
            float room = WorldSigns.BoxFor(text, 40, true).X - 0.8f * 40;
            float drawn = GymTown.Tests.Ui.FontMetrics.Bundled.Width(text, 40);
            Assert.InRange(drawn, room * 0.75f, room);
        }
    }

    [Fact]
    public void SignsStandDownWhileAFightRuns_AndComeBackAfterIt()
    {
        using var w = new TestWorld();
        Player.LocalPosition = new Vector3(0.5f, 0, 0.9f);
        w.Host.Advance(1f);
        Assert.Contains("FIGHT", Shown(w).Select(t => t.Text));

        GymTown.Tests.Fights.SlapFightTests.StartFight(w);
        w.Host.Advance(0.5f);
        Assert.Empty(Shown(w));
        Assert.All(WorldText.In(w.Host.Engine.Scene), t => Assert.Equal(0, t.Opacity));

        GymTown.Fights.Control_Fighting.Instants!.touchContinous();
        w.Host.RunUntil(() => !WorldSigns.StagedActivity(), "back in town", 10);
        w.Host.Advance(1f);
        Assert.NotEmpty(Shown(w));
    }

    [Fact]
    public void ASignWithABuildingInFrontIsHiddenAndOneOnAFadedWallGoesWithIt()
    {
        using var w = new TestWorld();
        Camera.main!.gameObject.GetComponent<CameraMovePlayer>()!.enabled = false;
        var cam = Camera.main.gameObject;
        var sign = w.Host.Engine.Scene.Create("TestSign").AddComponent(new WorldText { Text = "BEHIND", Size = 0.1f });
        sign.gameObject.LocalPosition = new Vector3(2.2f, 0.5f, 6.2f);   // just north of the bar club
        Player.LocalPosition = new Vector3(-3f, 0, 9f);                   // far off, so nothing fades

        cam.LocalPosition = new Vector3(2.2f, 0.6f, 3.6f);                 // the club's walls in between
        cam.LocalEulerAngles = Vector3.Zero;
        w.Host.Advance(0.5f);
        Assert.Equal(0, sign.Opacity);

        cam.LocalPosition = new Vector3(3.6f, 0.6f, 6.2f);                 // from the garden path, looking west
        cam.LocalEulerAngles = new Vector3(0, -90, 0);
        w.Host.Advance(0.5f);
        Assert.Equal(1, sign.Opacity);

        // The club's own sign fades away with its wall while the player is behind it.
        var club = WorldText.In(w.Host.Engine.Scene).Single(t => t.Text == "BAR CLUB");
        Camera.main.gameObject.GetComponent<CameraMovePlayer>()!.enabled = true;
        Player.LocalPosition = new Vector3(2.8f, 0, 2f);
        w.Host.Advance(1f);
        Assert.Equal(1, club.Opacity, 1e-3);
        Player.LocalPosition = new Vector3(2.35f, 0, 6.4f);
        w.Host.Advance(1f);
        Assert.Equal(0, club.Opacity);
    }

    [Fact]
    public void UnderAStillCamera_ASignFollowsItsMovesAndSize_AndAPanelOverItHidesIt()
    {
        using var w = new TestWorld();
        Camera.main!.gameObject.GetComponent<CameraMovePlayer>()!.enabled = false;
        var cam = Camera.main.gameObject;
        cam.LocalPosition = new Vector3(3.6f, 0.6f, 6.2f);
        cam.LocalEulerAngles = new Vector3(0, -90, 0);
        var sign = w.Host.Engine.Scene.Create("TestSign").AddComponent(new WorldText { Text = "STILL", Size = 0.012f });
        sign.gameObject.LocalPosition = new Vector3(2.2f, 0.5f, 6.2f);
        Player.LocalPosition = new Vector3(-3f, 0, 9f);
        w.Host.Advance(0.5f);
        Assert.Equal(1, sign.Opacity);
        var (center, font) = (sign.CanvasCenter, sign.FontSize);
        Assert.InRange(font, WorldSigns.MinFontSize, WorldSigns.MaxFontSize / 2);

        // looking west, +z is to the right on screen
        sign.gameObject.LocalPosition += new Vector3(0, 0, 0.2f);
        w.Host.Frames(1);
        Assert.True(sign.CanvasCenter.X > center.X + 1, $"the sign stayed at {center} after moving");
        sign.Size *= 1.5f;
        w.Host.Frames(1);
        Assert.True(sign.FontSize > font * 1.4f, $"the font stayed at {sign.FontSize} after the sign grew");

        var cover = w.Host.Engine.Canvas.Layer(UiLayer.Panels).Add(new Widget("Cover")
        {
            Color = Color.White,
            Size = sign.BoxSize + new Vector2(40),
            Position = sign.CanvasCenter - new Vector2(UiCanvas.Width, UiCanvas.Height) / 2,
        });
        w.Host.Advance(0.5f);
        Assert.Equal(0, sign.Opacity);
        cover.SetActive(false);
        w.Host.Advance(0.5f);
        Assert.Equal(1, sign.Opacity);
    }

    // Of two signs in one spot on screen the nearer shows; once the other comes nearer, it shows instead (the
    // order by depth is kept from frame to frame and must follow the move).
    [Fact]
    public void OfTwoSignsInOneSpot_TheNearerShows_EvenAfterTheyTradePlaces()
    {
        using var w = new TestWorld();
        Camera.main!.gameObject.GetComponent<CameraMovePlayer>()!.enabled = false;
        var cam = Camera.main.gameObject;
        cam.LocalPosition = new Vector3(3.6f, 0.6f, 6.2f);
        cam.LocalEulerAngles = new Vector3(0, -90, 0);
        WorldText Sign(string text, float x)
        {
            var t = w.Host.Engine.Scene.Create(text).AddComponent(new WorldText { Text = text, Size = 0.012f });
            t.gameObject.LocalPosition = new Vector3(x, 0.6f, 6.2f);
            return t;
        }
        var first = Sign("FIRST", 2.4f);
        var second = Sign("SECOND", 2.0f);
        Player.LocalPosition = new Vector3(-3f, 0, 9f);
        w.Host.Advance(0.5f);
        Assert.Equal((1f, 0f), (first.Opacity, second.Opacity));

        first.gameObject.LocalPosition = new Vector3(1.6f, 0.6f, 6.2f);
        w.Host.Advance(0.5f);
        Assert.Equal((0f, 1f), (first.Opacity, second.Opacity));
    }

    [Fact]
    public void SnowflakesStaySmallAndNeverCrossTheLineToThePlayersFace()
    {
        using var w = new TestWorld();
        w.Host.Frames(2);
        Assert.True(SnowScenery.IsShown);   // a new game wears the winter hat
        var flakes = w.Host.Engine.Scene.Find("SnowScenery")!.Children.OfType<GameObject>().Where(g => g.Name.StartsWith("SnowFlake_")).ToList();
        Assert.NotEmpty(flakes);

        int shown = 0, frames = 0;
        // Walk east along the plaza and turn north past the challenger's spot, so the flakes drift through every part of the view.
        foreach (var (h, v, seconds) in new[] { (1f, 0f, 5.5f), (0f, 1f, 3f), (0f, 0f, 2f) })
        {
            w.Host.HoldJoystick(h, v);
            for (int i = 0; i < seconds * 60; i++, frames++)
            {
                w.Host.Frame();
                var eye = Camera.main!.gameObject.Position;
                var face = Player.Position + new Vector3(0, SnowScenery.FaceHeight, 0);
                foreach (var f in flakes.Where(f => f.ActiveSelf))
                {
                    shown++;
                    Assert.True(f.LocalScale.X <= SnowScenery.FlakeSize + 1e-6f);
                    Assert.True(Vector3.Distance(f.Position, eye) >= SnowScenery.CameraClearance, $"flake {Vector3.Distance(f.Position, eye)} from the lens");
                    var line = face - eye;
                    float t = Math.Clamp(Vector3.Dot(f.Position - eye, line) / line.LengthSquared(), 0, 1);
                    Assert.True(Vector3.Distance(f.Position, eye + line * t) >= SnowScenery.FaceClearance, "flake in front of the face");
                }
            }
        }
        Assert.True(shown > frames * flakes.Count / 3, $"only {shown} flake frames of {frames * flakes.Count} showed");
    }
}
