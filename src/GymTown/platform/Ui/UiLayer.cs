namespace GymTown.Platform;

/// <summary>
/// The canvas's layers, bottom to top. Each is a full-screen root under the canvas, so what a widget draws over
/// and what takes a touch first follow its layer, never the order widgets were created in.
/// </summary>
public enum UiLayer
{
    /// <summary>The touch surface under everything: the floating joystick's area.</summary>
    Touch,
    /// <summary>The heads-up display: counters, the level bar, the round buttons.</summary>
    Hud,
    /// <summary>Activity panels: the stations, the shop, the challenge and spin panels.</summary>
    Panels,
    /// <summary>Floating figures and tap effects; they never catch touches.</summary>
    Effects,
    /// <summary>Modal dialogs: while one shows, nothing below takes a touch.</summary>
    Dialogs,
    /// <summary>Short messages, the log panel and the iris between views.</summary>
    Toasts,
    /// <summary>The simulated ads: banners and full-screen cards.</summary>
    Ads,
}

/// <summary>The root of one layer: stretched over the canvas, catching nothing itself unless it is modal.</summary>
public sealed class UiLayerRoot : Widget
{
    internal UiLayerRoot(UiLayer layer) : base(NameOf(layer))
    {
        Layer = layer;
        Stretch();
    }

    public UiLayer Layer { get; }

    /// <summary>While any child shows, the layer takes every touch that reaches it, hitting a widget or not.</summary>
    public bool Modal => Layer == UiLayer.Dialogs;

    public bool HasVisibleChild
    {
        get
        {
            foreach (var c in Children)
                if (c is Widget { ActiveSelf: true }) return true;
            return false;
        }
    }

    public static string NameOf(UiLayer layer) => layer switch
    {
        UiLayer.Hud => "HUD",
        _ => layer.ToString(),
    };
}
