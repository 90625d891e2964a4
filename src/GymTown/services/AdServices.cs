using GymTown.Platform;

namespace GymTown.Services;

/// <summary>Builds the ad services: the ads' widget layer on the canvas, the simulated network, the ad manager with its no-ad popup, and the facade.</summary>
public static class AdServices
{
    public static Advertisements Build(GameObject sceneRoot, Widget canvasRoot, AdNetworkSettings settings, GameTime clock)
    {
        var layer = canvasRoot.Add(new Widget("AdLayer").Stretch());
        var network = new SimulatedAdNetwork(settings, clock, layer);
        var host = new GameObject("Services");
        host.SetParent(sceneRoot);
        host.AddComponent(new AdManager { Network = network, _popUpNoAd = new NoAdPopup(layer) });
        return host.AddComponent(new Advertisements { Network = network });
    }
}
