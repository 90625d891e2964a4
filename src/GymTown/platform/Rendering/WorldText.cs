namespace GymTown.Platform;

/// <summary>Text floating in the world at its object's position, facing the camera (signs, names).</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of a capital letter in world units.</summary>
    public float Size { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    public Color Background { get; set; } = Color.Clear;
    /// <summary>Beyond this camera distance the text is hidden (it fades over the last quarter), so signs far off do not show through walls.</summary>
    public float MaxDistance { get; set; } = 6f;
}
