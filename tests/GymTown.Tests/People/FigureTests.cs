/*
 * Checks the townspeople's figures: that their looks can be told apart, that the lean body takes
 * the player's poses at a lower drawing cost, that bad measurements are corrected, and that clips
 * are chosen and played properly. A look gives the body its measures, NpcFigure.Create builds the
 * rig from it, and the animator picks a clip which the poser puts on the joints. The animation
 * tests therefore set flags, run frames and then read the joints or the current clip.
 */
using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Tests.People;

public class FigureTests
{
    static IEnumerable<NpcLook> TownLooks =>
        NpcLooks.Trainees.Concat(NpcLooks.ClapTrainees).Concat(NpcLooks.Girls).Append(NpcLooks.Jogger).Concat(NpcLooks.Bystanders);

    // From the town camera a person is a few blocks of colour and a size: two people must differ in several.
    [Fact]
    public void EveryTwoPeopleOfTheTown_DifferInSeveralWaysAPlayerSees()
    {
        var looks = TownLooks.ToArray();
        // Starting j at i + 1 compares each pair once and never a look with itself.
        for (int i = 0; i < looks.Length; i++)
            for (int j = i + 1; j < looks.Length; j++)
            {
                var (a, b) = (looks[i], looks[j]);
                // Each true entry is one visible difference, out of eight. Muscle counts only from
                // a gap of 0.25, so builds of 0.5 and 0.7 pass as alike.
                int differences = new[]
                {
                    a.Skin != b.Skin, a.Hair != b.Hair, a.HairColor != b.HairColor, a.Top != b.Top, a.Bottom != b.Bottom,
                    a.Female != b.Female, MathF.Abs(a.Muscle - b.Muscle) >= 0.25f, a.LongBottom != b.LongBottom,
                }.Count(d => d);
                Assert.True(differences >= 4, $"looks {i} and {j} differ in only {differences} ways");
            }
    }

    [Fact]
    public void Figure_IsThePlayersRigBuiltLean_AndCostsFarLessToDraw()
    {
        var scene = new Scene();
        var player = PlayerRig.Build(0);
        player.Root.SetParent(scene.Root);
        var person = scene.Create("Person");
        var figure = NpcFigure.Create(person, NpcLooks.ClapTrainees[1]);

        // The same joints, so every pose of the library fits it.
        var walk = PlayerPoses.Get(PlayerClips.Walk, 0.25f);
        // One pose object goes onto both rigs, and the joint angles must then match exactly. A
        // joint with another resting turn or meaning would break the clips the two share.
        PlayerPoser.Apply(player, walk);
        PlayerPoser.Apply(figure.Rig, walk);
        foreach (var (p, f) in new[] { (player.LegL, figure.Rig.LegL), (player.ElbowR, figure.Rig.ElbowR), (player.Spine, figure.Rig.Spine) })
            Assert.Equal(p.LocalEulerAngles, f.LocalEulerAngles);

        // The player's body as worn in town: his rig with its face, without the props and hats it carries.
        var worn = new[] { player.Hats, player.WeightL, player.WeightR, player.GloveL, player.GloveR, player.ShoeL, player.ShoeR, player.Hamberger };
        // Leaving out everything under the carried props lowers the player's total, so the figure
        // has to be cheaper than the bare body and cannot win by the props alone.
        var playerShapes = player.Root.GetComponentsInChildren<Shape>()
            .Where(s => !worn.Any(w => Under(s.gameObject, w))).ToList();
        var figureShapes = figure.Rig.Root.GetComponentsInChildren<Shape>().ToList();
        Assert.InRange(figureShapes.Count, 12, 22);
        Assert.All(figureShapes, s => Assert.True(s.Segments <= PlayerRig.LeanSegments, s.gameObject.Name));
        int Triangles(IEnumerable<Shape> shapes) => shapes.Sum(s => SceneryCost.Triangles(s.Kind, s.Segments));
        // The cross-multiplied integers avoid rounding: fewer than 3/5 of the player's triangles
        // and fewer than 4/5 of his shapes. Against 1000 triangles the figure may have at most
        // 599.
        Assert.True(Triangles(figureShapes) * 5 < Triangles(playerShapes) * 3 && figureShapes.Count * 5 < playerShapes.Count * 4,
            $"figure {figureShapes.Count} shapes, {Triangles(figureShapes)} triangles against the player's {playerShapes.Count}, {Triangles(playerShapes)}");
    }

    [Fact]
    public void FemaleLook_HasNarrowerShouldersAndWaist_WiderHips_AndABust()
    {
        // The two looks differ in Female alone, so any difference in the measures comes from that
        // flag.
        var man = NpcLooks.Trainees[1] with { Female = false };
        var woman = man with { Female = true };
        var (m, f) = (man.Body(), woman.Body());
        Assert.True(f.ShoulderHalf < m.ShoulderHalf && f.WaistWidth < m.WaistWidth && f.HipWidth > m.HipWidth);

        var scene = new Scene();
        bool HasBust(NpcLook look) => NpcFigure.Create(scene.Create("p"), look).Rig.Chest.Find("Bust") != null;
        Assert.True(HasBust(woman));
        Assert.False(HasBust(man));
    }

    /// <summary>
    /// Each row spoils one value and keeps the other ordinary, so the muscle and the height are
    /// each tested on their own, with NaN and infinity among them.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(0.5f, 7f)]
    [InlineData(0.5f, float.PositiveInfinity)]
    public void BadBuildOrHeight_GetsALogLineAndASafeFigure(float muscle, float height)
    {
        using var w = new TestWorld();
        var look = NpcLooks.Trainees[0] with { Muscle = muscle, Height = height };
        var figure = NpcFigure.Create(w.Host.Engine.Scene.Create("Odd"), look);

        Assert.InRange(figure.Look.Muscle, 0, 1);
        Assert.InRange(figure.Look.Height, NpcLook.MinHeight, NpcLook.MaxHeight);
        Assert.Contains(w.Warnings, l => l.Contains("look's"));
        // Checks the built rig as well as the corrected look: a raw height that still reached the
        // scale would show here, as 7 or infinity.
        Assert.InRange(figure.Rig.Hips.LossyScale.Y, 0.5f, 1.2f);
    }

    /// <summary>
    /// Flags are switched on one after another and never off, so every step shows the new clip
    /// winning over all those still asked for.
    /// </summary>
    [Fact]
    public void ClipSet_FlagsChooseByPriority_TriggersPlayOut_AndFeaturesAddTheirOwn()
    {
        using var w = new TestWorld();
        var wave = new NpcClip("Cheer", 0.5f, false, NpcPoses.Clap, Trigger: "is_cheer");
        var talk = new NpcClip("talk1", 2.4f, true, p => PlayerPoses.Get(PlayerClips.Talk1, p), Flag: "is_talk1");
        var set = NpcClips.Default.With(wave, talk);
        var figure = NpcFigure.Create(w.Host.Engine.Scene.Create("Girl"), NpcLooks.ClapTrainees[1], set);
        var a = figure.Animator;
        // The animator chooses its clip while a frame runs, so a flag set just before must be
        // given one frame before the name is read.
        string Now() { w.Host.Frame(); return a.CurrentClip; }

        Assert.Equal(NpcClips.Idle, Now());
        a.SetBool(NpcFlags.Walk, true);
        Assert.Equal(NpcClips.Walk, Now());
        a.SetBool(NpcFlags.Clap, true);
        Assert.Equal(NpcClips.Clap, Now());           // cheering outranks walking
        a.SetBool("is_talk1", true);
        Assert.Equal("talk1", Now());                 // a feature's clip outranks the common ones
        a.SetTrigger("is_cheer");
        Assert.Equal("Cheer", Now());
        // The one-shot lasts 0.5 s, so 0.6 s carries it past its end. Its trigger does not start
        // it again, and the talk flag, still set, takes over.
        w.Host.Advance(0.6f);
        Assert.Equal("talk1", a.CurrentClip);         // the one-shot played out
        Assert.Equal(2.4f, a.GetTimeAnimation("talk1"));
        Assert.Equal(NpcClips.Default.Clips.Count + 2, set.Clips.Count);
        Assert.Equal("talk1", figure.Rig.Root.GetComponent<NpcPoser>()!.PosedClip);
    }

    /// <summary>
    /// Ties the walk cycle to distance and not to time. One unit is covered in 1.5 s and again in 4
    /// s, and both must show the same number of loops; a cycle run by the clock would show over
    /// twice as many in the slow walk.
    /// </summary>
    [Fact]
    public void WalkingFigure_SwingsItsLegsInStepWithTheGroundItCovers_AndStandsStillAtIdle()
    {
        using var w = new TestWorld();
        var person = w.Host.Engine.Scene.Create("Walker");
        var figure = NpcFigure.Create(person, NpcLooks.Trainees[1]);
        var leg = figure.Rig.LegL;
        w.Host.Advance(0.5f);
        var idle = Swing(w, leg, 1f);
        Assert.True(idle < 5, $"legs swing {idle} degrees standing");

        // Slow and fast walks cover the same ground in the same number of steps.
        foreach (float seconds in new[] { 1.5f, 4f })
        {
            figure.Animator.SetBool(NpcFlags.Walk, true);
            var start = person.LocalPosition;
            person.TweenLocalMove(start + new Vector3(0, 0, 1), seconds).SetEase(Ease.Linear);
            int crossings = 0;
            float last = Forward(leg);
            float lo = float.MaxValue, hi = float.MinValue;
            for (double end = w.Host.Engine.Time.Time + seconds; w.Host.Engine.Time.Time < end;)
            {
                w.Host.Frame();
                float now = Forward(leg);
                // The leg passes the vertical twice in a loop, once each way, so half the sign
                // changes are the loops walked.
                if (MathF.Sign(now) != MathF.Sign(last)) crossings++;
                (lo, hi, last) = (MathF.Min(lo, now), MathF.Max(hi, now), now);
            }
            Assert.True(hi - lo > 40, $"legs swing only {hi - lo} degrees walking");
            // The stride grows with the figure's scale, as a larger person covers more ground in a
            // step. A stride of 0.25, for example, asks for 4 loops over the one unit, and 2.5 to
            // 5.5 are accepted, since the walk may begin and end within a loop.
            float stride = NpcClips.WalkStride * figure.Rig.Hips.LossyScale.X;
            float loops = crossings / 2f;
            Assert.InRange(loops, 1 / stride - 1.5f, 1 / stride + 1.5f);
            figure.Animator.SetBool(NpcFlags.Walk, false);
            // Lets the legs come back to the idle stance, so the second walk starts like the
            // first.
            w.Host.Advance(0.5f);
        }
    }

    /// <summary>
    /// True for the holder itself and for everything below it, found by climbing the parents up to
    /// the root.
    /// </summary>
    static bool Under(GameObject go, GameObject holder)
    {
        for (var g = go; g != null; g = g.Parent) if (g == holder) return true;
        return false;
    }

    // How far forward the left leg is raised, from its joint's turn about x (-180..180).
    static float Forward(GameObject leg)
    {
        // Angles above 180 are backward turns: 330 becomes -30, and the minus sign makes that 30
        // degrees forward.
        float x = leg.LocalEulerAngles.X;
        return -(x > 180 ? x - 360 : x);
    }

    /// <summary>
    /// Measures the gap between the leg's furthest forward and furthest back angle over the frames
    /// run. The time must be above zero, or no frame is sampled and the result means nothing.
    /// </summary>
    static float Swing(TestWorld w, GameObject leg, float seconds)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        for (double end = w.Host.Engine.Time.Time + seconds; w.Host.Engine.Time.Time < end;)
        {
            w.Host.Frame();
            float f = Forward(leg);
            (lo, hi) = (MathF.Min(lo, f), MathF.Max(hi, f));
        }
        return hi - lo;
    }
}
