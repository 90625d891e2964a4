using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// The service layer's share of the monkey soak: the rating prompt (offered after won fights) and its note, and a
/// player's answer to the prompt: a star or none, then submit, now and then "no, thanks".
/// </summary>
public sealed class ServicesSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["PopUpRate", "PopUpServiceNote"]);
        rules.Overlays.UnionWith(["PopUpRate", "PopUpServiceNote"]);
        rules.Actions.Add(new("answer the rating", 200, Rate, () => Engine.Current.Canvas.Find("PopUpRate") is { IsVisible: true }));
    }

    static string? Rate(Monkey m)
    {
        var canvas = m.Engine.Canvas;
        if (m.Random.Next(4) == 0 && canvas.Find<Button>("btn_NoThanksRate") is { } no && m.Host.WhyNotTappable(no) == null)
        {
            m.TapWidget(no);
            return "rating: no, thanks";
        }
        // Most players leave the five lit stars as they are.
        int star = m.Random.Next(2) == 0 ? 0 : m.Random.Next(1, 6);
        if (star > 0 && canvas.Find<Button>("btn_Star_" + star) is { } s && m.Host.WhyNotTappable(s) == null) m.TapWidget(s);
        if (canvas.Find<Button>("btn_SubmitRate") is not { } submit || m.Host.WhyNotTappable(submit) != null) return null;
        m.TapWidget(submit);
        m.Run(1.5f);
        return star > 0 ? $"rating: {star} stars" : "rating: as it opened";
    }
}
