/*
 * Drives the whole game through a TestWorld, with taps, touches, keys and frames, to check which
 * layer gets the input and what the back key closes. EnterSquats puts the player in a station and
 * PressBack gives one full key press; tests combine them to open a dialog over a station and then
 * close the two from the top down. Game state such as common, CharacterScript.Instance and
 * BackActions is static, so a test creates its world before it reads any of it.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Tests.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Ui;

/// <summary>Panels, dialogs and the back key as a player meets them: layers decide what is on top.</summary>
public class PanelTests
{
    static CharacterScript Me => CharacterScript.Instance;

    /// <summary>
    /// Enters the zone directly instead of walking there, then gives the station 1.2 s to open. The
    /// assertion stops a test whose setup failed, before its own checks can mislead.
    /// </summary>
    static void EnterSquats(TestWorld w)
    {
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "swat_area"));
        w.Host.Advance(1.2f);
        Assert.True(w.Find<Widget>("Swat_UI").IsVisible);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so that a second call counts as a new
    /// press and not as the same key still held.
    /// </summary>
    static void PressBack(TestWorld w)
    {
        var input = w.Host.Engine.Input;
        input.SetKey(BackActions.BackKey, true);
        w.Host.Frame();
        input.SetKey(BackActions.BackKey, false);
        w.Host.Frame();
    }

    public static TheoryData<string, UiLayer> Roots => new()
    {
        { "JoystickArea", UiLayer.Touch },
        { "TopMain", UiLayer.Hud },
        { "MidMain", UiLayer.Hud },
        { "Swat_UI", UiLayer.Panels },
        { "Boxing_UI", UiLayer.Panels },
        { "Shop_UI", UiLayer.Panels },
        { "Challenge_UI", UiLayer.Panels },
        { "Daily_UI", UiLayer.Panels },
        { "parent_figures", UiLayer.Effects },
        { "Parent_effect_Click", UiLayer.Effects },
        { "TapSetting", UiLayer.Dialogs },
        { "TutorialUpdateFree", UiLayer.Dialogs },
        { "PopUpNoAd", UiLayer.Dialogs },
        { "MessageBox", UiLayer.Toasts },
        { "NotiPanel", UiLayer.Toasts },
        { "imgCutOut", UiLayer.Toasts },
        { "AdLayer", UiLayer.Ads },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void EveryWidgetRoot_SitsInItsLayer(string name, UiLayer layer)
    {
        using var w = new TestWorld();
        var root = w.Host.Engine.Canvas.Root;
        // Enum.GetValues returns the layers in ascending value, so this checks that each layer has
        // exactly one root and that the roots stand in that order among the canvas root's
        // children.
        Assert.Equal(Enum.GetValues<UiLayer>(), root.ChildWidgets.OfType<UiLayerRoot>().Select(l => l.Layer));
        Assert.Equal(root.ChildCount, root.ChildWidgets.Count());
        Assert.Equal(layer, UiCanvas.LayerOf(w.Find<Widget>(name)));
    }

    [Fact]
    public void SettingsInsideAStation_IsModal_AndItsSwitchesWork()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        EnterSquats(w);
        var canvas = w.Host.Engine.Canvas;
        var tapArea = w.Find<Button>("btn_Tap_Swat");
        w.Host.Advance(3);   // a repetition or two, so figures are flying

        w.Host.Tap("btn_Setting");

        // Every point of the screen answers to the dialog: the tap area, the back button, the bare corners.
        foreach (var p in new[] { tapArea.CanvasCenter, w.Find<Widget>("btn_Back_Swat").CanvasCenter, new Vector2(5, 5), new Vector2(1075, 1915) })
            Assert.Equal(UiLayer.Dialogs, UiCanvas.LayerOf(canvas.HitTest(p)!));
        var status = Me.status;
        // A raw touch at the spot, because Tap throws for a covered button, as
        // NoAdNote_IsModal_AndEscClosesIt shows.
        w.Host.Touch(tapArea.CanvasCenter);
        Assert.Equal(status, Me.status);     // no speed-up through the dialog

        w.Host.Tap("btn_sound");
        Assert.False(common.isSound);
        Assert.True(w.Find<Image>("sp_btn_off").IsVisible);

        // Esc closes the dialog first, then the station as its back button.
        PressBack(w);
        Assert.False(w.Hud.TapSetting.IsVisible);
        Assert.True(w.Find<Widget>("Swat_UI").IsVisible);
        PressBack(w);
        Assert.False(w.Find<Widget>("Swat_UI").IsVisible);
        w.Host.Advance(2);
        Assert.Equal(STATUS.WAIT, Me.status);
    }

    [Theory]
    [InlineData("btn_Shop", "Shop_UI")]
    [InlineData("btn_Challenge", "Challenge_UI")]
    [InlineData("bt_vqmm", "Daily_UI")]
    public void OpenPanel_StopsWalkingAndZones_AndEscClosesIt(string button, string panel)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        w.Host.Tap(button);
        Assert.True(BackActions.PanelOpen);
        var start = Me.gameObject.LocalPosition;

        // South: north of the start the boxing challenger waits, and his zone would start a fight.
        w.Host.HoldJoystick(0, -1);
        w.Host.Advance(1);
        Assert.Equal(start, Me.gameObject.LocalPosition);
        Assert.False(w.Find<Widget>("JoystickArea").IsVisible);
        var status = Me.status;
        // The zone is entered by hand, since the player cannot walk while the panel is open. The
        // unchanged status shows that the panel blocks the zone's effect too, not just the way to
        // it.
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, "swat_area"));
        w.Host.Frame();
        Assert.Equal(status, Me.status);

        // The holiday hat's notice over the first shop visit takes the key first.
        if (w.Find<Widget>("Notice_New_Hat").IsVisible) PressBack(w);
        PressBack(w);
        Assert.False(w.Find<Widget>(panel).IsVisible);
        Assert.False(BackActions.PanelOpen);
        // The joystick has been held since before the panel closed, so walking must resume without
        // a fresh touch.
        w.Host.Advance(0.5f);
        Assert.NotEqual(start, Me.gameObject.LocalPosition);
        w.Host.HoldJoystick(0, 0);
        // Back returns false when it finds nothing to close, which proves that no panel was left
        // registered.
        Assert.False(BackActions.Instance.Back());
    }

    [Fact]
    public void Esc_ClosesTheFreeUpgradeOffer_ThenTheStation()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        EnterSquats(w);
        // With this flag at 0 the offer's own check passes; the next line confirms that before
        // Show opens it.
        common.isTutorialUpdateNotEnough = 0;
        Assert.True(GymTown.Training.FreeUpgradeOffer.Instance!.CheckShowTutorialUpdateFreeItem());
        GymTown.Training.FreeUpgradeOffer.Instance.Show();
        Assert.True(BackActions.PanelOpen);

        PressBack(w);
        Assert.False(w.Find<Widget>("TutorialUpdateFree").IsVisible);
        Assert.True(w.Find<Widget>("Swat_UI").IsVisible);
        PressBack(w);
        Assert.False(w.Find<Widget>("Swat_UI").IsVisible);
    }

    [Fact]
    public void NoAdNote_IsModal_AndEscClosesIt()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var note = GymTown.Services.AdManager.Instant!._popUpNoAd!;
        note.Show();
        w.Host.Frame();
        Assert.Throws<InvalidOperationException>(() => w.Host.Tap("btn_Shop"));   // covered
        Assert.True(BackActions.PanelOpen);

        PressBack(w);
        Assert.False(note.IsVisible);
        // This tap needs no assertion: it would throw, as the one above did, if the note still
        // covered the button.
        w.Host.Tap("btn_Shop");
    }

    [Fact]
    public void FloatingJoystick_ShowsWhereTheDragStarted_FollowsTheFinger_AndHidesOnRelease()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        var area = w.Find<JoystickArea>("JoystickArea");
        Assert.False(area.Base.IsVisible || area.Knob.IsVisible);

        w.Host.TouchDown(new Vector2(540, 600));
        w.Host.Frame();
        w.Host.TouchMove(new Vector2(700, 600));
        w.Host.Frame();
        Assert.True(area.Base.IsVisible && area.Knob.IsVisible);
        Assert.Equal(new Vector2(540, 600), area.Base.CanvasCenter);
        // The finger went 160 to the right of the base, but the knob's distance is capped at
        // Radius, so it ends at 540 + Radius and not at 700.
        Assert.Equal(new Vector2(540 + area.Joystick.Radius, 600), area.Knob.CanvasCenter);   // held at the rim

        w.Host.TouchUp(new Vector2(700, 600));
        w.Host.Frame();
        Assert.False(area.Base.IsVisible || area.Knob.IsVisible);
    }

    [Fact]
    public void ChallengeButton_Clicks()
    {
        // Stands in for the real audio, so that the click can be read back as a start on the
        // source named "effect".
        var audio = new RecordingAudio();
        using var w = new TestWorld(audio: audio);
        w.Host.Frame();
        w.Host.Tap("btn_Challenge");
        Assert.Contains(GymTown.Audio.ClipNames.Button, audio.StartedOn("effect"));
    }
}
