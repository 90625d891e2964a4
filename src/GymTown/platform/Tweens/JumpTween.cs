using System.Numerics;

namespace GymTown.Platform;

/// <summary>Moves a position to an end point in a number of parabolic hops; lands exactly on the end point.</summary>
public sealed class JumpTween : PropertyTween
{
    readonly Vector4 end;
    readonly float height;
    readonly int jumps;

    public JumpTween(object? target, object owner, Func<object, Vector4> get, Action<object, Vector4> set,
        Vector3 end, float height, int jumps, float duration)
        : base(target, owner, get, set, duration)
    {
        this.end = new Vector4(end, 0);
        this.height = height;
        this.jumps = Math.Max(1, jumps);
    }

    protected override void Apply(float eased, long cycle)
    {
        var p = Lerp(StartValue, end, eased);
        float hops = eased * jumps;
        float phase = hops - MathF.Floor(hops);
        if (eased > 0f && eased < 1f) p.Y += height * 4f * phase * (1f - phase);
        Write(p);
    }
}
