namespace GymTown.Platform;

/// <summary>One glyph of shaped text: the font's glyph id and its placement, in ems of the font.</summary>
public readonly record struct ShapedGlyph(int Glyph, float Advance, float OffsetX, float OffsetY, int Cluster);
