/*
 * Drives the player as a user would, by joystick, taps and the Space key, and checks movement,
 * jumping and the clip his animator plays. Most tests make a PlayerWorld, feed input through its
 * host, advance game time and then read state from the player or the animator. Time matters
 * throughout: a tap jumps only when short, a jump lasts as long as its clip, and the idle wave
 * comes after ten seconds of standing still.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using Ultility;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Tests.Player;

public class CharacterScriptTests
{
    /// <summary>
    /// The stick gives a direction only. (0.3, -0.3) and (0.02, 0) must cover the same distance as
    /// a full push.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0.3f, -0.3f)]
    [InlineData(0.02f, 0)] // barely past the dead zone: still full speed
    public void Joystick_MovesAtFullSpeedAndFacesItsDirection(float h, float v)
    {
        using var p = new PlayerWorld();
        p.Host.Frame();
        float pace = p.Player.speed;            // set each frame from the need meters
        Assert.Equal(0.5f, pace);
        var start = p.Go.Position;
        p.Host.HoldJoystick(h, v);
        p.Host.Advance(0.25f);

        var dir = Vector3.Normalize(new Vector3(h, 0, v));
        var moved = p.Go.Position - start;
        // At a pace of 0.5, a quarter second should cover about 0.125; the range 0.12 to 0.135
        // leaves room for frame rounding.
        Assert.InRange(Vector3.Dot(moved, dir), 0.24f * pace, 0.27f * pace);
        // With dir of length one, the cross product's length is the distance strayed sideways from
        // the line.
        Assert.True(Vector3.Cross(moved, dir).Length() < 0.002f, $"moved {moved} off {dir}");
        // The root turns away and the model inside turns back, so the model looks where the stick points.
        var look = Vector3.Transform(Vector3.UnitZ, p.Player.Skin_Init!.Rotation);
        Assert.True(Vector3.Dot(look, dir) > 0.999f, $"model looks along {look}, stick points {dir}");
        Assert.Equal(PlayerClips.Walk, p.Anim.CurrentClip);
    }

    [Fact]
    public void Joystick_InsideTheDeadZoneOrWithSettingsOpen_DoesNotMove()
    {
        using var p = new PlayerWorld();
        var start = p.Go.Position;
        p.Host.HoldJoystick(0.000005f, 0);
        p.Host.Advance(0.3f);
        Assert.Equal(start, p.Go.Position);

        p.W.Hud.onTouchSetting(true);
        p.Host.HoldJoystick(0, 1);
        p.Host.Advance(0.3f);
        // The open settings panel must block the tap as well as the stick, hence the jump check
        // below.
        p.Press(PlayerWorld.Open, 0.05f);
        Assert.Equal(start, p.Go.Position);
        Assert.False(p.Player.is_jump);
    }

    [Fact]
    public void Hungry_WalksAndStandsHungry()
    {
        using var p = new PlayerWorld();
        common.save_hungry = 0;                 // an empty meter makes him hungry
        common.isTutorialFirstEating = 1;       // its first-time hint was seen
        p.Host.HoldJoystick(0, 1);
        p.Host.Advance(0.3f);
        Assert.Equal(PlayerClips.WalkHungry, p.Anim.CurrentClip);

        p.Host.HoldJoystick(0, 0);
        p.Host.Advance(0.3f);
        Assert.Equal(PlayerClips.IdleHungry, p.Anim.CurrentClip);
        // Refilling the meter is enough to bring back the normal clip; no other call is needed.
        common.save_hungry = common.config_time_hungry;
        p.Host.Advance(0.3f);
        Assert.Equal(PlayerClips.Idle, p.Anim.CurrentClip);
    }

    /// <summary>
    /// The limit for a tap lies between 0.14 and 0.2 seconds. The last three rows keep a hold of
    /// 0.1, which would jump, and change only the status or the movement lock, so the refusal must
    /// come from that.
    /// </summary>
    [Theory]
    [InlineData(0.1f, STATUS.WAIT, false, true)]
    [InlineData(0.14f, STATUS.WAIT, false, true)]
    [InlineData(0.2f, STATUS.WAIT, false, false)]
    [InlineData(0.1f, STATUS.LIFT, false, false)]
    [InlineData(0.1f, STATUS.TALKING, false, false)]
    [InlineData(0.1f, STATUS.WAIT, true, false)]
    public void Tap_JumpsOnlyWhenShortAndFree(float hold, STATUS status, bool stopMove, bool jumps)
    {
        using var p = new PlayerWorld();
        p.Player._status = status;
        p.Player.is_stop_move = stopMove;
        p.Press(PlayerWorld.Open, hold);

        Assert.Equal(jumps, p.Player.is_jump);
        Assert.Equal(jumps, p.Anim.CurrentClip == PlayerClips.Jump);
        // Every press re-anchors the joystick where it began, then parks it off screen on release.
        Assert.Equal(new Vector2(1500, 2000), p.Player.Pos_Joystick);
    }

    [Fact]
    public void Jump_EndsWithItsClipAndTheNextTapJumpsAgain()
    {
        using var p = new PlayerWorld();
        p.Press(PlayerWorld.Open, 0.05f);
        p.Press(PlayerWorld.Open, 0.05f); // while in the air: ignored
        // The two presses have already used part of the jump, so one whole clip length from here
        // is surely past its end.
        p.Host.Advance(PlayerClips.Table.First(c => c.Name == PlayerClips.Jump).Length);

        Assert.False(p.Player.is_jump);
        Assert.False(p.Player.start_count_jump);
        Assert.True(p.Anim.GetBool(F.Idle));
        Assert.NotEqual(PlayerClips.Jump, p.Anim.CurrentClip);

        p.Host.Engine.Input.SetKey("Space", true);
        // The key is held for one frame and released in the next, making it a short tap like those
        // on the joystick area.
        p.Host.Frame();
        p.Host.Engine.Input.SetKey("Space", false);
        p.Host.Frame();
        Assert.True(p.Player.is_jump);
    }

    [Fact]
    public void Jump_CutShortByAnotherClip_StillFreesTheNextJump()
    {
        using var p = new PlayerWorld();
        p.Press(PlayerWorld.Open, 0.05f);
        // The eating trigger replaces the jump clip before it finishes. The jump must not depend
        // on its clip reaching the end, or the player could never jump again.
        p.Anim.SetTrigger(F.EatingTrigger);
        p.Host.Advance(0.2f);
        Assert.False(p.Player.is_jump);
        Assert.False(p.Player.start_count_jump);
    }

    [Fact]
    public void CornerTouch_NeitherMovesTheJoystickNorJumps()
    {
        using var p = new PlayerWorld();
        p.Player.Pos_Joystick = new Vector2(540, 400);
        // The corner's edge lies between x 165 and 166 at this height. A touch that begins inside
        // starts no jump count, so its release cannot become a tap.
        p.Player.TouchBegan(new Vector2(165, 1730));
        Assert.Equal(new Vector2(540, 400), p.Player.Pos_Joystick);
        Assert.False(p.Player.start_count_jump);
        p.Player.TouchEnded();
        p.Host.Frame();
        Assert.False(p.Player.is_jump);

        // Just outside the corner counts.
        p.Player.TouchBegan(new Vector2(166, 1730));
        Assert.Equal(new Vector2(166, 1730), p.Player.Pos_Joystick);
        Assert.True(p.Player.start_count_jump);
    }

    [Fact]
    public void StandingStill_WavesAfterTenSeconds_AndMovingStopsAndRestartsTheWait()
    {
        using var p = new PlayerWorld();
        // The checks at 9.9 and 10.1 seconds bracket the ten-second wait.
        p.Host.Advance(9.9f);
        Assert.False(p.Anim.GetBool(F.Wave));
        p.Host.Advance(0.2f);
        Assert.True(p.Anim.GetBool(F.Wave));
        Assert.Equal(PlayerClips.Wave, p.Anim.CurrentClip);

        p.Host.HoldJoystick(0, 1);
        p.Host.Frame();
        Assert.False(p.Anim.GetBool(F.Wave));
        p.Host.HoldJoystick(0, 0);
        // One frame of movement must set the wait back to zero: no wave at 9.5 seconds after
        // letting go, a wave at 10.1.
        p.Host.Advance(9.5f);
        Assert.False(p.Anim.GetBool(F.Wave));
        p.Host.Advance(0.6f);
        Assert.True(p.Anim.GetBool(F.Wave));
    }
}
