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
        var free = new List<int>(n);
        for (int i = 0; i < n; i++)
            if (i != last_index && !crew.Any(o => o != this && o.last_index == i)) free.Add(i);
        // A crew as large as the stations leaves nothing free: then only the last one is ruled out.
        if (free.Count == 0)
            for (int i = 0; i < n; i++)
                if (i != last_index) free.Add(i);
        return free[Random.Range(0, free.Count)];
    }

    IEnumerator<object?> Cycle()
    {
        // A short rest first, so the extras do not all set off on the same frame.
        yield return Wait.Seconds(Random.Range(3f, 6f));
        while (true)
        {
            if (list_pos_tran.Count == 0 || l_goto_train.Count == 0) yield break;
            int i = PickStation();
            last_index = i;
            yield return WalkTo(list_pos_tran[i]);
            yield return StepTo(l_goto_train[i]);
            yield return Exercise(i);
            yield return StepTo(list_pos_tran[i]);
        }
    }

    IEnumerator<object?> WalkTo(Vector3 stand)
    {
        agent.Resume();
        var goal = gameObject.Parent is { } p ? p.TransformPoint(stand) : stand;
        agent.SetDestination(goal);
        StraightenModel();
        anim.SetBool(NpcFlags.Walk, true);
        double giveUp = Time.time + WalkTimeout;
        yield return Wait.Until(() => Near(stand) || agent.GetPathRemainingDistance() == 0 || Time.time >= giveUp);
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
        model.TweenLocalRotate(Vector3.Zero, 0.2f);
        model.TweenLocalMove(rest, 0.2f);
    }

    IEnumerator<object?> StepTo(Vector3 point)
    {
        anim.SetBool(NpcFlags.Walk, true);
        yield return Face(point);
        var move = gameObject.TweenLocalMove(point, 3f);
        yield return Wait.Until(() => !move.IsActive);
        anim.SetBool(NpcFlags.Walk, false);
    }

    IEnumerator<object?> Face(Vector3 point)
    {
        var d = point - gameObject.LocalPosition;
        if (d.X * d.X + d.Z * d.Z < 1e-6f) yield break;
        yield return Turn(MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg);
    }

    IEnumerator<object?> Turn(float yaw)
    {
        var turn = gameObject.TweenLocalRotate(new Vector3(0, yaw, 0), 0.2f);
        yield return Wait.Until(() => !turn.IsActive);
    }

    IEnumerator<object?> Exercise(int station)
    {
        string[] flags = station switch
        {
            0 => [NpcFlags.Lift],
            1 => [NpcFlags.Squat],
            2 => [NpcFlags.WaitBoxing, NpcFlags.Boxing],
            _ => [NpcFlags.Run],
        };
        int seconds = station == 3 ? Random.Range(8, 20) : Random.Range(10, 30);
        if (station == 0) ShowWeights(true);
        // Each exercise point has its facing (the lifter's looks back at his standing point).
        if (station < l_goto_yaw.Count) yield return Turn(l_goto_yaw[station]);
        foreach (var f in flags) anim.SetBool(f, true);
        yield return Wait.Seconds(seconds);
        foreach (var f in flags) anim.SetBool(f, false);
        ShowWeights(false);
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
