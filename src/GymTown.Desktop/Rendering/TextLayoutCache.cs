using GymTown.Platform;

namespace GymTown.Desktop.Rendering;

/// <summary>
/// Laid-out text kept per label from frame to frame and rebuilt only when its text, colour, size, wrap width
/// or opacity changes, so a steady screen parses and lays out nothing and allocates nothing. Entries of labels
/// not drawn for a while are dropped.
/// </summary>
sealed class TextLayoutCache
{
    const int KeepFrames = 600;

    sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public string? Text;
        public Color Color;
        public float Size, MaxWidth, Alpha;
        public int Seen;
    }

    readonly Dictionary<(object owner, int slot), Entry> entries = new();
    readonly List<(object, int)> stale = new();
    int frame;

    public int Count => entries.Count;

    public void BeginFrame()
    {
        if (++frame % KeepFrames != 0) return;
        stale.Clear();
        foreach (var (key, e) in entries)
            if (frame - e.Seen > KeepFrames) stale.Add(key);
        foreach (var key in stale) entries.Remove(key);
    }

    /// <param name="slot">Tells apart several layouts of one owner (a sign laid out again smaller).</param>
    public TextLayout Get(object owner, int slot, GameFont font, string text, Color color, float size, float maxWidth, float alpha)
    {
        if (!entries.TryGetValue((owner, slot), out var e)) entries[(owner, slot)] = e = new Entry();
        e.Seen = frame;
        if (e.Text != text || e.Color != color || e.Size != size || e.MaxWidth != maxWidth || e.Alpha != alpha)
        {
            e.Layout.Build(font, RichText.Parse(text, color), size, maxWidth, alpha);
            (e.Text, e.Color, e.Size, e.MaxWidth, e.Alpha) = (text, color, size, maxWidth, alpha);
        }
        return e.Layout;
    }
}
