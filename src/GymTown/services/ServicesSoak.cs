namespace GymTown.Services;

/// <summary>The service layer's share of the monkey soak: the rating prompt (offered after won fights) and its note.</summary>
public sealed class ServicesSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["PopUpRate", "PopUpServiceNote"]);
        rules.Overlays.UnionWith(["PopUpRate", "PopUpServiceNote"]);
    }
}
