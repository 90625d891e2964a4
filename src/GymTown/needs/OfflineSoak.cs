namespace GymTown.Needs;

/// <summary>
/// Offline income's share of the monkey soak: its panel, and no reward paid twice for one ad (the panel's
/// 2.5-fold claim pays at most once for each ad it asked for).
/// </summary>
public sealed class OfflineSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("OfflineIncome_UI");
        var watch = new PaidOnce();
        rules.Invariants.Add(new("no reward paid twice for one ad", watch.Check));
    }

    /// <summary>Counts the panel's payouts against the offers it opened.</summary>
    sealed class PaidOnce
    {
        OfflineIncome? seen;
        bool wasOpen;
        int opened;

        public string? Check(SoakContext c)
        {
            if (OfflineIncome.Instance is not { } offline) return null;
            if (!ReferenceEquals(seen, offline)) { seen = offline; wasOpen = false; opened = 0; }
            bool open = offline.IsOpen;
            if (open && !wasOpen) opened++;
            wasOpen = open;
            if (offline.Payouts > opened) return $"{offline.Payouts} offline payouts for {opened} offers";
            return null;
        }
    }
}
