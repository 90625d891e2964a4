/*
 * Shows and removes the hint that teaches dragging. Build creates the widgets hidden and attaches
 * the component; showTutorial reveals them and starts Sweep, which restarts itself each time the
 * hand finishes its path. Update watches the player's joystick and calls hideTutorial, which ends
 * the loop.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tutorial;

/// <summary>The joystick hint: a hand sweeping over a faint stick low on the screen until the first touch.</summary>
public sealed class MidTutorial : Behaviour
{
    public static MidTutorial? Instants { get; private set; }

    public Widget show_tutorial = null!;
    public Image hand_tutorial = null!;
    /// <summary>
    /// Offsets from the hint's centre: left, up, right, down, then back to (0, 0). Ending at the
    /// centre matters because Sweep resets the hand there, so another last point would make it jump
    /// between rounds.
    /// </summary>
    public List<Vector2> pathHand = new() { new(-170, 40), new(0, 150), new(170, 40), new(0, -90), new(0, 0) };

    protected internal override void Awake() => Instants = this;

    /// <summary>
    /// Clears the shared reference only if it still points here; destroying an older hint after a
    /// newer one has woken leaves the newer registered.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instants, this)) Instants = null;
    }

    public static MidTutorial Build(GameObject host, Widget effects)
    {
        var hint = effects.Add(new Widget("show_tutorial"));
        hint.At(0.5f, 0, 0, 560, 520, 420);
        hint.Add(new Image("show_tutorial_Base")
        {
            Shape = ImageShape.Circle, Color = Color.White.WithAlpha(0.18f), OutlineColor = Color.White.WithAlpha(0.7f), OutlineWidth = 6, RaycastTarget = false,
        }).At(0.5f, 0.5f, 0, 20, 300, 300);
        hint.Add(new Label("show_tutorial_Text")
        {
            FontSize = 52, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }.Caption("DRAG TO MOVE")).At(0.5f, 0, 0, -60, 820, 80);
        var hand = hint.Add(new Image("hand_tutorial_mid") { Icon = "hand", RaycastTarget = false });
        hand.At(0.5f, 0.5f, 0, 0, 170, 170);
        hint.SetActive(false);
        return host.AddComponent(new MidTutorial { show_tutorial = hint, hand_tutorial = hand });
    }

    public bool IsShowing => show_tutorial.ActiveSelf;

    // Keys steer without a touch; the first step he takes ends the hint as a touch does.
    protected internal override void Update()
    {
        if (!show_tutorial.ActiveSelf || Player.CharacterScript.Instance is not { } p) return;
        var stick = p.Joystick_ultimate;
        if (stick != null && (stick.Horizontal != 0 || stick.Vertical != 0)) hideTutorial();
    }

    public void showTutorial()
    {
        show_tutorial.SetActive(true);
        Sweep();
    }

    /// <summary>
    /// Killing the running tween first keeps a second showTutorial call from leaving two sweeps
    /// moving the same hand.
    /// </summary>
    void Sweep()
    {
        Tweens.Kill(hand_tutorial);
        hand_tutorial.Position = Vector2.Zero;
        hand_tutorial.TweenAnchorPath(pathHand, 3f, 10).SetEase(Ease.Flash).OnComplete(Sweep);
    }

    /// <summary>
    /// Hiding the widget alone would leave the tween and its completion callback in place, and that
    /// callback starts the next sweep.
    /// </summary>
    public void hideTutorial()
    {
        Tweens.Kill(hand_tutorial);
        show_tutorial.SetActive(false);
    }
}
