using System.Numerics;
using GymTown.Platform;
using Random = GymTown.Platform.Random;

namespace GymTown.Minigames;

/// <summary>
/// The spot the disco lights point at: it drifts to a new random point of the floor now and then. The step is a
/// fixed length per frame, so it drifts at the frame rate's pace.
/// </summary>
public sealed class DiscoBox : Behaviour
{
    public Vector3 moveTo;
    /// <summary>Half the side of the square it drifts over (around its parent's origin).</summary>
    public float maxRange = 0.45f;
    public float timeToWait = 1.5f;
    /// <summary>The largest step a frame.</summary>
    public float moveSpeed = 0.01f;

    protected internal override void Start()
    {
        moveTo = gameObject.LocalPosition;
        StartCoroutine(NewGoals());
    }

    IEnumerator<object?> NewGoals()
    {
        yield return Wait.Seconds(1);
        while (true)
        {
            NewGoal();
            // A bad wait from the scene would spin here; a frame is the least.
            yield return timeToWait > 0 ? Wait.Seconds(timeToWait) : Wait.Frame;
        }
    }

    public void NewGoal() => moveTo = new Vector3(Random.Range(-maxRange, maxRange), 0, Random.Range(-maxRange, maxRange));

    protected internal override void Update()
    {
        var at = gameObject.LocalPosition;
        var to = moveTo - at;
        float d = to.Length();
        if (d <= 1e-6f) return;
        gameObject.LocalPosition = d <= moveSpeed ? moveTo : at + to / d * moveSpeed;
    }
}
