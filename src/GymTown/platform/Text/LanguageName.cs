namespace GymTown.Platform;

/// <summary>The game's four languages; the names are also the language codes of the translation table.</summary>
public enum LanguageName { EN = 0, PO = 1, HI = 2, SP = 3 }
