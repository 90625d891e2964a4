namespace GymTown.Desktop.Rendering;

/// <summary>Symbols the bundled font lacks, drawn with the icon set instead of showing a box.</summary>
static class TextSymbols
{
    public static bool Has(int codepoint) => Icon(codepoint) != null;

    public static string? Icon(int codepoint) => codepoint switch
    {
        0x2713 or 0x2714 => "check",
        0x2605 or 0x2606 => "star",
        0x2665 or 0x2764 => "heart",
        _ => null,
    };
}
