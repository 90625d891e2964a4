using System.Numerics;
using GymTown.Platform;
using Random = GymTown.Platform.Random;

namespace GymTown.Training;

/// <summary>
/// A training extra: walks from station to station (never the same one twice in a row) and trains there for
/// a while as scenery. Index 0 lifting, 1 squats, 2 boxing, 3 running. Extras pay nothing.
/// </summary>
public sealed class NPC_Training : Behaviour
{
    const float ArrivedWithin = 0.02f;
    // A route that never ends (blocked, invalid) must not freeze the extra for good.
    const float WalkTimeout = 20f;

    public NavAgent agent = null!;
    public Animator anim = null!;
    public GameObject model = null!;
    public GameObject weight_left = null!, weight_right = null!;
    /// <summary>Weight models to choose from; the chosen one shows in both hands.</summary>
    public List<GameObject> weights_left = new(), weights_right = new();
    public List<Vector3> list_pos_tran = new();
    public List<Vector3> l_goto_train = new();

    /// <summary>The station trained last, -1 before the first.</summary>
    public int last_index = -1;

    protected internal override void Start() => StartCoroutine(Cycle());

    /// <summary>Any station but the last one.</summary>
    public int PickStation()
    {
        int n = Math.Min(list_pos_tran.Count, l_goto_train.Count);
        if (last_index < 0 || n < 2) return Random.Range(0, Math.Max(1, n));
        int pick = Random.Range(0, n - 1);
        return pick >= last_index ? pick + 1 : pick;
    }

    // One routine for the extra's whole life, written out in one body with the same frames as nested routines
    // and condition waits (a condition is checked at once, then once a frame), so the cycle allocates nothing.
    IEnumerator<object?> Cycle()
    {
        // A short rest first, so the extras do not all set off on the same frame.
        yield return Wait.Seconds(Random.Range(3f, 6f));
        while (true)
        {
            if (list_pos_tran.Count == 0 || l_goto_train.Count == 0) yield break;
            int i = PickStation();
            last_index = i;

            // walk to the stand
            var stand = list_pos_tran[i];
            double giveUp = BeginWalk(stand);
            while (!(agent.GetPathRemainingDistance() is >= 0 and <= ArrivedWithin || Time.time >= giveUp)) yield return null;
            EndWalk(stand, giveUp);

            // step onto the station
            anim.SetBool("is_walk", true);
            if (BeginFace(l_goto_train[i])) while (turn!.IsActive) yield return null;
            BeginStep(l_goto_train[i]);
            while (move!.IsActive) yield return null;
            anim.SetBool("is_walk", false);

            // train there
            int seconds = i == 3 ? Random.Range(8, 20) : Random.Range(10, 30);
            if (i == 0)
            {
                ShowWeights(true);
                if (BeginFace(list_pos_tran[0])) while (turn!.IsActive) yield return null;
            }
            var flags = ExerciseFlags[Math.Min(i, 3)];
            foreach (var f in flags) anim.SetBool(f, true);
            yield return Wait.Seconds(seconds);
            foreach (var f in flags) anim.SetBool(f, false);
            ShowWeights(false);

            // step back off it
            anim.SetBool("is_walk", true);
            if (BeginFace(list_pos_tran[i])) while (turn!.IsActive) yield return null;
            BeginStep(list_pos_tran[i]);
            while (move!.IsActive) yield return null;
            anim.SetBool("is_walk", false);
        }
    }

    static readonly string[][] ExerciseFlags = [["is_lift_0"], ["is_swat_1"], ["is_wait_boxing", "is_boxing"], ["is_run"]];

    /// <summary>Sets off toward the stand; returns the time at which the walk gives up.</summary>
    double BeginWalk(Vector3 stand)
    {
        agent.Resume();
        agent.SetDestination(gameObject.Parent is { } p ? p.TransformPoint(stand) : stand);
        StraightenModel();
        anim.SetBool("is_walk", true);
        return Time.time + WalkTimeout;
    }

    void EndWalk(Vector3 stand, double giveUp)
    {
        agent.Stop();
        agent.ResetPath();
        if (Time.time >= giveUp) gameObject.LocalPosition = stand;
        anim.SetBool("is_walk", false);
    }

    // The last step and turn: each is over before the next starts, so it is reused for that one.
    Tween? move, turn, modelTurn, modelMove;

    void BeginStep(Vector3 point) => move = Again(move, gameObject, point, 3f, rotate: false);

    /// <summary>Starts turning toward the point; false when it is already there (no turn to wait for).</summary>
    bool BeginFace(Vector3 point)
    {
        var d = point - gameObject.LocalPosition;
        if (d.LengthSquared() < 1e-6f) return false;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        turn = Again(turn, gameObject, new Vector3(0, yaw, 0), 0.2f, rotate: true);
        return true;
    }

    /// <summary>A new local move or turn tween, reusing <paramref name="done"/> when it has ended (the same as a new one).</summary>
    static Tween Again(Tween? done, GameObject go, Vector3 end, float duration, bool rotate)
    {
        if (done is { IsActive: true }) done = null; // still playing: leave it be, as a new tween would
        return rotate ? go.RetweenLocalRotate(done, end, duration) : go.RetweenLocalMove(done, end, duration);
    }

    // Back to the walking pose; a model already there is set at once rather than tweened.
    void StraightenModel()
    {
        var rest = new Vector3(0, 0.0057f, 0);
        bool settled = Vector3.Distance(model.LocalPosition, rest) < 0.01f && model.LocalEulerAngles.LengthSquared() < 0.01f;
        if (settled)
        {
            model.LocalPosition = rest;
            model.LocalEulerAngles = Vector3.Zero;
            return;
        }
        modelTurn = Again(modelTurn, model, Vector3.Zero, 0.2f, rotate: true);
        modelMove = Again(modelMove, model, rest, 0.2f, rotate: false);
    }

    void ShowWeights(bool show)
    {
        weight_left.SetActive(show);
        weight_right.SetActive(show);
        if (!show || weights_left.Count == 0) return;
        int pick = Random.Range(0, weights_left.Count);
        for (int k = 0; k < weights_left.Count; k++)
        {
            weights_left[k].SetActive(k == pick);
            if (k < weights_right.Count) weights_right[k].SetActive(k == pick);
        }
    }
}
