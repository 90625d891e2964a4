namespace GymTown.Fights;

/// <summary>Where a fight takes place, so a spectator knows which of its cheering spots to go to.</summary>
public enum FightPlace { SlapTable, Ring }

/// <summary>
/// Somebody in town who drops what they are doing to watch a fight and goes back to it afterwards
/// (the girls, the jogger, the bystanders, the court's girl, the ladder opponents, the clapping trainees).
/// </summary>
public interface IFightSpectator
{
    /// <summary>Stop the own routine, walk to the cheering spot for <paramref name="place"/> and clap.</summary>
    void gotoCherring(FightPlace place);

    /// <summary>Stop clapping and resume the own routine (exactly one of it).</summary>
    void continousAfterFight();
}

/// <summary>
/// The crowd of a fight: spectators join when they are built, and the fight gathers and dismisses them all at once.
/// Gathering twice or sending back a crowd that is not gathered does nothing, so a spectator never runs two routines.
/// </summary>
public static class FightCrowd
{
    static readonly List<IFightSpectator> spectators = new();

    /// <summary>The place the crowd stands at now, or null when nobody is gathered.</summary>
    public static FightPlace? GatheredAt { get; private set; }

    public static IReadOnlyList<IFightSpectator> Spectators => spectators;

    public static void Join(IFightSpectator spectator)
    {
        if (spectators.Contains(spectator)) return;
        spectators.Add(spectator);
        // One that appears while a fight runs (a girl unlocked by it) joins the crowd at once.
        if (GatheredAt is { } place) spectator.gotoCherring(place);
    }

    public static void Leave(IFightSpectator spectator) => spectators.Remove(spectator);

    public static void Gather(FightPlace place)
    {
        if (GatheredAt != null) return;
        GatheredAt = place;
        foreach (var s in spectators.ToArray()) s.gotoCherring(place);
    }

    public static void SendBack()
    {
        if (GatheredAt == null) return;
        GatheredAt = null;
        foreach (var s in spectators.ToArray()) s.continousAfterFight();
    }

    public static void ResetToInitial()
    {
        spectators.Clear();
        GatheredAt = null;
    }
}
