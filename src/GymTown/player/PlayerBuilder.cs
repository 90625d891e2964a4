using System.Numerics;
using GymTown.Platform;

namespace GymTown.Player;

/// <summary>Builds the player's character: mover, animator, body container with body 0, burst and controller.</summary>
public static class PlayerBuilder
{
    /// <summary>
    /// The rig is modelled 0.66 tall; the town's coordinates (station cameras 1 unit away at 0.5 high) are made
    /// for a person of about 0.5.
    /// </summary>
    public const float BodyScale = 0.75f;

    /// <summary>Call after the saved game is loaded: the controller picks the body for the loaded level.</summary>
    public static CharacterScript Build(GameObject parent, Vector3 at, JoystickArea joystickArea)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        player.SetParent(parent);
        player.LocalPosition = at;
        var mover = player.AddComponent(new CharacterMover
        {
            center = new Vector3(0, BodyScale * 0.33f, 0),
            radius = 0.1f,
            height = BodyScale * 0.66f,
        });
        var animator = player.AddComponent(new Animator { Clips = PlayerClips.BuildTable(), Resolver = PlayerClips.Resolve });

        player.AddComponent(new ShadowCaster { Diameter = 0.3f });

        var container = new GameObject("Body");
        container.SetParent(player);
        container.LocalScale = new Vector3(BodyScale);
        var body = PlayerRig.Build(0);
        body.Root.SetParent(container);
        body.Root.LocalEulerAngles = new Vector3(0, 180, 0);

        var effect = new GameObject("EffectBoom");
        effect.SetParent(player);
        var burst = effect.AddComponent<BodyChangeBurst>();
        effect.SetActive(false);

        var script = player.AddComponent(new CharacterScript
        {
            controller = mover,
            animator = animator,
            body_container = container,
            effect_boom = burst,
            Skin_Init = body.Root,
            Joystick_ultimate = joystickArea.Joystick,
        });
        PointerListener.Attach(joystickArea);
        return script;
    }
}
