using GymTown.Player;
using GymTown.Ui;

namespace GymTown.Dates.Outings;

/// <summary>
/// The outings' share of the monkey soak: an outing playing is a timer; outside one the town is always whole (its
/// camera drawing, its scenery, light, day sky and HUD back, every set hidden, no outing figure left). The outing
/// buttons are ordinary buttons of the activities page, which the monkey's taps reach.
/// </summary>
public sealed class OutingsSoak : ISoakExtension
{
    /// <summary>The longest outing (the ride and the walk), with slack.</summary>
    public const float OutingLimit = DateOutings.RideLength + DateOutings.WalkLength + 4;

    public void Extend(SoakRules rules)
    {
        rules.Timers.Add(new("an outing", c => DateOutings.Instant is { Current: not null }));
        rules.Invariants.Add(TownRestored());
        rules.Invariants.Add(OutingEnds());
    }

    static SoakInvariant TownRestored() => new("outside an outing the town is whole", c =>
    {
        if (DateOutings.Instant is not { Current: null } o) return null;
        // Start-up draws from its own turning camera until it hands over to play.
        if (Ui.Lobby.Instance is { HandedOver: false }) return null;
        var town = c.Host.World.Town.Camera;
        if (!ReferenceEquals(Platform.Camera.main, town)) return $"the host draws from {Platform.Camera.main?.gameObject.Name ?? "no camera"}";
        if (!town.gameObject.ActiveSelf) return "the town's camera is hidden";
        if (!o.scenery.ActiveSelf) return "the town's scenery is hidden";
        if (!o.hud.ActiveSelf) return "the HUD is hidden";
        if (ControlSkyBox.Instant is { } sky && (sky.sky != 0 || !sky.enabled)) return $"the sky is left at {sky.sky} (cycle {(sky.enabled ? "on" : "off")})";
        foreach (var set in new[] { o.cinema, o.barClub, o.coffee })
            if (set.Root.ActiveSelf) return $"the set {set.Root.Name} is left shown";
        if (o.PlayerFigure != null || o.GirlFigure != null) return "an outing's figure is left";
        return null;
    });

    static SoakInvariant OutingEnds()
    {
        float on = 0;
        return new("an outing ends", c =>
        {
            if (DateOutings.Instant is not { Current: not null }) { on = 0; return null; }
            on += c.Engine.Time.DeltaTime;
            return on > OutingLimit ? $"an outing still playing after {on:0.#} s" : null;
        });
    }
}
