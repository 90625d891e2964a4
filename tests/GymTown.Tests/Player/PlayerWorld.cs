using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Player;

/// <summary>A test world with shortcuts to the player, his animator and a press on the joystick area.</summary>
public sealed class PlayerWorld : IDisposable
{
    public static readonly Vector2 Open = new(540, 700);

    public PlayerWorld(int savedLevel = 0)
    {
        var prefs = new MemoryPreferenceStore();
        if (savedLevel > 0) prefs.SetInt(common.Save_Level, savedLevel);
        W = new TestWorld(prefs);
    }

    public TestWorld W { get; }
    public HeadlessHost Host => W.Host;
    public CharacterScript Player => CharacterScript.Instance;
    public Animator Anim => Player.animator;
    public GameObject Go => Player.gameObject;

    /// <summary>Presses the joystick area, holds for game time, releases and runs one more frame.</summary>
    public void Press(Vector2 at, float hold)
    {
        var area = Host.Engine.Canvas.Find<JoystickArea>("JoystickArea")!;
        area.RaisePointerDown(at);
        Host.Advance(hold);
        area.RaisePointerUp(at);
        Host.Frame();
    }

    public void Dispose() => W.Dispose();
}
