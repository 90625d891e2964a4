using GymTown.Platform;
using GymTown.Player;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Soak;

/// <summary>Faults the soak found, each cut down to the few steps that show it.</summary>
public class SoakFindingsTests
{
    static CharacterScript Me => CharacterScript.Instance;

    // Found by the soak (bench soak --first 2023 --seeds 1 --ads none --minutes 30: at 1160.6 s): back tapped mid-kick
    // at the boxing bag; the kick ended on the walk back, paid its repetition, the level-up changed the body, and the
    // new body was dressed for boxing (and, had the status still been boxing, restarted the exercise) in town.
    [Fact]
    public void BackMidKick_LeavesNoBoxingInTown_EvenWhenTheLastKickLevelsUp()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Me.gameObject.LocalPosition = TownLayout.At("back_boxing");
        w.Host.HoldJoystick(1, 0);
        w.Host.RunUntil(() => Me.is_stop_move, "the player walking into boxing", 5);
        w.Host.HoldJoystick(0, 0);
        w.Host.Advance(1.2f);
        string[] kicks = [PlayerClips.Kick, PlayerClips.Kicking, PlayerClips.MamaKick, PlayerClips.Martelo];
        w.Host.RunUntil(() => kicks.Contains(Me.animator.CurrentClip) && Me.animator.NormalizedTime < 0.5f, "a kick", 60);
        // One repetition short of level 3, where the second body comes.
        common.save_current_level = 2;
        common.save_current_exp = EventAnimation.Instants.NeedFor(2) - 0.5f;

        w.Host.Tap("btn_Back_Boxing");
        w.Host.Advance(3);

        Assert.Equal((STATUS.WAIT, false), (Me.status, Me.is_stop_move));
        Assert.False(Me.Rig!.GloveL.ActiveSelf, "boxing gloves on in town");
        string[] boxing = [PlayerClips.BoxingIdle, PlayerClips.Punch, PlayerClips.PunchCombo, .. kicks];
        Assert.DoesNotContain(Me.animator.CurrentClip, boxing);
    }
}
