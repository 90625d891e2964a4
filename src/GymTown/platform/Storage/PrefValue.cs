namespace GymTown.Platform;

/// <summary>One stored preference: its kind and the value of that kind.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Str)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);

    /// <summary>Same kind and same value; floats compare by bits so -0 and NaN payloads count as changes.</summary>
    public bool SameAs(in PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.Int => Int == other.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Str, other.Str, StringComparison.Ordinal),
    };
}
