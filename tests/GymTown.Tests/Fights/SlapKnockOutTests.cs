using GymTown.Fights;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Fights;

/// <summary>The knocked-out opponent falls clear of the slap table and the ring and lies on a floor, never through scenery.</summary>
public class SlapKnockOutTests
{
    // The primitives' boxes are loose around tilted limbs and a foot may sink a centimetre at rest: a touch passes.
    const float Slack = 0.02f;

    static IEnumerable<(string part, Box3 box)> Parts(GameObject root) =>
        root.GetComponentsInChildren<Shape>().Where(s => s.gameObject.ActiveInHierarchy)
            .Select(s => (s.gameObject.Name, Box3.OfUnitCube(s.gameObject.WorldMatrix)));

    static bool Overlap(Box3 a, Box3 b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    /// <summary>The first part of the figure inside a piece of scenery or under the ground, or null.</summary>
    static string? Fault(GameObject figure, IReadOnlyList<(string part, Box3 box)> scenery)
    {
        foreach (var (part, box) in Parts(figure))
        {
            var inner = box.Grow(-Slack);
            if (inner.IsEmpty) continue;
            foreach (var (piece, b) in scenery)
                if (Overlap(inner, b)) return $"{part} is in the {piece} ({box.Min} .. {box.Max})";
            if (inner.Min.Y < 0) return $"{part} is {-box.Min.Y:0.000} under the ground";
        }
        return null;
    }

    /// <summary>Plays a fight to the knock-out on ten seeds, checking the beaten fighter every frame from the finishing blow to the result (by then he lies still).</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KnockedOutFighter_FallsClearOfTheTableAndTheRing_OntoAFloor(bool opponentFalls)
    {
        var kinds = new HashSet<string>();
        var faults = new List<string>();
        for (int seed = 1; seed <= 10; seed++)
        {
            using var w = new TestWorld();
            SlapFightTests.StartFight(w);
            var fight = Control_Fighting.Instants!;
            var ring = w.Host.Engine.Scene.Root.SelfAndDescendants().OfType<GameObject>().First(g => g.Name == "Ring");
            w.Host.Engine.Random.Reseed(seed);
            common.HP_Enemy = opponentFalls ? 1 : int.MaxValue;
            if (!opponentFalls) common.health_when_fight = 1;
            w.Host.RunUntil(() => fight.view.btn_TapHit.IsVisible, "the player's turn", 10);
            fight.view.SliderHit.SetPosition(0);
            w.Host.Tap("btn_TapHit");
            var figure = opponentFalls ? fight.List_enemy_slap.BuiltModels.Single(m => m.ActiveSelf) : CharacterScript.Instance.gameObject;
            float t = 0;
            float? blow = null;
            while (!fight.ResultShown)
            {
                w.Host.Frame();
                t += w.Host.FrameTime;
                Assert.True(t < 20, "no result after the knock-out");
                if ((opponentFalls ? common.HP_Enemy : common.health_when_fight) > 0) continue;
                blow ??= t;
                var scenery = Parts(fight.TableSlap).Concat(Parts(ring)).ToList();
                if (Fault(figure, scenery) is { } fault) { faults.Add($"seed {seed}, {t - blow:0.00} s after the blow: {fault}"); break; }
            }
            var anim = opponentFalls ? fight.ani_enemy : CharacterScript.Instance.animator;
            bool thrownOut = !figure.ActiveSelf || anim is { Enabled: false };
            kinds.Add(thrownOut ? "thrown out" : anim!.GetBool(OpponentClips.Die) ? "flat" : "sweet");
            // Gone from the ring, he keeps his last portrait: its camera stops rather than draw an empty backdrop.
            if (thrownOut && !figure.ActiveSelf) Assert.False(FightPortraits.Instance!.CameraBattleSearch.gameObject.ActiveSelf);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(opponentFalls ? ["flat", "sweet", "thrown out"] : ["flat", "sweet"], kinds.Order());
    }
}
