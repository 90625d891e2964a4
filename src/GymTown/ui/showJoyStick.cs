using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// Shows the joystick area exactly while no panel that stops walking is open (settings, shop, ...), and the
/// floating stick on it while a touch holds it.
/// </summary>
public sealed class showJoyStick : Behaviour
{
    public Widget joystick = null!;

    protected internal override void Update()
    {
        bool show = CanvasManager.Instants is not { isOpenTab: true } && !BackActions.PanelOpen;
        if (joystick is JoystickArea stick) stick.ShowStick();
        if (joystick.ActiveSelf == show) return;
        joystick.SetActive(show);
        // A hidden stick gets no pointer-up, so let go of it here or the held axes would stick.
        if (!show && joystick is JoystickArea area) area.Joystick.Release();
    }
}
