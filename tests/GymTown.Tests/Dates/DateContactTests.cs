/*
 * Measures whether the kiss and the blown kiss really make contact on differently sized bodies.
 * Each case puts the player and the girl on the date spots, applies one moment of each one's pose
 * directly to the rigs, and measures distances between rig parts in world space. No frame runs
 * between posing and measuring, so no animation can alter the pose. Limits are given in head
 * radii, so they scale with the body.
 */
using System.Numerics;
using GymTown.Dates;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Dates;

/// <summary>The couple's heads and hands meet where the moves say, on every one of the player's six bodies.</summary>
public class DateContactTests
{
    /// <summary>
    /// A player level for each body, indexed by the test's body number. If the levels at which
    /// bodies change move, this table must follow, or some body goes untested.
    /// </summary>
    static readonly int[] LevelForBody = [1, 3, 5, 8, 12, 18];

    /// <summary>
    /// Builds the same scene for each test. The level is set before changeCharator, since the level
    /// decides the body, and a frame runs before the rig is used. The girl is stopped before she is
    /// placed, so that her walk does not carry her off the spot.
    /// </summary>
    static (CharacterScript me, WanderingGirl girl) OnTheStage(TestWorld w, int body)
    {
        w.Host.Frame();
        common.save_current_level = LevelForBody[body];
        var me = CharacterScript.Instance;
        me.changeCharator();
        w.Host.Frame();
        var girl = NPC_go_around.Instants!;
        girl.StopAgentMove();
        me.gameObject.LocalPosition = TownLayout.At("date_player");
        me.gameObject.LocalEulerAngles = Vector3.Zero;
        girl.gameObject.LocalPosition = TownLayout.At("date_girl_stop");
        girl.gameObject.LocalEulerAngles = new Vector3(0, -90, 0);
        Tweens.Kill(girl.gameObject);
        girl.Body.LocalEulerAngles = Vector3.Zero;
        me.Skin_Init!.LocalEulerAngles = new Vector3(0, 90, 0); // his body turned to her
        return (me, girl);
    }

    /// <summary>
    /// The point half a head above the head joint, taken in the head's own space so that it follows
    /// a tilted head.
    /// </summary>
    static Vector3 HeadCentre(PlayerRig rig) => rig.Head.TransformPoint(new Vector3(0, PlayerRig.HeadSize * 0.5f, 0));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Kiss_HeadsMeet_OnEveryBody(int body)
    {
        using var w = new TestWorld();
        var (me, girl) = OnTheStage(w, body);
        // Makes sure the body really changed; otherwise every case could measure the same rig and
        // still pass.
        Assert.Equal(PlayerBody.IndexForLevel(LevelForBody[body]), me.Rig!.BodyIndex);
        // The step moves his skin, not his game object, and is worked out from this pair, so it
        // must come after both are placed.
        me.Skin_Init!.LocalPosition = DateContact.KissStep(me, girl);
        var her = girl.Body.GetComponent<NpcFigure>()!.Rig;
        PlayerPoser.Apply(me.Rig!, PlayerPoses.Get(PlayerClips.Kiss, DateContact.KissPeak));
        PlayerPoser.Apply(her, GirlPoses.Kiss(DateContact.KissPeak));
        float apart = Vector3.Distance(HeadCentre(me.Rig!), HeadCentre(her));
        float touching = DateContact.HeadRadius(me.Rig!) + DateContact.HeadRadius(her);
        // At 1.0 the two head spheres just touch; at 0.8 they overlap by a fifth. With radii of
        // 0.1 each, the centres must be 0.16 to 0.2 apart.
        Assert.InRange(apart / touching, 0.8f, 1.0f);
        // and their bodies do not pass through each other
        Assert.True(me.Rig!.Chest.Position.X < her.Chest.Position.X - 0.05f, $"chests at {me.Rig.Chest.Position.X} and {her.Chest.Position.X}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void BlowKiss_BringsTheHandToTheLips_HisOnEveryBodyAndHers(int body)
    {
        using var w = new TestWorld();
        var (me, girl) = OnTheStage(w, body);
        var her = girl.Body.GetComponent<NpcFigure>()!.Rig;
        // His moment is a literal while hers is a named constant, so retiming his clip means
        // changing 0.25 here too.
        PlayerPoser.Apply(me.Rig!, PlayerPoses.Get(PlayerClips.BlowKiss, 0.25f));
        PlayerPoser.Apply(her, GirlPoses.BlowKiss(GirlPoses.BlowKissAtLips));
        foreach (var rig in new[] { me.Rig!, her })
        {
            float d = Vector3.Distance(rig.HandR.Position, rig.FaceAnchor.Position);
            Assert.True(d < 2.2f * DateContact.HeadRadius(rig), $"hand {d:0.000} from the lips (head radius {DateContact.HeadRadius(rig):0.000})");
        }
    }
}
