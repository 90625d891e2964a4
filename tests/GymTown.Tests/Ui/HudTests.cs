/*
 * Exercises the HUD through simulated input and direct calls, then reads back what its widgets
 * show. Each test builds a TestWorld, acts by tapping widgets by name or calling methods on w.Hud,
 * and advances the host where an effect takes time. Game values live in static fields of common,
 * so tests set them after the world is built and before the step that displays them.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Ui;

public class HudTests
{

    /// <summary>
    /// 2345678 shows rounding to two decimals with a comma, 999 stays below the first abbreviation
    /// and 1000 is the first to get one. Kind 4 matches no value, so the label must keep its text.
    /// </summary>
    [Theory]
    [InlineData(0, "1,50K")]
    [InlineData(1, "2,35M")]
    [InlineData(2, "999")]
    [InlineData(3, "1,00K")]
    [InlineData(4, "untouched")]
    public void TextCoin_ShowsTheValueOfItsKind(int kind, string expected)
    {
        using var w = new TestWorld();
        w.Host.Frame();                          // the first frame draws the derived values; ours come after
        var label = new Label("probe", "untouched");
        w.Host.Engine.Scene.Create("probe").AddComponent(new text_coin { text = label, type_item = kind });
        (common.TotalCoin, common.save_my_health, common.save_dame, common.Unit_InCome) = (1500, 2345678, 999, 1000);

        w.Host.Frame();

        Assert.Equal(expected, label.Text);
        // The HUD's own labels must agree with the probe; kind 4 has no entry in this array, hence
        // the guard.
        if (kind < 4) Assert.Equal(expected, w.Find<Label>(new[] { "txt_Coin", "txt_Health", "txt_Damage", "txt_Income" }[kind]).Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnShowUI_HidesTheOtherPanelsOnlyWhenAsked(bool offOther)
    {
        using var w = new TestWorld();
        var hud = w.Hud;
        // Opens the shop first, so that there is another panel for offOther to hide or leave.
        w.Host.Tap("btn_Shop");

        hud.onShowUI(hud.Daily_UI, offOther);

        Assert.True(hud.Daily_UI.IsVisible);
        Assert.Equal(!offOther, hud.Shop_UI.IsVisible);
        hud.offAllUI();
        Assert.DoesNotContain(hud.list_UI, p => p.IsVisible);
    }

    [Theory]
    [InlineData("btn_Shop", "Shop_UI", "btn_Close_Shop")]
    [InlineData("btn_Challenge", "Challenge_UI", "btn_Close_Challenge")]
    [InlineData("bt_vqmm", "Daily_UI", "btn_Close_Daily")]
    public void RightButtons_OpenAndCloseTheirPanels(string button, string panel, string close)
    {
        using var w = new TestWorld();
        w.Host.Tap(button);
        Assert.True(w.Find<Widget>(panel).IsVisible);
        // The first shop visit brings the holiday hat's notice over it.
        if (w.Find<Widget>("Notice_New_Hat").IsVisible) w.Host.Tap("btn_Close_Notice");

        w.Host.Tap(close);
        Assert.False(w.Find<Widget>(panel).IsVisible);
    }

    [Fact]
    public void SettingsOpen_HidesAndReleasesTheJoystick_UntilClosed()
    {
        using var w = new TestWorld();
        var stick = w.Host.Engine.Input.Joystick("joymove");
        var area = w.Find<JoystickArea>("JoystickArea");
        w.Host.TouchDown(new Vector2(540, 500));
        w.Host.TouchMove(new Vector2(640, 500));
        w.Host.Frame();
        Assert.True(stick.IsHeld);

        // The finger is still down and no release is sent, so the zero axes below must come from
        // opening the settings.
        w.Hud.onTouchSetting(true);
        w.Host.Frame();
        Assert.True(w.Hud.isOpenTab);
        Assert.True(w.Find<Widget>("TapSetting").IsVisible);
        Assert.False(area.IsVisible);
        Assert.Equal(Vector2.Zero, stick.Axes);

        w.Host.Tap("btn_Close_Setting");
        Assert.False(w.Hud.isOpenTab);
        Assert.False(w.Find<Widget>("TapSetting").IsVisible);
        Assert.True(area.IsVisible);

        // Opens the panel by its button this time, since the first opening called the method
        // directly.
        w.Host.Tap("btn_Setting");
        Assert.True(w.Hud.isOpenTab);
    }

    [Fact]
    public void MainMenuGroups_AndRightButtons_Switch()
    {
        using var w = new TestWorld();
        var hud = w.Hud;
        Assert.True(hud.TopMain.IsVisible && hud.MidMain.IsVisible);
        Assert.False(hud.BottomMain.IsVisible);

        hud.offUIMainMenu();
        Assert.False(hud.TopMain.IsVisible || hud.MidMain.IsVisible);
        Assert.True(hud.BottomMain.IsVisible);

        hud.showUIMainMenu();
        // Hiding the right buttons must leave TopMain visible.
        hud.showHideButtonRight(false);
        Assert.True(hud.TopMain.IsVisible);
        Assert.False(hud.BottomMain.IsVisible);
        Assert.False(hud.btn_Shop.IsVisible || hud.btn_Challenge.IsVisible || hud.bt_vqmm.IsVisible);
        // Tap throws for a hidden button, so the successful taps in other tests also show that
        // their buttons could be reached.
        Assert.Throws<InvalidOperationException>(() => w.Host.Tap("btn_Shop"));

        hud.showHideButtonRight(true);
        Assert.True(hud.btn_Shop.IsVisible && hud.btn_Challenge.IsVisible && hud.bt_vqmm.IsVisible);
    }

    /// <summary>
    /// The bar clamps progress to 0..1: 1.7 fills it and -0.5 empties it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void LevelBar_ShowsProgressAndTheCurrentAndNextLevel(float size, float shown)
    {
        using var w = new TestWorld();
        // Set before the call because the labels are read right after it, with no frame in
        // between. Going from 9 to 10 also covers the step to two digits.
        common.save_current_level = 9;
        w.Hud.updateScrollInfoLevel(size);
        Assert.Equal(shown, w.Find<ScrollBar>("sc_info_level").BarSize);
        Assert.Equal(("9", "10"), (w.Hud.cur_lvl.Text, w.Hud.next_lvl.Text));
    }

    [Fact]
    public void EffectClick_SpawnsASparkleAtThePointer_ThatFadesOverASecondAndGoesAway()
    {
        using var w = new TestWorld();
        var at = new Vector2(300, 700);
        w.Host.TouchDown(at);
        // effectClick takes no position, so the touch has to be registered by a frame before the
        // call.
        w.Host.Frame();

        w.Hud.effectClick();

        var fx = Assert.IsType<Image>(Assert.Single(w.Hud.Parent_effect_Click.ChildWidgets));
        Assert.True(Vector2.Distance(at, fx.CanvasCenter) < 0.01f, $"effect at {fx.CanvasCenter}");
        Assert.False(fx.RaycastTarget);
        // Kept in an array because the sparkles are still inspected after the effect has left its
        // parent.
        var sparkles = fx.ChildWidgets.Cast<Image>().ToArray();
        Assert.Equal(new[] { 0.7f, 0.4f, 0.1f }, sparkles.Select(s => MathF.Round(s.Scale.X, 3)));
        for (int i = 0; i < 3; i++)
        {
            // The spread shrinks with the sparkles: 30, 20, then 10. The upper bound is one short
            // of it, so the second sparkle lies between -20 and 19.
            float spread = 30 - 10 * i;
            Assert.InRange(sparkles[i].Position.X, -spread, spread - 1);
            Assert.InRange(sparkles[i].Position.Y, -spread, spread - 1);
            Assert.InRange(sparkles[i].Color.a, 0.2f, 0.8f);
        }
        float startAlpha = fx.Color.a;

        w.Host.Advance(0.5f);
        Assert.InRange(fx.Color.a, 0.01f, startAlpha * 0.99f);
        Assert.All(sparkles, s => Assert.True(s.Color.a < 0.8f));
        // Brings the total to 1.05 s, just past the one-second fade.
        w.Host.Advance(0.55f);
        Assert.Empty(w.Hud.Parent_effect_Click.ChildWidgets);
        Assert.All(sparkles, s => Assert.Equal(0f, s.Color.a, 3));
    }

    [Fact]
    public void ReopenGameHammer_BringsTheZoneBackAfterTenSeconds()
    {
        using var w = new TestWorld();
        var zone = w.Host.Engine.Scene.Create("pos_play_hammer");
        var box = zone.AddComponent(new BoxCollider { enabled = false, isTrigger = true });
        // Object and collider both start switched off, so the test shows that reopening restores
        // the two together.
        zone.SetActive(false);
        w.Hud.pos_play_hammer = zone;

        w.Hud.reopenGameHammer();
        w.Host.Advance(9.9f);
        Assert.False(zone.ActiveSelf || box.enabled);
        // The checks sit at 9.9 s and 10.1 s, on either side of the ten-second delay.
        w.Host.Advance(0.2f);
        Assert.True(zone.ActiveSelf && box.enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CloseInfoBattle_RestoresTheTown_ExceptDuringTheTutorial(bool tutorial)
    {
        using var w = new TestWorld();
        var hud = w.Hud;
        w.Host.Frame();
        var scene = w.Host.Engine.Scene;
        // Replaces the town's girls with three known objects, so the expected pattern depends on
        // current_girl alone.
        hud.list_girl_around.Clear();
        hud.list_girl_around.AddRange(new[] { scene.Create("girl0"), scene.Create("girl1"), scene.Create("girl2") });
        common.current_girl = 1;
        GymTown.Fights.FightCorner.gotoSlapFight();
        w.Host.Advance(3.5f);
        // Set only after the fight has opened, so both cases enter it the same way and differ just
        // in how it closes.
        common.isTutorial = tutorial;

        hud.CloseInfoBattle();
        w.Host.Advance(1.5f);

        Assert.Equal(!tutorial, hud.TopMain.IsVisible);
        Assert.Equal(tutorial, hud.TapInfoBattle!.IsVisible);
        if (!tutorial) Assert.True(hud.NPC_slap!.enabled);
        Assert.Equal(tutorial, hud.NPC_Training_1_Clap!.ActiveSelf);
        // With current_girl at 1, girls 0 and 1 are active and girl 2 is not, whether or not the
        // tutorial is running.
        Assert.Equal(new[] { true, true, false }, hud.list_girl_around.Select(g => g.ActiveSelf));
    }
}
