using GymTown.Platform;

namespace GymTown.Training;

/// <summary>The character's activity state the training code keeps on the player object.</summary>
public sealed class TraineeState : Behaviour
{
    public static TraineeState? Instance { get; private set; }

    public int status;
    public bool is_stop_move, isChangeBody;
    public int save_type_swat;
    public GameObject model = null!;
    public Animator anim = null!;
    /// <summary>Hand-held props; null when the body has none.</summary>
    public GameObject? weights, gloves;

    protected internal override void Awake() => Instance = this;
}
