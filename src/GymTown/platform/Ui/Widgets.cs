using System.Numerics;

namespace GymTown.Platform;

public enum ImageShape { Rect, Circle }
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A coloured shape, optionally filled part-way (bars, radial timers) and optionally drawing a named icon.</summary>
public class Image : Widget
{
    public Image(string name = "Image") : base(name) { Color = Color.White; RaycastTarget = true; }

    public ImageShape Shape { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>0..1 part shown when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Horizontal: false fills from the left. Radial: false starts at the top going clockwise.</summary>
    public bool FillReversed { get; set; }
    /// <summary>Name of a procedural icon (<see cref="IconNames"/>) the renderer draws inside the rect; empty for none.</summary>
    public string Icon
    {
        get => icon;
        set
        {
            if ((icon.Length == 0) != string.IsNullOrEmpty(value)) Reshaped();
            icon = value ?? "";
            if (!IconNames.IsKnown(icon)) Log.Warning($"{IconNames.UnknownLine} \"{icon}\" on {Name}: it draws as a plain shape.");
        }
    }
    string icon = "";
    /// <summary>A camera's picture drawn inside the rect (over the colour, under the outline); null for none.</summary>
    public RenderTarget? Texture { get => texture; set { if ((texture == null) != (value == null)) Reshaped(); texture = value; } }
    RenderTarget? texture;
    public Color OutlineColor { get => outlineColor; set { if (Shows(outlineColor.a) != Shows(value.a)) Reshaped(); outlineColor = value; } }
    public float OutlineWidth { get => outlineWidth; set { if ((outlineWidth > 0) != (value > 0)) Reshaped(); outlineWidth = value; } }
    Color outlineColor = Color.Clear;
    float outlineWidth;
}

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text. Supports &lt;color=#RRGGBB&gt;...&lt;/color&gt; tags and their short form &lt;#RRGGBB&gt; (or #RRGGBBAA).</summary>
public class Label : Widget
{
    string text = "";

    public Label(string name = "Label", string text = "") : base(name) { Text = text; }

    /// <summary>What shows; setting it makes the label plain text again (see <see cref="Key"/>).</summary>
    public string Text
    {
        get => text;
        set { Show(value); Key = null; }
    }

    /// <summary>
    /// A caption's key (its English text): the label shows the key's text in the current language, and again
    /// after every language change. Set it through <see cref="Captions.Caption{T}"/>.
    /// </summary>
    public string? Key
    {
        get;
        internal set
        {
            field = value;
            if (value != null) Show(Captions.Translate(value));
        }
    }

    internal void Retranslate()
    {
        if (Key != null) Show(Captions.Translate(Key));
    }

    void Show(string value)
    {
        if (string.IsNullOrEmpty(text) != string.IsNullOrEmpty(value)) Reshaped();
        text = value;
    }
    public float FontSize { get; set; } = 48;
    public Color TextColor { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public Color OutlineColor { get; set; } = Color.Clear;
    public bool WordWrap { get; set; }

    /// <summary>Text split into runs of one colour each, with tags removed.</summary>
    public IReadOnlyList<(string text, Color color)> Runs() => RichText.Parse(Text, TextColor);

    public string PlainText => string.Concat(Runs().Select(r => r.text));
}

/// <summary>A clickable image. The renderer draws it darker and smaller while pressed.</summary>
public class Button : Image
{
    public Button(string name = "Button") : base(name) { }

    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);

    public event Action? Click;
    public void AddListener(Action handler) => Click += handler;
    public void RemoveAllListeners() => Click = null;

    /// <summary>Raises the click as a tap would (only when visible and interactable); true if it fired.</summary>
    public bool PerformClick()
    {
        if (!Interactable || !IsVisible) return false;
        Click?.Invoke();
        return true;
    }
}

/// <summary>A switch with an on / off state.</summary>
public class Toggle : Button
{
    bool isOn;

    public Toggle(string name = "Toggle") : base(name) { Click += () => IsOn = !IsOn; }

    public bool IsOn
    {
        get => isOn;
        set { if (isOn == value) return; isOn = value; ValueChanged?.Invoke(value); }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    public event Action<bool>? ValueChanged;
}

/// <summary>A track with a handle whose length is <see cref="BarSize"/> of the track.</summary>
public class ScrollBar : Image
{
    public ScrollBar(string name = "ScrollBar") : base(name) { }

    /// <summary>0..1 length of the handle.</summary>
    public float BarSize { get; set; } = 0.2f;
    /// <summary>0..1 handle position.</summary>
    public float Value { get; set; }
    public Color HandleColor { get; set; } = Color.White;
}

/// <summary>Parses colour tags of label text.</summary>
public static class RichText
{
    public static IReadOnlyList<(string text, Color color)> Parse(string text, Color baseColor)
    {
        var runs = new List<(string, Color)>();
        var stack = new Stack<Color>();
        var cur = baseColor;
        int i = 0, start = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    Color? next = null; bool pop = false;
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) next = ParseColor(tag[6..].Trim('"', '\''));
                    else if (tag.StartsWith('#')) next = Color.FromHex(tag);
                    else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) pop = true;
                    if (next != null || pop)
                    {
                        if (i > start) runs.Add((text[start..i], cur));
                        if (pop) cur = stack.Count > 0 ? stack.Pop() : baseColor;
                        else { stack.Push(cur); cur = next!.Value; }
                        i = start = close + 1;
                        continue;
                    }
                }
            }
            i++;
        }
        if (start < text.Length) runs.Add((text[start..], cur));
        return runs;
    }

    static Color? ParseColor(string v) => v.ToLowerInvariant() switch
    {
        "red" => Color.Red,
        "green" => Color.Green,
        "blue" => Color.Blue,
        "white" => Color.White,
        "black" => Color.Black,
        "yellow" => Color.Yellow,
        _ => Color.FromHex(v),
    };
}
