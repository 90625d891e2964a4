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
        agent.SetDestination(gameObject.Parent is { } p ? p.TransformPoint(stand) : stand);
        StraightenModel();
        anim.SetBool("is_walk", true);
        double giveUp = Time.time + WalkTimeout;
        yield return Wait.Until(() => agent.GetPathRemainingDistance() is >= 0 and <= ArrivedWithin || Time.time >= giveUp);
        agent.Stop();
        agent.ResetPath();
        if (Time.time >= giveUp) gameObject.LocalPosition = stand;
        anim.SetBool("is_walk", false);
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
        anim.SetBool("is_walk", true);
        yield return Face(point);
        var move = gameObject.TweenLocalMove(point, 3f);
        yield return Wait.Until(() => !move.IsActive);
        anim.SetBool("is_walk", false);
    }

    IEnumerator<object?> Face(Vector3 point)
    {
        var d = point - gameObject.LocalPosition;
        if (d.LengthSquared() < 1e-6f) yield break;
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var turn = gameObject.TweenLocalRotate(new Vector3(0, yaw, 0), 0.2f);
        yield return Wait.Until(() => !turn.IsActive);
    }

    IEnumerator<object?> Exercise(int station)
    {
        string[] flags = station switch
        {
            0 => ["is_lift_0"],
            1 => ["is_swat_1"],
            2 => ["is_wait_boxing", "is_boxing"],
            _ => ["is_run"],
        };
        int seconds = station == 3 ? Random.Range(8, 20) : Random.Range(10, 30);
        if (station == 0)
        {
            ShowWeights(true);
            yield return Face(list_pos_tran[0]);
        }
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
