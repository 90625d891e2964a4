using System.Numerics;
using RColor = Raylib_cs.Color;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// The one place where game coordinates (left-handed, +Z forward) become raylib's right-handed frame:
/// mirror Z. Matrices are System.Numerics row-vector matrices; raylib wants their transpose.
/// </summary>
static class Space
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>Mirrors on both sides, so meshes built right-handed keep their winding.</summary>
    public static Matrix4x4 Transform(Matrix4x4 gameWorld) => Mirror * gameWorld * Mirror;

    /// <summary>The layout raylib's Matrix (and rlgl) expects.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static RColor Rgba(GymTown.Platform.Color c, float alpha = 1f) => new(
        ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
