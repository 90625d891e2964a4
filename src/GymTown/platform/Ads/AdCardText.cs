namespace GymTown.Platform;

/// <summary>
/// The words on a simulated ad: a title, a line saying whose placeholder it is, a body, an icon and the
/// countdown phrases (<see cref="Counting"/> takes the whole seconds left as {0}).
/// </summary>
public sealed record AdCardText(string Title, string Tagline, string Body, string Icon = "play")
{
    public string Counting { get; init; } = "Ends in {0}";
    public string Done { get; init; } = "Thanks for watching";
}
