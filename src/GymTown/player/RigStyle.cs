using GymTown.Platform;

namespace GymTown.Player;

/// <summary>How the hair of a figure is cut; each style adds at most two shapes to the head.</summary>
public enum HairStyle { Bald, Short, Curly, Long, Ponytail, Bun }

/// <summary>
/// How a rig is dressed and how much detail it carries; the proportions come from a <see cref="PlayerBody"/>.
/// A lean rig (the town's other people) drops the small parts the town camera cannot see and uses fewer segments.
/// </summary>
public readonly record struct RigStyle(
    Color Skin, Color Hair, HairStyle HairStyle, Color Top, bool Sleeves, Color Bottom, bool LongBottom, Color Shoes,
    bool Female, bool Lean)
{
    static readonly Color PlayerHair = Color.Rgb(64, 42, 30);
    static readonly Color PlayerShorts = Color.Rgb(44, 52, 96);
    static readonly Color PlayerShoes = Color.Rgb(236, 70, 64);

    /// <summary>The player's own dress for a body: his shirt comes with the body, the rest never changes.</summary>
    public static RigStyle Player(in PlayerBody b) =>
        new(PlayerBody.SkinColor, PlayerHair, HairStyle.Short, b.Top, b.Sleeves, PlayerShorts, false, PlayerShoes, false, false);

    public bool Shirtless => Top == Skin;
}
