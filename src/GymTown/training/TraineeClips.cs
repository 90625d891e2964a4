using GymTown.Platform;

namespace GymTown.Training;

/// <summary>Station clips of the trainee's animator and the flags that pick them; each repetition ends with its event.</summary>
public static class TraineeClips
{
    public static ClipTable Table() => new ClipTable()
        .Add("Idle", 2f, true)
        .Add("Walk", 0.7f, true)
        .Add("LIFT", 1.2f, true, new ClipEvent(1f, "lifting"))
        .Add("Run", 0.6f, true, new ClipEvent(1f, "running"))
        .Add("GAPBUNG", 1.3f, true, new ClipEvent(1f, "swating"))
        .Add("Boxing", 1f, true)
        .Add("punch", 0.5f, false, new ClipEvent(1f, "boxing"))
        .Add("punchcombo", 0.9f, false, new ClipEvent(1f, "boxing"))
        .Add("Kick", 0.8f, false, new ClipEvent(1f, "boxing"));

    // Flag names spelled once, so the per-frame pick allocates nothing.
    static readonly string[] Kicks = ["is_kick_0", "is_kick_1", "is_kick_2", "is_kick_3"];
    static readonly string[] Lifts = ["is_lift_0", "is_lift_1", "is_lift_2", "is_lift_3"];
    static readonly string[] Squats = ["is_swat_1", "is_swat_2", "is_swat_3"];

    /// <summary>Picks the clip from the flags, station clips first.</summary>
    public static string? Resolve(Animator a)
    {
        foreach (var k in Kicks) if (a.ConsumeTrigger(k)) return "Kick";
        if (a.CurrentClip == "Kick" && a.IsPlaying) return "Kick";
        if (a.GetBool("is_punch_combo")) return "punchcombo";
        if (a.GetBool("is_punch")) return "punch";
        if (a.GetBool("is_wait_boxing") || a.GetBool("is_boxing")) return "Boxing";
        foreach (var f in Lifts) if (a.GetBool(f)) return "LIFT";
        foreach (var f in Squats) if (a.GetBool(f)) return "GAPBUNG";
        if (a.GetBool("is_run")) return "Run";
        if (a.GetBool("is_walk")) return "Walk";
        return "Idle";
    }
}
