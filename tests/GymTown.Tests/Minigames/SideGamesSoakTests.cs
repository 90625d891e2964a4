using GymTown.Minigames;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Tests.Minigames;

public class SideGamesSoakTests
{
    // The monkey plays the side games whenever it can: games run to their end and hold every rule.
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Monkey_PlaysTheSideGames_AndEveryGameEndsFree(int seed)
    {
        int jumpPaid = 0, hammerPaid = 0, jumpEnded = 0;
        var report = SoakRun.Play(new SoakOptions
        {
            Seed = seed,
            Seconds = 180,
            Extend = rules => rules.Actions.Add(new("play a side game", 2000, m =>
            {
                jumpPaid = Math.Max(jumpPaid, Control_Minigame.Instants!.Payouts);
                hammerPaid = Math.Max(hammerPaid, Control_hammer.Instant!.Payouts);
                jumpEnded = Math.Max(jumpEnded, Control_Minigame.Instants.Payouts + Control_Minigame.Instants.Losses);
                // A need's hint box stops all walking until its button is pressed.
                foreach (var name in new[] { "btn_Continous_Tutorial", "bt_play_minigame", "bt_receive_minigame", "bt_more_coin_minigame", "btn_strike", "btn_claim_hammer", "btn_claim_x2_hammer" })
                    if (m.Engine.Canvas.Find(name) is Button { IsVisible: true, Interactable: true } b)
                    {
                        m.TapWidget(b);
                        return "tap " + name;
                    }
                var jump = Control_Minigame.Instants;
                if (jump.phase == Control_Minigame.Phase.Square)
                {
                    // Mostly the right leg, so games are won as well as lost.
                    bool right = m.Random.Next(10) > 0;
                    m.TapWidget((jump.result == 1) == right ? jump.view.bt_1_leg : jump.view.bt_2_legs);
                    return "tap a leg";
                }
                if (jump.phase != Control_Minigame.Phase.Closed || Control_hammer.Instant.phase != Control_hammer.Phase.Closed)
                {
                    m.Run(0.25f);
                    return "watch";
                }
                // Anything else the monkey got into is left the way a player would.
                if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) return m.Press("Escape");
                string tag = m.Random.Next(2) == 0 ? "minigame" : "HammerStick";
                var zone = m.Engine.Scene.Root.GetComponentsInChildren<BoxCollider>().First(c => c.gameObject.Tag == tag);
                // From a step short of the game, so the walk never crosses the fight zones beside the ring.
                CharacterScript.Instance.gameObject.LocalPosition = TownLayout.At(tag == "minigame" ? "jump_girl_wait" : "cheer_jump_girl_fight") with { Y = 0 };
                return $"walk to {tag}: {m.WalkTo(zone.gameObject.Position, 20)}";
            })),
        });

        Assert.True(report.Held, report.Summary());
        Assert.True(jumpEnded >= 1 && hammerPaid >= 1,
            $"jump games ended {jumpEnded} (paid {jumpPaid}), hammer games paid {hammerPaid}\n{report.Summary()}");
    }
}
