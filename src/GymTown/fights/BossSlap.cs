/*
 * Builds the target of a bonus slap fight and plays its reactions, while its health and the count
 * of slaps stay with the slap duel. The duel calls ResetWhole as a fight starts, onHeadSlap for a
 * slap that leaves health, and onDie halfway through the finishing slap. Motion happens on three
 * levels: the root's scale, the Parent_Pinata node for wobbles and falls, and the single parts for
 * the burst. ResetWhole has to undo all three, using the poses Build recorded in rest.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Fights;

/// <summary>
/// A bonus fight's object, built from primitives: a punching bag, a snowman, a training dummy or a pinata. It
/// wobbles when slapped and breaks apart when its health is gone; it never hits back.
/// </summary>
public sealed class BossSlap : Behaviour
{
    /// <summary>
    /// Pinata has no case of its own: the switches below reach it through default, and in onDie Bag
    /// shares that branch. A kind added here without its own cases would look and wobble like a
    /// pinata.
    /// </summary>
    public enum Kind { Bag, Snowman, Dummy, Pinata }

    /// <summary>
    /// Build sets these from kind, so at most one is true; a pinata leaves all three false.
    /// </summary>
    public bool isBag = true, isSnowPer, isdrummy;
    /// <summary>The parts that fly apart when it breaks.</summary>
    public GameObject Parent_Pinata = null!;
    public Kind kind;
    /// <summary>Broken in this fight (a second break does nothing).</summary>
    public bool IsBroken { get; private set; }

    /// <summary>
    /// Each part's pose relative to Parent_Pinata, filled once by Build. ResetWhole puts the parts
    /// back from it and onDie works out landing spots from it. Scale is not kept, because nothing
    /// here animates the scale of a part.
    /// </summary>
    readonly List<(GameObject part, Vector3 pos, Vector3 euler)> rest = new();

    static readonly Color Red = Color.Rgb(210, 50, 50), Leather = Color.Rgb(120, 40, 36), Snow = Color.Rgb(246, 248, 255),
        Carrot = Color.Rgb(250, 130, 30), Coal = Color.Rgb(30, 30, 36), Wood = Color.Rgb(196, 140, 84), WoodDark = Color.Rgb(140, 92, 52),
        Metal = Color.Rgb(150, 156, 170);
    static readonly Color[] Fiesta = [Color.Rgb(255, 80, 150), Color.Rgb(255, 200, 40), Color.Rgb(60, 200, 220), Color.Rgb(140, 220, 70), Color.Rgb(170, 90, 240)];

    /// <summary>Builds the object of a bonus rung: bag, snowman, dummy, pinata, in turn.</summary>
    public static BossSlap Build(GameObject parent, string name, Kind kind)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        var boss = go.AddComponent(new BossSlap { kind = kind, isBag = kind == Kind.Bag, isSnowPer = kind == Kind.Snowman, isdrummy = kind == Kind.Dummy });
        // A node between root and parts lets a wobble tilt the whole figure about its base without
        // touching the root's own position or rotation.
        var parts = new GameObject("Parent_Pinata");
        parts.SetParent(go);
        boss.Parent_Pinata = parts;
        switch (kind)
        {
            case Kind.Bag:
                Part(parts, ShapeKind.Box, Metal, new(0, 0.005f, 0), new(0.16f, 0.01f, 0.16f));
                Part(parts, ShapeKind.Cylinder, Leather, new(0, 0.17f, 0), new(0.12f, 0.3f, 0.12f));
                // Slightly wider than the leather body, 0.125 against 0.12, so the band shows
                // instead of being buried inside it.
                Part(parts, ShapeKind.Cylinder, Red, new(0, 0.2f, 0), new(0.125f, 0.05f, 0.125f));
                Part(parts, ShapeKind.Cylinder, Coal, new(0, 0.33f, 0), new(0.09f, 0.02f, 0.09f));
                break;
            case Kind.Snowman:
                Part(parts, ShapeKind.Sphere, Snow, new(0, 0.07f, 0), new(0.15f));
                Part(parts, ShapeKind.Sphere, Snow, new(0, 0.18f, 0), new(0.11f));
                Part(parts, ShapeKind.Sphere, Snow, new(0, 0.27f, 0), new(0.08f));
                // The quarter turn lays the cone along x. Nose and eyes sit at negative x, the
                // player's side, since onDie throws pieces towards positive x to get them away
                // from him.
                Part(parts, ShapeKind.Cone, Carrot, new(-0.05f, 0.27f, 0), new(0.015f, 0.05f, 0.015f), new(0, 0, 90));
                Part(parts, ShapeKind.Cylinder, Coal, new(0, 0.32f, 0), new(0.07f, 0.05f, 0.07f));
                Part(parts, ShapeKind.Sphere, Coal, new(-0.035f, 0.285f, 0.02f), new(0.012f));
                Part(parts, ShapeKind.Sphere, Coal, new(-0.035f, 0.285f, -0.02f), new(0.012f));
                break;
            case Kind.Dummy:
                Part(parts, ShapeKind.Box, WoodDark, new(0, 0.01f, 0), new(0.14f, 0.02f, 0.14f));
                Part(parts, ShapeKind.Cylinder, WoodDark, new(0, 0.1f, 0), new(0.03f, 0.18f, 0.03f));
                Part(parts, ShapeKind.Capsule, Wood, new(0, 0.23f, 0), new(0.1f, 0.16f, 0.08f));
                Part(parts, ShapeKind.Sphere, Wood, new(0, 0.35f, 0), new(0.07f));
                Part(parts, ShapeKind.Cylinder, WoodDark, new(0, 0.26f, 0.07f), new(0.025f, 0.1f, 0.025f), new(90, 0, 0));
                Part(parts, ShapeKind.Cylinder, WoodDark, new(0, 0.26f, -0.07f), new(0.025f, 0.1f, 0.025f), new(90, 0, 0));
                break;
            default:
                Part(parts, ShapeKind.Box, Fiesta[0], new(0, 0.2f, 0), new(0.08f, 0.07f, 0.16f));
                Part(parts, ShapeKind.Box, Fiesta[1], new(0, 0.27f, 0.09f), new(0.05f, 0.09f, 0.05f));
                Part(parts, ShapeKind.Box, Fiesta[2], new(0, 0.31f, 0.12f), new(0.045f, 0.04f, 0.07f));
                Part(parts, ShapeKind.Box, Fiesta[3], new(0.025f, 0.14f, 0.06f), new(0.025f, 0.07f, 0.025f));
                Part(parts, ShapeKind.Box, Fiesta[4], new(-0.025f, 0.14f, 0.06f), new(0.025f, 0.07f, 0.025f));
                Part(parts, ShapeKind.Box, Fiesta[1], new(0.025f, 0.14f, -0.06f), new(0.025f, 0.07f, 0.025f));
                Part(parts, ShapeKind.Box, Fiesta[2], new(-0.025f, 0.14f, -0.06f), new(0.025f, 0.07f, 0.025f));
                Part(parts, ShapeKind.Box, Fiesta[4], new(0, 0.22f, -0.1f), new(0.02f, 0.02f, 0.05f));
                Part(parts, ShapeKind.Cylinder, Metal, new(0, 0.1f, 0), new(0.01f, 0.2f, 0.01f));
                break;
        }
        // Must run after the last Part call and before any tween: a part missing from this list
        // would neither burst nor be put back.
        foreach (var c in parts.Children.OfType<GameObject>()) boss.rest.Add((c, c.LocalPosition, c.LocalEulerAngles));
        return boss;
    }

    static void Part(GameObject parent, ShapeKind kind, Color color, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(kind.ToString());
        go.SetParent(parent);
        go.LocalPosition = at;
        go.LocalScale = size;
        go.LocalEulerAngles = euler;
        Shape.Add(go, kind, color).Segments = 8;
    }

    /// <summary>Whole again and standing, for the next fight it is chosen for.</summary>
    public void ResetWhole()
    {
        // Tweens and the pending Hide are stopped before the poses are written. Otherwise a
        // leftover tween could overwrite them, or a Hide from the last break could make the object
        // vanish during the new fight.
        Tweens.Kill(gameObject);
        Tweens.Kill(Parent_Pinata);
        CancelInvoke();
        IsBroken = false;
        // Undoes the snowman's shrink to zero. The root is taken to rest at scale one, so any
        // other scale given to it is lost here.
        gameObject.LocalScale = Vector3.One;
        Parent_Pinata.LocalPosition = Vector3.Zero;
        Parent_Pinata.LocalEulerAngles = Vector3.Zero;
        foreach (var (part, pos, euler) in rest)
        {
            Tweens.Kill(part);
            part.LocalPosition = pos;
            part.LocalEulerAngles = euler;
            part.SetActive(true);
        }
    }

    /// <summary>Slapped, not yet broken.</summary>
    public void onHeadSlap()
    {
        if (IsBroken) return;
        var p = Parent_Pinata;
        // Jumps a running wobble to its end first; stopping it halfway would make the leaning or
        // shifted pose the start of the next one.
        Tweens.Kill(p, complete: true);
        switch (kind)
        {
            case Kind.Bag:
                // A swing away from the hand and back.
                p.TweenLocalRotate(new Vector3(0, 0, -28), 0.25f).SetEase(Ease.OutQuad)
                    .OnComplete(() => p.TweenLocalRotate(Vector3.Zero, 0.6f).SetEase(Ease.OutBounce));
                break;
            case Kind.Snowman:
                p.TweenShakePosition(1f, 0.02f, 10, 90);
                // Literal makes the full 360 degrees play out, where a shortest-way turn would not
                // move at all. The angle is then set back to zero, the same pose, so it does not
                // build up over slaps.
                p.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.Literal).OnComplete(() => p.LocalEulerAngles = Vector3.Zero);
                break;
            case Kind.Dummy:
                p.TweenLocalRotate(new Vector3(0, 0, -18), 0.15f)
                    .OnComplete(() => p.TweenLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.OutBounce));
                break;
            default:
                p.TweenShakePosition(1f, 0.02f, 10, 90);
                break;
        }
    }

    /// <summary>Breaks apart (once); it disappears a few seconds later.</summary>
    public void onDie()
    {
        if (IsBroken) return;
        // Stays set until ResetWhole, so later slaps cannot wobble the remains.
        IsBroken = true;
        var p = Parent_Pinata;
        Tweens.Kill(p, complete: true);
        switch (kind)
        {
            case Kind.Snowman:
                p.TweenShakePosition(1f, 0.02f, 10, 90);
                // Shrinks to 0.8 and then to nothing, one second in all. The snowman disappears by
                // scale alone, so it needs no Hide.
                gameObject.TweenScale(0.8f, 0.5f).OnComplete(() => gameObject.TweenScale(0f, 0.5f));
                break;
            case Kind.Dummy:
                // Tips over in one piece about its base and stays lying until Hide.
                p.TweenLocalRotate(new Vector3(0, 0, -88), 0.5f).SetEase(Ease.OutBounce);
                Invoke(Hide, 6f);
                break;
            default:
                // The parts burst out and land around the spot.
                foreach (var (part, pos, _) in rest)
                {
                    // Away from the player and the ring-side camera, so the pieces land behind the spot.
                    var away = new Vector3(Platform.Random.Range(0.05f, 0.35f), 0, Platform.Random.Range(-0.3f, -0.05f));
                    // Starts from the recorded position but replaces the height, so high and low
                    // parts alike land near the ground. The bag's top at (0, 0.33, 0) with an
                    // offset of (0.2, 0, -0.1) ends at (0.2, 0.02, -0.1).
                    var end = new Vector3(pos.X + away.X, 0.02f, pos.Z + away.Z);
                    part.TweenLocalJump(end, 0.25f, 1, 0.7f).SetEase(Ease.Linear);
                    // Lasts 0.7 seconds like the jump, so a piece stops turning as it lands.
                    part.TweenLocalRotate(new Vector3(Platform.Random.Range(-90f, 90f), Platform.Random.Range(0f, 360f), 90), 0.7f);
                }
                // Counted from the break, not the landing, so the pieces lie still for about 5.3
                // seconds.
                Invoke(Hide, 6f);
                break;
        }
    }

    void Hide() => gameObject.SetActive(false);
}
