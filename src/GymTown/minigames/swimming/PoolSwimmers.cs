using System.Numerics;
using GymTown.Platform;

namespace GymTown.Minigames.Swimming;

/// <summary>
/// The pool's people outside a race: the lap swimmer swims slow lengths with a rest at each end, the second
/// swimmer floats at the far end, and the edge swimmer stands on the deck by the race's start, idling, with the
/// marker over him that invites a race.
/// </summary>
public sealed class PoolSwimmers : Behaviour
{
    /// <summary>The lap swimmer (swim_girl), the second rival (girl_not_swim), the edge swimmer (npc_swim).</summary>
    public EnemySwimOlympic[] Rivals = [];
    public GameObject? marker;

    const float LapTime = 25f, LapRest = 3f;

    Routine? laps, idles;
    // The pool's pastimes draw from a source of their own (from the world's seed), so they never shift the
    // draws of the rest of the town.
    GameRandom? random;
    GameRandom Rng => random ??= new GameRandom(Engine.Current.Random.Seed ^ 0x5157);

    EnemySwimOlympic Lap => Rivals[0];
    EnemySwimOlympic Second => Rivals[1];
    EnemySwimOlympic Edge => Rivals[2];

    protected internal override void Start() => Restart();

    /// <summary>Everybody home and at their pastimes again.</summary>
    public void Restart()
    {
        StopScenery();
        var lap = TownLayout.Spot("lap_swimmer");
        Place(Lap, lap.Position, lap.Yaw, water: true, 0);
        Lap.animator.SetBool(SwimClips.TreadingFlag, false);
        Lap.animator.SetBool(SwimClips.IdleFlag, false);
        laps = StartCoroutine(Laps());

        var second = TownLayout.Spot("second_rival");
        Place(Second, second.Position, second.Yaw, water: true, 0);
        Second.animator.SetBool(SwimClips.TreadingFlag, true);

        var edge = TownLayout.Spot("edge_swimmer");
        Place(Edge, edge.Position, edge.Yaw, water: false, 0);
        Edge.animator.SetBool(SwimClips.TreadingFlag, false);
        marker?.SetActive(true);
        idles = StartCoroutine(Idles());
    }

    /// <summary>The pastimes stopped, for the race.</summary>
    public void StopScenery()
    {
        laps?.Stop();
        idles?.Stop();
        laps = idles = null;
        foreach (var r in Rivals)
        {
            Tweens.Kill(r.gameObject);
            for (int i = 0; i < SwimClips.Idles.Length; i++) r.animator.SetBool(SwimClips.IdleFlags[i], false);
            for (int i = 0; i < 3; i++) r.animator.SetBool(SwimClips.StyleFlags[i], false);
        }
        marker?.SetActive(false);
    }

    static void Place(EnemySwimOlympic r, Vector3 at, float yaw, bool water, float offset)
    {
        r.StopSwim();
        r.gameObject.LocalPosition = at;
        r.gameObject.LocalEulerAngles = new Vector3(0, yaw, 0);
        r.water.enabled = water;
        r.water.offset = offset;
    }

    // One body for life: a length out, a rest, a turn, a length back, a rest, a turn (no routine made per length).
    IEnumerator<object?> Laps()
    {
        var go = Lap.gameObject;
        var anim = Lap.animator;
        float near = TownLayout.At("lap_swimmer").X, far = Control_Swim.TurnX + 0.15f;
        var stroke = SwimClips.StyleFlags[1];
        while (true)
        {
            for (int leg = 0; leg < 2; leg++)
            {
                float x = leg == 0 ? far : near, facing = leg == 0 ? -90 : 90;
                anim.SetBool(SwimClips.TreadingFlag, false);
                anim.SetBool(stroke, true);
                // Moved by hand, not tweened: the pool's pastimes leave the tween engine to the player's activities.
                float from = go.LocalPosition.X;
                for (float t = 0; t < LapTime; t += Time.deltaTime)
                {
                    float k = t / LapTime;
                    go.LocalPosition = go.LocalPosition with { X = from + (x - from) * k * k * (3 - 2 * k) };
                    yield return null;
                }
                go.LocalPosition = go.LocalPosition with { X = x };
                anim.SetBool(stroke, false);
                anim.SetBool(SwimClips.TreadingFlag, true);
                yield return Wait.Seconds(LapRest + Rng.Range(0, 5));

                float yaw = -facing, yawFrom = go.LocalEulerAngles.Y, delta = ((yaw - yawFrom) % 360 + 540) % 360 - 180;
                for (float t = 0; t < 1f; t += Time.deltaTime)
                {
                    go.LocalEulerAngles = new Vector3(0, yawFrom + delta * t, 0);
                    yield return null;
                }
                go.LocalEulerAngles = new Vector3(0, yaw, 0);
            }
        }
    }

    IEnumerator<object?> Idles()
    {
        var anim = Edge.animator;
        while (true)
        {
            yield return Wait.Seconds(Rng.Range(1, 10));
            int k = Rng.Range(0, SwimClips.Idles.Length);
            anim.SetBool(SwimClips.IdleFlags[k], true);
            yield return Wait.Seconds(SwimClips.IdleLengths[k]);
            for (int i = 0; i < SwimClips.Idles.Length; i++) anim.SetBool(SwimClips.IdleFlags[i], false);
        }
    }
}
