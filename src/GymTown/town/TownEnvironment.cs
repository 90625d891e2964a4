/*
 * Wires the town's scenery controllers to zones that already exist, looking each one up by tag in
 * the colliders handle. One object carries the sky, area and iris components; two more hold the
 * guide line and the agent that leads the player to a target. The colliders and the player must be
 * built first, because both are read here once.
 */
using GymTown.Platform;
using GymTown.Shop;
using GymTown.Ui;

namespace GymTown;

/// <summary>Builds the scenery controllers: the light cycle, the training-area switch, the iris and the guide line.</summary>
public static class TownEnvironment
{
    public static void Build(GameObject root, TownColliders colliders, Widget canvas, GameObject player)
    {
        var env = new GameObject("Environment");
        env.SetParent(root);
        env.AddComponent<ControlSkyBox>();

        var areas = env.AddComponent<Control_background>();
        // A tag without a zone is skipped, so list positions match TrainingTags only while all
        // four zones exist.
        foreach (var tag in TrainingTags)
            if (colliders.Zone(tag) is { } zone) areas.list_Area_Traning.Add(zone.gameObject);
        // Each lookup takes the first zone with the tag, or null when there is none.
        areas.collider_fight = colliders.Zone("NPC_fight");
        areas.collider_slap = colliders.Zone("NPC_slap");
        areas.collider_tree = colliders.Zone("TreeNoel");
        areas.collider_hammer = colliders.Zone("HammerStick");
        areas.collider_lifting = colliders.Zone("lifting_area");
        areas.collider_running = colliders.Zone("running_area");
        areas.collider_boxing = colliders.Zone("boxing_area");
        areas.collider_toilet = colliders.Zone("GotoToilet");
        areas.collider_mission = colliders.Zone("mission");

        env.AddComponent<AnimationCutOut>().imgCutOut = AnimationCutOut.BuildIris(canvas);

        // Each renderer gets its own child object; the 0.2 band shows 0.02 past each side of the
        // 0.16 strip, and both start transparent.
        var line = new GameObject("GuideLine");
        line.SetParent(root);
        var band = new GameObject("Band");
        band.SetParent(line);
        var under = band.AddComponent(new LineRenderer { Width = 0.2f, Color = Color.Clear });
        var arrows = new GameObject("Arrows");
        arrows.SetParent(line);
        var strip = arrows.AddComponent(new LineRenderer { Width = 0.16f, Color = Color.Clear });
        line.AddComponent(new DrawLineToPosition { lineRenderer = strip, band = under });

        var guide = new GameObject("SuggestToTraining");
        guide.SetParent(root);
        // A one-time copy of local coordinates, so it matches the player's place only under an
        // equivalent parent.
        guide.LocalPosition = player.LocalPosition;
        var agent = guide.AddComponent<NavAgent>();
        agent.isStopped = true;
        var suggest = new SuggestToTraining
        {
            agent = agent,
            player = player,
            target_food = colliders.Zone("eating_area")?.gameObject,
            target_toilet = colliders.Zone("GotoToilet")?.gameObject,
            target_Npc_slap = colliders.Zone("NPC_slap")?.gameObject,
        };
        foreach (var tag in TrainingTags)
            if (colliders.Zone(tag) is { } zone) suggest.list_target.Add(zone.gameObject);
        // Attached last, so the component already has its agent, targets and list when it joins
        // the object.
        guide.AddComponent(suggest);
    }

    /// <summary>The four stations' zones, lifting first: the areas switched together and the guide's training targets.</summary>
    public static readonly IReadOnlyList<string> TrainingTags = ["lifting_area", "running_area", "swat_area", "boxing_area"];
}
