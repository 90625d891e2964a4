namespace GymTown.Fights.Boxing;

/// <summary>How long the boxing ladder is, and which opponent model a rung number shows.</summary>
public static class BoxingLadder
{
    /// <summary>Rungs of the boxing table; the counter goes on growing past them.</summary>
    public const int Rungs = 23;

    /// <summary>The model of a rung: its own while the table lasts, the last one's beyond it, the town boxer below 1.</summary>
    public static int ModelFor(int rung) => Math.Clamp(rung, 0, Rungs);
}
