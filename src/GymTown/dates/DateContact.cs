using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Dates;

/// <summary>
/// Where the couple's bodies meet: the player's six bodies differ in size and chest, so the step in for a kiss is
/// measured on the two rigs in their kissing poses rather than fixed, and the lips meet on every body.
/// </summary>
public static class DateContact
{
    /// <summary>The phase of each kiss clip where the two lean in furthest.</summary>
    public const float KissPeak = 0.5f;
    /// <summary>The heads' centres at a kiss: a little less than touching spheres, as the tilted faces meet.</summary>
    public const float KissSquash = 0.9f;
    const float MaxStep = 0.12f;

    /// <summary>The head's centre in its rig root's frame, in world units (x right, y up, z forward), in that pose.</summary>
    public static Vector3 HeadReach(PlayerRig rig, in PlayerPose pose)
    {
        PlayerPoser.Apply(rig, pose);
        var world = rig.Head.TransformPoint(new Vector3(0, PlayerRig.HeadSize * 0.5f, 0));
        return rig.Root.InverseTransformPoint(world) * rig.Root.LossyScale.X;
    }

    public static float HeadRadius(PlayerRig rig) => PlayerRig.HeadSize * 0.5f * rig.Head.LossyScale.Y;

    /// <summary>
    /// The local position the player's body steps to for the kiss: toward the girl, so that at the peak of both
    /// kisses their heads meet. Zero when either has no rig.
    /// </summary>
    public static Vector3 KissStep(CharacterScript player, WanderingGirl girl)
    {
        var body = player.Skin_Init;
        if (body == null || player.Rig is not { } me || girl.Body.GetComponent<NpcFigure>() is not { } her) return Vector3.Zero;
        var mine = HeadReach(me, PlayerPoses.Get(PlayerClips.Kiss, KissPeak));
        var hers = HeadReach(her.Rig, GirlPoses.Kiss(KissPeak));
        var rest = body.Parent?.TransformPoint(Vector3.Zero) ?? Vector3.Zero;
        var to = girl.gameObject.Position - rest;
        to.Y = 0;
        float apart = to.Length();
        if (apart < 1e-5f) return Vector3.Zero;
        float touch = KissSquash * (HeadRadius(me) + HeadRadius(her.Rig));
        float dy = (rest.Y + mine.Y) - (girl.gameObject.Position.Y + hers.Y);
        float flat = MathF.Sqrt(MathF.Max(0, touch * touch - dy * dy));
        float step = Math.Clamp(apart - mine.Z - hers.Z - flat, -MaxStep, MaxStep);
        var target = rest + to / apart * step;
        return body.Parent?.InverseTransformPoint(target) ?? target;
    }
}
