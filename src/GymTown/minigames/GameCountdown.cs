using System.Globalization;
using GymTown.Platform;

namespace GymTown.Minigames;

/// <summary>
/// A side game's start: "3", "2", "1" a second each on its label, then "GO!" as the game begins (three seconds, as
/// it reads), left up a moment before its node hides. <see cref="Count"/> is the number on show, 0 from "GO!" on.
/// </summary>
public sealed class GameCountdown(Widget node, Label label, float goShown)
{
    public const int From = 3;

    public int Count { get; private set; } = From;

    public void Reset() => Count = From;

    /// <summary>The countdown as a routine step; <paramref name="begin"/> runs as "GO!" shows.</summary>
    public IEnumerator<object?> Run(Action begin)
    {
        node.SetActive(true);
        for (Count = From; Count > 0; Count--)
        {
            label.Text = Count.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
        }
        label.Text = "GO!";
        begin();
        yield return Wait.Seconds(goShown);
        node.SetActive(false);
    }
}
