using GymTown.Platform;

namespace GymTown.Training;

/// <summary>
/// The player as the training code sees him: status, locks, animator, body model and the owner of his timed
/// routines. Everything the stations and zones ask of the character goes through here.
/// </summary>
public static class Trainee
{
    public const int WAIT = 0, BOXING = 1, RUNNING = 2, SWAT = 3, LIFT = 4, RUNNING_SPEED = 5, SWAT_SPEED = 6,
        LIFTING_SPEED = 7, FIGHTING = 8, SLAPING = 9, TALKING = 10, GOTOTOILET = 11, EATING = 12, BOXING_SPEED = 13,
        OPENTAP = 16, SWIMMING_POOL = 19, PLAY_MINIGAME = 22, DAME_HAMMER = 28;

    static TraineeState State => TraineeState.Instance!;

    public static GameObject Root => State.gameObject;
    public static Behaviour Owner => State;
    public static GameObject Model => State.model;
    public static Animator Anim => State.anim;

    public static int Status { get => State.status; set => State.status = value; }
    public static bool IsStopMove { get => State.is_stop_move; set => State.is_stop_move = value; }
    public static bool IsChangeBody => State.isChangeBody;
    public static int SaveTypeSwat { get => State.save_type_swat; set => State.save_type_swat = value; }

    public static void ShowWeights(bool show) => State.weights?.SetActive(show);
    public static void ShowGloves(bool show) => State.gloves?.SetActive(show);

    public static float GetTimeAnimation(string name) => Anim.GetTimeAnimation(name);

    public static bool Exists => TraineeState.Instance != null;
}
