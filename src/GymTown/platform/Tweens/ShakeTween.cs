using System.Numerics;

namespace GymTown.Platform;

/// <summary>
/// Shakes a property around its start value and returns exactly to it. <c>vibrato</c> is shakes per second;
/// each shake turns away from the opposite of the last one by up to <c>randomness</c> degrees (0 shakes back
/// and forth on one line, 180 in any direction). Offsets come from the world's seeded random source.
/// </summary>
public sealed class ShakeTween : PropertyTween
{
    readonly Vector3 strength;
    readonly float vibrato;
    readonly float randomness;
    readonly bool fadeOut;
    readonly bool planar;
    Vector3[] offsets = Array.Empty<Vector3>();

    public ShakeTween(object? target, object owner, Func<object, Vector4> get, Action<object, Vector4> set,
        float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut, bool planar)
        : base(target, owner, get, set, duration)
    {
        this.strength = strength;
        this.vibrato = float.IsFinite(vibrato) ? Math.Max(0f, vibrato) : 0f;
        this.randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        this.fadeOut = fadeOut;
        this.planar = planar;
        ease = Ease.Linear;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        int n = Math.Max(2, (int)MathF.Round(vibrato * duration));
        offsets = new Vector3[n + 1]; // first and last stay zero: start and end on the start value
        var rng = Engine.Current.Random;
        Vector3 dir = Vector3.Zero;
        for (int i = 1; i < n; i++)
        {
            dir = i == 1 ? RandomDirection(rng) : Turn(-dir, rng);
            float amplitude = fadeOut ? 1f - (float)i / n : 1f;
            offsets[i] = dir * strength * amplitude;
        }
    }

    protected override void Apply(float eased, long cycle)
    {
        int segments = offsets.Length - 1;
        if (segments < 1 || eased >= 1f) { Write(StartValue); return; }
        float s = eased * segments;
        int k = Math.Min((int)s, segments - 1);
        var o = Vector3.Lerp(offsets[k], offsets[k + 1], s - k);
        Write(StartValue + new Vector4(o, 0));
    }

    Vector3 RandomDirection(GameRandom rng)
    {
        if (planar)
        {
            float a = rng.Range(0f, 2f * MathF.PI);
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        }
        float z = rng.Range(-1f, 1f), phi = rng.Range(0f, 2f * MathF.PI), r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    /// <summary>Turns <paramref name="dir"/> by a random angle of at most the randomness.</summary>
    Vector3 Turn(Vector3 dir, GameRandom rng)
    {
        float angle = rng.Range(-randomness, randomness) * MathUtil.Deg2Rad;
        if (planar) return Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
        var axis = Vector3.Cross(dir, RandomDirection(rng));
        if (axis.LengthSquared() < 1e-8f) return dir;
        return Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
    }
}
