using System.Numerics;
using System.Runtime.CompilerServices;

namespace GymTown.Platform;

/// <summary>
/// Text floating in the world at its object's position, facing the camera (signs, names). Where and whether it
/// shows is decided in the game each frame (<see cref="Opacity"/>, <see cref="CanvasCenter"/>, <see cref="FontSize"/>);
/// the renderer only draws it there.
/// </summary>
public sealed class WorldText : Component
{
    string text = "";

    /// <summary>What shows; setting it makes the sign plain text again (see <see cref="Key"/>).</summary>
    public string Text
    {
        get => text;
        set { text = value; Key = null; }
    }

    /// <summary>A caption's key: the sign shows it in the current language (<see cref="Captions.Caption(WorldText, string, string)"/>).</summary>
    public string? Key
    {
        get;
        internal set
        {
            field = value;
            if (value != null) text = Captions.Translate(value);
        }
    }

    internal void Retranslate()
    {
        if (Key != null) text = Captions.Translate(Key);
    }
    /// <summary>Height of a capital letter in world units.</summary>
    public float Size { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    public Color Background { get; set; } = Color.Clear;
    /// <summary>Beyond this camera distance the text is hidden (it fades over the last quarter), so signs far off do not show through walls.</summary>
    public float MaxDistance { get; set; } = 6f;

    /// <summary>How much of it shows now (0 hidden), laid out for the main camera.</summary>
    public float Opacity { get; set; }
    /// <summary>The layout's own fade in and out (0 to 1), kept apart from the fade with distance.</summary>
    public float Reveal { get; set; }
    /// <summary>Centre of the sign on the canvas (canvas units, origin bottom-left).</summary>
    public Vector2 CanvasCenter { get; set; }
    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; }
    /// <summary>The sign's box (background included) in canvas units; the text is fitted inside it.</summary>
    public Vector2 BoxSize { get; set; }

    // The sign layout's memos, so a still camera costs no text measuring or parent walks: the box last worked
    // out and what for, and the nearest faded-wall group above this text as of a structure epoch.
    internal string? MemoText;
    internal float MemoFontSize;
    internal bool MemoBackground;
    internal Vector2 MemoBox;
    internal long MemoWallEpoch = -1;
    internal Component? MemoWall;
    // where the layout placed it for a camera pose (an epoch of the layout's own) and a position of the text
    internal object? MemoViewOwner;
    internal long MemoViewEpoch = -1;
    internal Vector3 MemoViewAt;
    internal Vector2 MemoViewCenter;
    internal float MemoViewSize, MemoViewDepth, MemoViewFontSize;
    internal bool MemoViewPlaced;

    // Weakly keyed, so a finished world's scene and its texts go with it.
    static readonly ConditionalWeakTable<Scene, List<WorldText>> byScene = new();

    /// <summary>The texts attached to a scene, in the order they joined it.</summary>
    public static IReadOnlyList<WorldText> In(Scene scene) =>
        byScene.TryGetValue(scene, out var list) ? list : Array.Empty<WorldText>();

    protected internal override void OnSceneEnter(Scene scene)
    {
        var list = byScene.GetOrCreateValue(scene);
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnSceneExit(Scene scene)
    {
        if (byScene.TryGetValue(scene, out var list)) list.Remove(this);
    }
}
