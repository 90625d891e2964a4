using System.Numerics;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.People;

/// <summary>
/// The one figure of every person who is not the player: the player's jointed rig, built lean from a look,
/// animated by an animator of its own clip set and posed from the pose library. It sits on the person's
/// "Model" child (scaled like the player's body), which walkers turn and tilt as a whole.
/// </summary>
public sealed class NpcFigure : Component
{
    public NpcLook Look { get; private set; }
    public NpcClipSet Clips { get; private set; } = NpcClips.Default;
    public PlayerRig Rig { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public GameObject Model => gameObject;

    /// <summary>
    /// Dresses <paramref name="person"/> as a figure: an animator playing <paramref name="clips"/> (the common
    /// set by default) on the person, and the model with the rig under it. The person faces +Z. A bad look
    /// (build or height out of range) is logged and made safe.
    /// </summary>
    public static NpcFigure Create(GameObject person, NpcLook look, NpcClipSet? clips = null)
    {
        look = look.Checked();
        clips ??= NpcClips.Default;
        var fresh = clips.NewAnimator();
        // A person that already has an animator keeps it (and its flags), now playing this set.
        var animator = person.GetComponent<Animator>() is { } had ? had : person.AddComponent(fresh);
        animator.Clips = fresh.Clips;
        animator.Resolver = fresh.Resolver;
        if (person.GetComponent<ShadowCaster>() == null) person.AddComponent(new ShadowCaster { Diameter = (0.26f + 0.08f * look.Muscle) * look.Height });
        var model = new GameObject("Model");
        model.SetParent(person);
        model.LocalScale = new Vector3(PlayerBuilder.BodyScale);
        var rig = PlayerRig.BuildFigure("Figure", look.Body(), look.Style());
        rig.Root.SetParent(model);
        rig.Root.AddComponent<NpcPoser>();
        var figure = model.AddComponent(new NpcFigure { Look = look, Clips = clips, Rig = rig, Animator = animator });
        return figure;
    }
}
