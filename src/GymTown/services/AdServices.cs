using GymTown.Platform;

namespace GymTown.Services;

/// <summary>Builds the ad services: the ads' widget group in the ads layer, the simulated network, the ad manager with its no-ad popup, and the facade.</summary>
public static class AdServices
{
    public static Advertisements Build(GameObject sceneRoot, UiCanvas canvas, AdNetworkSettings settings, GameTime clock)
    {
        var layer = canvas.Layer(UiLayer.Ads).Add(new Widget("AdLayer").Stretch());
        var network = new SimulatedAdNetwork(settings, clock, layer);
        var host = new GameObject("Services");
        host.SetParent(sceneRoot);
        host.AddComponent(new AdManager { Network = network, _popUpNoAd = new NoAdPopup(canvas.Layer(UiLayer.Dialogs)) });
        return host.AddComponent(new Advertisements { Network = network });
    }
}
