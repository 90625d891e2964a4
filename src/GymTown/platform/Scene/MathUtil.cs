/*
 * Stateless float helpers; GameObject uses the angle ones to convert between Euler degrees and
 * quaternions.
 */
namespace GymTown.Platform;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Wrap360(float deg)
    {
        float r = deg % 360f;
        if (r < 0) r += 360f;
        // A tiny negative angle plus 360 can round to 360 itself, so near-full turns become 0.
        return r >= 359.9995f ? 0f : r;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    /// <summary>
    /// Lands exactly on target within maxDelta: 9 towards 10 by 3 gives 10, not 12.
    /// </summary>
    public static float MoveTowards(float cur, float target, float maxDelta) =>
        MathF.Abs(target - cur) <= maxDelta ? target : cur + MathF.Sign(target - cur) * maxDelta;
}
