namespace GymTown.Tests.Window;

/// <summary>The table form of <see cref="WindowFactAttribute"/>: skipped on the same terms.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;

    /// <summary>See <see cref="WindowFactAttribute.NeedsXdotool"/>.</summary>
    public bool NeedsXdotool
    {
        get => false;
        set => Skip = new WindowFactAttribute { NeedsXdotool = value }.Skip;
    }
}
