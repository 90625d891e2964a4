using System.Numerics;

namespace GymTown.Player;

/// <summary>One limb's angles in degrees: raised forward, raised outward, turned inward, and the elbow or knee bend.</summary>
public record struct Limb(float Forward, float Out, float Inward, float Bend)
{
    public static Limb Lerp(Limb a, Limb b, float t) => new(
        a.Forward + (b.Forward - a.Forward) * t, a.Out + (b.Out - a.Out) * t,
        a.Inward + (b.Inward - a.Inward) * t, a.Bend + (b.Bend - a.Bend) * t);
}

/// <summary>
/// A full-body pose: the hips' offset from rest (rig units) and turn, spine and head turns (Euler degrees: x leans
/// forward, y turns, z tilts), the head's size, and the four limbs. The left and right limbs use the same
/// conventions, so a pose reads the same on both sides.
/// </summary>
public record struct PlayerPose(
    Vector3 HipsOffset, Vector3 Hips, Vector3 Spine, Vector3 Head, float HeadScale,
    Limb ArmL, Limb ArmR, Limb LegL, Limb LegR)
{
    /// <summary>Standing at ease.</summary>
    public static PlayerPose Stand => new(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, 1f,
        new(0, 8, 0, 12), new(0, 8, 0, 12), new(0, 2, 0, 2), new(0, 2, 0, 2));

    public static PlayerPose Lerp(in PlayerPose a, in PlayerPose b, float t) => new(
        Vector3.Lerp(a.HipsOffset, b.HipsOffset, t), Vector3.Lerp(a.Hips, b.Hips, t), Vector3.Lerp(a.Spine, b.Spine, t),
        Vector3.Lerp(a.Head, b.Head, t), a.HeadScale + (b.HeadScale - a.HeadScale) * t,
        Limb.Lerp(a.ArmL, b.ArmL, t), Limb.Lerp(a.ArmR, b.ArmR, t), Limb.Lerp(a.LegL, b.LegL, t), Limb.Lerp(a.LegR, b.LegR, t));

    /// <summary>Both arms set alike.</summary>
    public PlayerPose WithArms(Limb arm) => this with { ArmL = arm, ArmR = arm };

    /// <summary>Lowers and shifts the hips so the feet stay on the ground for the current leg angles.</summary>
    public PlayerPose Planted()
    {
        // The foot that reaches lower carries the weight.
        float drop = MathF.Min(Drop(LegL), Drop(LegR));
        float forward = (Reach(LegL) + Reach(LegR)) * 0.5f;
        return this with { HipsOffset = HipsOffset + new Vector3(0, -drop, -forward) };
    }

    static float Drop(Limb leg) =>
        PlayerRig.ThighLength * (1 - MathF.Cos(leg.Forward * Deg) * MathF.Cos(leg.Out * Deg))
        + PlayerRig.ShinLength * (1 - MathF.Cos((leg.Bend - leg.Forward) * Deg));

    static float Reach(Limb leg) =>
        PlayerRig.ThighLength * MathF.Sin(leg.Forward * Deg) - PlayerRig.ShinLength * MathF.Sin((leg.Bend - leg.Forward) * Deg);

    const float Deg = MathF.PI / 180f;
}
