namespace GymTown.Audio;

/// <summary>A triad by its root in semitones above the song's key.</summary>
internal readonly record struct Chord(int Root, bool Minor)
{
    public int Third => Root + (Minor ? 3 : 4);
    public int Fifth => Root + 7;

    public bool Contains(int semitonesAboveKey)
    {
        int s = ((semitonesAboveKey % 12) + 12) % 12;
        return s == Mod12(Root) || s == Mod12(Third) || s == Mod12(Fifth);
    }

    static int Mod12(int x) => ((x % 12) + 12) % 12;
}
