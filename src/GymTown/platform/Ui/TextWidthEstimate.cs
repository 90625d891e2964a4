namespace GymTown.Platform;

/// <summary>
/// A text's width from the bundled font's glyph advances, a little generous: the game uses it to size texts
/// that must fit a box (signs, counters) without the desktop's font at hand.
/// </summary>
public static class TextWidthEstimate
{
    /// <summary>Devanagari is drawn this many ems of the main font per unit of size (its em at the same size, a little enlarged).</summary>
    const float DevanagariEm = 1000f / 1100 * TextShaper.DevanagariScale;

    public static float Width(string text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (TextShaper.IsDevanagari(text[i]) && TextShaper.Devanagari is { } deva)
            {
                // Shaped, as it is drawn: conjuncts are narrower than their letters side by side.
                int end = i;
                while (end < text.Length && TextShaper.IsDevanagari(text[end])) end++;
                w += deva.Width(text[i..end]) * DevanagariEm * 1.05f;
                i = end - 1;
                continue;
            }
            w += Advance(text[i]);
        }
        return w * size;
    }

    /// <summary>The largest size up to <paramref name="size"/> at which the text, with its outline, fits the width.</summary>
    public static float FitSize(string text, float size, float width, float outlineShare = 0)
    {
        float needed = Width(text, size) + 2 * outlineShare * size;
        return needed <= width || needed <= 0 ? size : size * width / needed;
    }

    static float Advance(char c) => c switch
    {
        ' ' => 0.26f,
        'I' or 'i' or 'l' or '!' or '.' or ',' or '\'' or ':' => 0.3f,
        'M' or 'W' or 'm' or 'w' => 0.9f,
        >= '0' and <= '9' => 0.6f,
        >= 'A' and <= 'Z' => 0.7f,
        _ when char.IsUpper(c) => 0.7f,   // accented capitals of Portuguese and Spanish
        _ => 0.6f,
    };
}
