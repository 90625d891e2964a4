/*
 * Lets the random player of the soak run box many times, and then proves that the run's rules
 * notice a broken bout. Both tests add an action to the rules through SoakOptions.Extend; an
 * action returns a label for what it did, or null when it did nothing. The first expects a run
 * that holds, the second plants one fault and expects the run to stop with the matching message.
 */
using GymTown.Fights.Boxing;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Tests.Fights;

public class BoxingSoakTests
{
    // The monkey boxes now and then (and taps whatever shows): every bout ends and leaves nothing in town.
    [Fact]
    public void Monkey_BoxesBouts_ThatAllEndClean()
    {
        int bouts = 0;
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 4,
            Seconds = 180,
            Extend = rules => rules.Actions.Add(new("box often", 300, m =>
            {
                // Result panels are closed first, then a running bout is fought, and a new one is
                // started only when neither applies and the player walks free.
                foreach (var name in new[] { "btn_continue_win", "btn_continue_lose" })
                    if (m.Engine.Canvas.Find<Button>(name) is { IsVisible: true, Interactable: true } done) { m.TapWidget(done); return "continue"; }
                if (BoxingBout.Instance is { InBout: true } bout)
                {
                    if (bout.view.bt_hit is { IsVisible: true, Interactable: true } hit) { m.TapWidget(hit); return "hit"; }
                    // The button is hidden or locked, for example while the player is tired, so
                    // this turn is passed.
                    return null;
                }
                if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) return null;
                bouts++;
                return BoxingHarness.StartAgainst(3, 40, 10, leaveAtEnd: true) ? "box" : null;
            })),
        });
        Assert.True(report.Held, report.Summary());
        // Guards against an empty success: a run that hardly boxed would hold without testing
        // anything.
        Assert.True(bouts >= 5, $"{bouts} bouts\n" + report.Summary());
    }

    [Theory]
    [InlineData("tired in town", "nothing of a boxing bout in town", "the player walks the town in the tired pose")]
    [InlineData("stuck attack", "a boxing bout never hangs", "the player's attack state stuck at JAB")]
    public void PlantedFault_StopsTheRun(string fault, string invariant, string says)
    {
        bool planted = false;
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 5,
            Seconds = 120,
            Extend = rules => rules.Actions.Add(new("plant", 1000, m =>
            {
                var me = CharacterScript.Instance;
                // Plants once, after three seconds, and only while the player is walking free, so
                // that the fault is not mixed up with a bout or panel already open.
                if (planted || m.Engine.Time.UnscaledTime < 3 || me.status != STATUS.WAIT || me.is_stop_move) return null;
                planted = true;
                if (fault == "tired in town") me.animator.SetBool(PlayerFlags.Tired, true);
                else
                {
                    // With a million health against him and no damage coming back, the bout cannot
                    // end by itself and hide the stuck state.
                    BoxingHarness.StartAgainst(1, 1_000_000, 0);
                    m.Run(1.5f);
                    // Cancelled before the state is set, so that nothing pending from the player's
                    // own attack puts JAB back to IDLE.
                    me.GetComponent<PlayerBoxing>()!.CancelAll();
                    me._status_att = STATUS_ATTACK.JAB;
                }
                return "plant " + fault;
            })),
        });

        Assert.False(report.Held, "the soak missed: " + fault);
        // The run must fail for the planted reason; a failure of another rule does not pass.
        Assert.Contains($"\"{invariant}\" broke: {says}", report.Failure);
    }
}
