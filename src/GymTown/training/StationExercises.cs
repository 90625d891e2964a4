using System.Numerics;
using GymTown.Platform;
using Random = GymTown.Platform.Random;

namespace GymTown.Training;

/// <summary>The character's side of the stations: starting each exercise, the punch loop and the speed-up.</summary>
public static class StationExercises
{
    static readonly Vector3 FacingBack = new(0, -180, 0), FacingFront = new(0, 180, 0);

    static void ResetModel(Vector3 euler)
    {
        Trainee.Model.LocalPosition = Vector3.Zero;
        Trainee.Model.LocalEulerAngles = euler;
    }

    public static void LiftingWeight()
    {
        ResetModel(FacingBack);
        Trainee.ShowWeights(true);
        Trainee.Anim.SetBool("is_lift_" + Random.Range(0, 4), true);
    }

    public static void runningMachine()
    {
        ResetModel(FacingBack);
        Trainee.Anim.SetBool("is_run", true);
    }

    public static void tap_swat(int id)
    {
        ResetModel(FacingFront);
        Trainee.Anim.SetBool("is_swat_" + id, true);
    }

    public static void StartBoxing()
    {
        ResetModel(FacingFront);
        Trainee.ShowGloves(true);
        Trainee.Anim.SetBool("is_wait_boxing", true);
        Trainee.Owner.StartCoroutine(awaitToPunch(0.1f));
    }

    /// <summary>The punch loop: a random punch, combination or kick after each wait, until the character's routines stop.</summary>
    public static IEnumerator<object?> awaitToPunch(float duration)
    {
        while (true)
        {
            yield return Wait.Seconds(duration);
            var anim = Trainee.Anim;
            anim.SetBool("is_punch_combo", false);
            anim.SetBool("is_boxing", false);
            anim.SetBool("is_punch", false);
            yield return Wait.Seconds(0.1f);
            duration = tap_boxing();
        }
    }

    /// <summary>One move of the punch loop; returns how long it lasts.</summary>
    public static float tap_boxing()
    {
        ResetModel(FacingFront);
        var anim = Trainee.Anim;
        switch (Random.Range(0, 3))
        {
            case 0:
                anim.SetBool("is_punch", true);
                return Trainee.GetTimeAnimation("punch");
            case 1:
                anim.SetBool("is_punch_combo", true);
                return Trainee.GetTimeAnimation("punchcombo");
            default:
                anim.SetTrigger("is_kick_" + Random.Range(0, 4));
                return Trainee.GetTimeAnimation("Kick");
        }
    }

    /// <summary>Starts the station's exercise again (on entry, and on a new body).</summary>
    public static void Start(StationRow row)
    {
        if (row == StationRow.Lifting) LiftingWeight();
        else if (row == StationRow.Running) runningMachine();
        else if (row == StationRow.Swat) tap_swat(Trainee.SaveTypeSwat);
        else StartBoxing();
    }

    /// <summary>Doubles the animation and sets the sped-up status for the station's length, then goes back.</summary>
    public static void SpeedUp(StationRow row)
    {
        Trainee.Anim.Speed = 2;
        Trainee.Status = row.SpeedStatus;
        Trainee.Owner.StartCoroutine(SpeedUpFor(row, SpeedLength(row)));
    }

    public static float SpeedLength(StationRow row) =>
        (row.SpeedClip is { } clip ? 2 * Trainee.GetTimeAnimation(clip) : 2f) + row.SpeedExtra;

    static IEnumerator<object?> SpeedUpFor(StationRow row, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Trainee.Anim.Speed = 1;
        Trainee.Status = row.TrainingStatus;
    }
}
