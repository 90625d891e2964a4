namespace GymTown.Fights.Boxing;

/// <summary>The boxing opponent's state in the ring.</summary>
public enum ENEMY_STATUS
{
    IDLE = 0,
    /// <summary>Reacting to a blow.</summary>
    HEADED = 1,
    JAB = 2,
    BODYJAB = 3,
    /// <summary>Health gone: dazed, waiting for the finishing kick.</summary>
    TIRED = 4,
    /// <summary>Kicked out of the ring.</summary>
    DIE = 5,
}
