using GymTown.Needs;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Needs;

public class ToiletSoakTests
{
    // The monkey walks in and presses the toilet whenever it can: visits run to their end and hold every rule.
    [Fact]
    public void Monkey_VisitsTheToilet_AndEveryVisitEndsFree()
    {
        int visitsSeen = 0;
        bool panelSeen = false;
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = 9,
            Seconds = 120,
            Extend = rules => rules.Actions.Add(new("press the toilet", 2000, m =>
            {
                visitsSeen = Math.Max(visitsSeen, common.save_number_goto_toilet);
                if (m.Engine.Canvas.Find("btn_toilet") is { IsVisible: true } button)
                {
                    panelSeen |= Control_GotoToilet.Instant!.view.panel.IsVisible;
                    m.TapWidget(button);
                    return "press the toilet";
                }
                // Anything else the monkey got into is left the way a player would.
                if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) return m.Press("Escape");
                // From in front of the building, so the walk never crosses the fight zones beside the ring.
                CharacterScript.Instance.gameObject.LocalPosition = TownLayout.At("back_gototoilet") - new System.Numerics.Vector3(0, 0, 0.4f);
                return "walk: " + m.WalkTo(Control_GotoToilet.Instant!.collider_WC!.gameObject.Position, 20);
            })),
        });

        Assert.True(report.Held, report.Summary());
        // Seen by the press itself: the report scans panels every 0.25 s, and a panel pressed at once can fall between scans.
        Assert.True(panelSeen || report.PanelsSeen.Contains("GotoToilet_UI"), report.Summary());
        Assert.True(visitsSeen >= 5, $"{visitsSeen} visits\n" + report.Summary());
    }

    [Theory]
    [InlineData("zone left off", "free walking carries nothing of the toilet", "the toilet's zone is still off in town")]
    [InlineData("stranded inside", "a toilet visit ends, counts once and refills", "in the building with the panel shut")]
    [InlineData("counted twice", "a toilet visit ends, counts once and refills", "one visit counted 2 times")]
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
                if (planted || m.Engine.Time.UnscaledTime < 3 || me.status != STATUS.WAIT || me.is_stop_move) return null;
                planted = true;
                var wc = Control_GotoToilet.Instant!;
                switch (fault)
                {
                    case "zone left off": wc.collider_WC!.enabled = false; break;
                    case "stranded inside":
                        me.status = STATUS.GOTOTOILET;
                        me.is_stop_move = true;
                        break;
                    default:
                        wc.gotoToiletNow();
                        m.Run(0.2f);
                        common.save_number_goto_toilet += 2;
                        break;
                }
                return "plant " + fault;
            })),
        });

        Assert.False(report.Held, "the soak missed: " + fault);
        Assert.Contains($"\"{invariant}\" broke: {says}", report.Failure);
    }
}
