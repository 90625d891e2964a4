using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// Languages' share of the monkey soak: the popup (reached from the settings) and "every caption in the current
/// language", checked twice a second: a caption or sign left in another language after a switch, or a plain
/// text set over a caption's key, shows here.
/// </summary>
public sealed class LanguageSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("LanguagePopUp");
        rules.Overlays.Add("LanguagePopUp");
        rules.NotAWayOut.Add("LanguagePopUp");
        int frames = 0;
        rules.Invariants.Add(new("every caption in the current language", c => ++frames % 30 == 0 ? Stale(c.Engine) : null));
    }

    static string? Stale(Engine engine)
    {
        foreach (var node in engine.Canvas.Root.SelfAndDescendants())
            if (node is Label { Key: { } key } label && label.Text != Captions.Translate(key))
                return $"{label.Name} shows \"{label.Text}\" for \"{key}\" in {Captions.Language}";
        foreach (var sign in WorldText.In(engine.Scene))
            if (sign.Key is { } key && sign.Text != Captions.Translate(key))
                return $"sign {sign.gameObject.Name} shows \"{sign.Text}\" for \"{key}\" in {Captions.Language}";
        return null;
    }
}
