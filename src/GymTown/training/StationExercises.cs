using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using F = GymTown.Player.PlayerFlags;
using Random = GymTown.Platform.Random;

namespace GymTown.Training;

/// <summary>The character's side of the stations: starting each exercise, the punch loop and the speed-up.</summary>
public static class StationExercises
{
    static readonly Vector3 FacingBack = new(0, -180, 0), FacingFront = new(0, 180, 0);

    // Flag names spelled once, so a restart allocates nothing.
    static readonly string[] Lifts = [F.LiftPrefix + "0", F.LiftPrefix + "1", F.LiftPrefix + "2", F.LiftPrefix + "3"];
    static readonly string[] Squats = [F.SwatPrefix + "1", F.SwatPrefix + "2", F.SwatPrefix + "3"];
    static readonly string[] Kicks = [F.KickPrefix + "0", F.KickPrefix + "1", F.KickPrefix + "2", F.KickPrefix + "3"];

    static float MoveSpeed => Anim.Speed > 0.01f ? Anim.Speed : 1f;

    static CharacterScript Player => CharacterScript.Instance;
    static Animator Anim => Player.animator;

    static void ResetModel(Vector3 euler)
    {
        if (Player.Skin_Init is not { } model) return;
        model.LocalPosition = Vector3.Zero;
        model.LocalEulerAngles = euler;
    }

    /// <summary>Shows or hides the hand weights and the gloves of the body now worn.</summary>
    public static void ShowProps(bool weights, bool gloves)
    {
        if (Player.Rig is not { } rig) return;
        rig.WeightL.SetActive(weights);
        rig.WeightR.SetActive(weights);
        rig.GloveL.SetActive(gloves);
        rig.GloveR.SetActive(gloves);
    }

    // Exactly one flag of a variant family stays set, so a restart never leaves an older variant behind.
    static void SetOnly(string[] family, int index)
    {
        for (int i = 0; i < family.Length; i++) Anim.SetBool(family[i], i == index);
    }

    public static void LiftingWeight()
    {
        ResetModel(FacingBack);
        ShowProps(weights: true, gloves: false);
        SetOnly(Lifts, Random.Range(0, 4));
    }

    public static void runningMachine()
    {
        ResetModel(FacingBack);
        Anim.SetBool(F.Run, true);
    }

    /// <summary>Squat variant <paramref name="id"/>, 1 to 3; anything else does the first.</summary>
    public static void tap_swat(int id)
    {
        ResetModel(FacingFront);
        SetOnly(Squats, id is >= 1 and <= 3 ? id - 1 : 0);
    }

    public static void StartBoxing()
    {
        ResetModel(FacingFront);
        ShowProps(weights: false, gloves: true);
        Anim.SetBool(F.WaitBoxing, true);
        // A restart replaces the running loop, so two loops never punch at once.
        Player.StopCoroutine(Player.punch_loop);
        Player.punch_loop = Player.StartCoroutine(awaitToPunch(0.1f));
    }

    /// <summary>The punch loop: a random punch, combination or kick after each wait, until the character's routines stop.</summary>
    public static IEnumerator<object?> awaitToPunch(float duration)
    {
        while (true)
        {
            // The waits follow the animation speed, so a speed-up doubles the moves, and the pay, as it
            // doubles the other stations' repetitions.
            yield return Wait.Seconds(duration / MoveSpeed);
            Anim.SetBool(F.PunchCombo, false);
            Anim.SetBool(F.Boxing, false);
            Anim.SetBool(F.Punch, false);
            yield return Wait.Seconds(0.1f / MoveSpeed);
            duration = tap_boxing();
        }
    }

    /// <summary>One move of the punch loop; returns how long it lasts.</summary>
    public static float tap_boxing()
    {
        ResetModel(FacingFront);
        switch (Random.Range(0, 3))
        {
            case 0:
                Anim.SetBool(F.Punch, true);
                return Player.GetTimeAnimation(PlayerClips.Punch);
            case 1:
                Anim.SetBool(F.PunchCombo, true);
                return Player.GetTimeAnimation(PlayerClips.PunchCombo);
            default:
                // Every kick lasts as long as "Kick", so this wait lets any of them play out and pay.
                Anim.SetTrigger(Kicks[Random.Range(0, 4)]);
                return Player.GetTimeAnimation(PlayerClips.Kick);
        }
    }

    /// <summary>Starts the station's exercise again (on arrival, and on a new body).</summary>
    public static void Start(StationRow row)
    {
        if (row == StationRow.Lifting) LiftingWeight();
        else if (row == StationRow.Running) runningMachine();
        else if (row == StationRow.Swat) tap_swat(Player.save_type_swat);
        else StartBoxing();
    }

    /// <summary>Doubles the animation and sets the sped-up status for the station's length, then goes back.</summary>
    public static void SpeedUp(StationRow row)
    {
        Anim.Speed = 2;
        Player.status = row.SpeedStatus;
        Player.StartCoroutine(SpeedUpFor(row, SpeedLength(row)));
    }

    public static float SpeedLength(StationRow row) =>
        (row.SpeedClip is { } clip ? 2 * Player.GetTimeAnimation(clip) : 2f) + row.SpeedExtra;

    static IEnumerator<object?> SpeedUpFor(StationRow row, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Anim.Speed = 1;
        Player.status = row.TrainingStatus;
    }
}
