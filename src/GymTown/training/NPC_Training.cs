using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using Random = GymTown.Platform.Random;

namespace GymTown.Training;

/// <summary>
/// A training extra: walks from station to station (never the same one twice in a row, never one another extra
/// holds) and trains there for a while as scenery, on exercise spots of its own beside the machines. Index 0
/// lifting, 1 squats, 2 boxing, 3 running. Extras pay nothing.
/// </summary>
public sealed class NPC_Training : Behaviour
{
    /// <summary>How near the standing point counts as arrived.</summary>
    public const float ArrivedWithin = 0.03f;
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
    /// <summary>The facing (yaw) at each exercise point; where none is given the extra keeps the way it stepped in.</summary>
    public List<float> l_goto_yaw = new();
    /// <summary>The other extras; a station one of them holds is not picked.</summary>
    public List<NPC_Training> crew = new();

    /// <summary>The station trained last, -1 before the first.</summary>
    public int last_index = -1;

    protected internal override void Start() => StartCoroutine(Cycle());

    /// <summary>Any station but the last one and those the rest of the crew holds.</summary>
    public int PickStation()
    {
        int n = Math.Min(list_pos_tran.Count, l_goto_train.Count);
        if (n < 2) return 0;
        free.Clear();
        for (int i = 0; i < n; i++)
            if (i != last_index && !CrewHolds(i)) free.Add(i);
        // A crew as large as the stations leaves nothing free: then only the last one is ruled out.
        if (free.Count == 0)
            for (int i = 0; i < n; i++)
                if (i != last_index) free.Add(i);
        return free[Random.Range(0, free.Count)];
    }

    readonly List<int> free = new();

    bool CrewHolds(int station)
    {
        foreach (var o in crew)
            if (o != this && o.last_index == station) return true;
        return false;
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

            // walk to the standing point
            var stand = list_pos_tran[i];
            double giveUp = BeginWalk(stand);
            while (!(Near(stand) || agent.GetPathRemainingDistance() == 0 || Time.time >= giveUp)) yield return null;
            EndWalk(stand);

            // step onto the exercise spot
            anim.SetBool(NpcFlags.Walk, true);
            if (BeginFace(l_goto_train[i])) while (turn!.IsActive) yield return null;
            BeginStep(l_goto_train[i]);
            while (move!.IsActive) yield return null;
            anim.SetBool(NpcFlags.Walk, false);

            // train there
            var flags = ExerciseFlags[Math.Min(i, 3)];
            int seconds = i == 3 ? Random.Range(8, 20) : Random.Range(10, 30);
            if (i == 0) ShowWeights(true);
            // Each exercise point has its facing (the lifter's looks back at his standing point).
            if (i < l_goto_yaw.Count)
            {
                BeginTurn(l_goto_yaw[i]);
                while (turn!.IsActive) yield return null;
            }
            foreach (var f in flags) anim.SetBool(f, true);
            yield return Wait.Seconds(seconds);
            foreach (var f in flags) anim.SetBool(f, false);
            ShowWeights(false);

            // step back to the standing point
            anim.SetBool(NpcFlags.Walk, true);
            if (BeginFace(list_pos_tran[i])) while (turn!.IsActive) yield return null;
            BeginStep(list_pos_tran[i]);
            while (move!.IsActive) yield return null;
            anim.SetBool(NpcFlags.Walk, false);
        }
    }

    static readonly string[][] ExerciseFlags =
        [[NpcFlags.Lift], [NpcFlags.Squat], [NpcFlags.WaitBoxing, NpcFlags.Boxing], [NpcFlags.Run]];

    /// <summary>Sets off toward the standing point; returns the time at which the walk gives up.</summary>
    double BeginWalk(Vector3 stand)
    {
        agent.Resume();
        var goal = gameObject.Parent is { } p ? p.TransformPoint(stand) : stand;
        agent.SetDestination(goal);
        StraightenModel();
        anim.SetBool(NpcFlags.Walk, true);
        return Time.time + WalkTimeout;
    }

    void EndWalk(Vector3 stand)
    {
        agent.Stop();
        agent.ResetPath();
        // A timed-out or cut-short route places the extra, so the exercise always starts from its standing point.
        if (!Near(stand)) gameObject.LocalPosition = stand;
        anim.SetBool(NpcFlags.Walk, false);
    }

    bool Near(Vector3 point)
    {
        var d = gameObject.LocalPosition - point;
        return d.X * d.X + d.Z * d.Z <= ArrivedWithin * ArrivedWithin;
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

    // The last step and turn: each is over before the next starts, so its tween is reused for the next.
    Tween? move, turn, modelTurn, modelMove;

    void BeginStep(Vector3 point) => move = Again(move, gameObject, point, 3f, rotate: false);

    /// <summary>Starts turning toward the point; false when it is already there (no turn to wait for).</summary>
    bool BeginFace(Vector3 point)
    {
        var d = point - gameObject.LocalPosition;
        if (d.X * d.X + d.Z * d.Z < 1e-6f) return false;
        BeginTurn(MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg);
        return true;
    }

    void BeginTurn(float yaw) => turn = Again(turn, gameObject, new Vector3(0, yaw, 0), 0.2f, rotate: true);

    /// <summary>A new local move or turn tween, reusing <paramref name="done"/> when it has ended (the same as a new one).</summary>
    static Tween Again(Tween? done, GameObject go, Vector3 end, float duration, bool rotate)
    {
        if (done is { IsActive: true }) done = null; // still playing: leave it be, as a new tween would
        return rotate ? go.RetweenLocalRotate(done, end, duration) : go.RetweenLocalMove(done, end, duration);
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
