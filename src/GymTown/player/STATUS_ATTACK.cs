namespace GymTown.Player;

/// <summary>The player's attack state in a boxing bout; a new attack may start only from IDLE.</summary>
public enum STATUS_ATTACK
{
    IDLE = 0,
    JAB = 1,
    BODY_JAB = 2,
    HEAD = 3,
    BODYHEAD = 4,
    KICK = 5,
    SUPERKICK = 6,
    SUPERKICKTHROW = 7,
    COMBOFINISH = 8,
    FLIPKICK = 9,
    DIE = 10,
}
