using System.Numerics;
using GymTown.People;
using GymTown.Player;
using GymTown.Platform;

namespace GymTown.Fights;

/// <summary>
/// The portraits of the opponent panel and the fight's plates: two small cameras, each drawing one fighter's head
/// and shoulders into a picture a plate's image shows. They follow their fighter's head while shown.
/// </summary>
public sealed class FightPortraits : Behaviour
{
    public enum Who { Player, SlapOpponent, BoxingOpponent }

    public static FightPortraits? Instance { get; private set; }

    public override int ExecutionOrder => TickOrder.Hud + 1;

    public Camera CameraBattleInfo = null!, CameraBattleSearch = null!;
    readonly Dictionary<Image, Who> shown = new();

    /// <summary>The boxing opponent's head, set by the boxing bout when it has its own fighters.</summary>
    public static Func<GameObject?>? BoxingOpponentHead { get; set; }

    protected internal override void Awake()
    {
        Instance = this;
        CameraBattleInfo.gameObject.SetActive(false);
        CameraBattleSearch.gameObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public static FightPortraits Build(GameObject parent)
    {
        var host = new GameObject("FightPortraits");
        host.SetParent(parent);
        Camera Cam(string name)
        {
            var go = new GameObject(name);
            go.SetParent(host);
            var cam = go.AddComponent<Camera>();
            cam.FieldOfView = 30;
            cam.Near = 0.02f;
            cam.Far = 3f;
            cam.TargetTexture = new RenderTarget(name, 256, 256);
            return cam;
        }
        var mine = Cam("CameraBattleInfo");
        var theirs = Cam("CameraBattleSearch");
        theirs.TargetTexture!.Background = Color.Rgb(190, 70, 70);
        return host.AddComponent(new FightPortraits { CameraBattleInfo = mine, CameraBattleSearch = theirs });
    }

    /// <summary>Puts <paramref name="who"/>'s portrait into <paramref name="avatar"/>.</summary>
    public void Show(Image avatar, Who who)
    {
        shown[avatar] = who;
        var cam = CameraOf(who);
        avatar.Texture = cam.TargetTexture;
        cam.gameObject.SetActive(true);
        Aim(cam, who);
    }

    /// <summary>Takes the portrait out of one image (its camera keeps drawing for any other).</summary>
    public void Hide(Image avatar)
    {
        if (shown.Remove(avatar)) avatar.Texture = null;
    }

    /// <summary>Every portrait taken away, the cameras off.</summary>
    public void Clear()
    {
        foreach (var a in shown.Keys) a.Texture = null;
        shown.Clear();
        CameraBattleInfo.gameObject.SetActive(false);
        CameraBattleSearch.gameObject.SetActive(false);
    }

    /// <summary>Shows the same two portraits in other images (the fight's plates).</summary>
    public void ShowIn(Image mine, Image theirs, Who opponent)
    {
        Show(mine, Who.Player);
        Show(theirs, opponent);
    }

    Camera CameraOf(Who who) => who == Who.Player ? CameraBattleInfo : CameraBattleSearch;

    protected internal override void LateUpdate()
    {
        foreach (var who in shown.Values) Aim(CameraOf(who), who);
    }

    static void Aim(Camera cam, Who who)
    {
        var head = HeadOf(who);
        if (head == null || !head.ActiveInHierarchy)
        {
            // Thrown out of the ring (or gone): the camera stops, so the portrait keeps his last picture
            // rather than an empty backdrop. The next Show turns it on again.
            cam.gameObject.SetActive(false);
            return;
        }
        bool thing = head.GetComponent<BossSlap>() != null;
        var at = thing ? head.Position + new Vector3(0, 0.2f, 0) : head.Position + new Vector3(0, 0.06f, 0);
        // In front of the face and turned toward the south side, so the other fighter across the table is never in between.
        var facing = Vector3.Transform(Vector3.UnitZ, head.Rotation);
        facing = new Vector3(facing.X, 0, facing.Z);
        if (facing.LengthSquared() < 1e-6f) facing = -Vector3.UnitZ;
        facing = Vector3.Normalize(facing);
        var dir = Vector3.Normalize(facing * 0.65f - Vector3.UnitZ * 0.76f);
        if (who == Who.BoxingOpponent)
        {
            // In the ring the player stands close in front of him: look from his south side instead.
            var side = new Vector3(facing.Z, 0, -facing.X);
            if (side.Z > 0) side = -side;
            dir = Vector3.Normalize(facing * 0.4f + side * 0.92f);
        }
        var eye = at + dir * (thing ? 0.75f : 0.36f) + new Vector3(0, 0.04f, 0);
        cam.gameObject.Position = eye;
        var look = Vector3.Normalize(at - eye);
        float yaw = MathF.Atan2(look.X, look.Z) * 180 / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(look.Y, -1, 1)) * 180 / MathF.PI;
        cam.gameObject.EulerAngles = new Vector3(pitch, yaw, 0);
    }

    static GameObject? HeadOf(Who who) => who switch
    {
        Who.Player => CharacterScript.Instance?.Rig?.Head,
        Who.SlapOpponent => SlapHead(),
        _ => BoxingOpponentHead?.Invoke() ?? BoxingChallenger.Instants?.body.GetComponentInChildren<NpcFigure>()?.Rig.Head,
    };

    static GameObject? SlapHead()
    {
        if (Control_Fighting.Instants?.List_enemy_slap is not { } list) return null;
        foreach (var m in list.BuiltModels)
        {
            if (!m.ActiveSelf) continue;
            if (m.GetComponentInChildren<NpcFigure>() is { } f) return f.Rig.Head;
            return m;
        }
        return null;
    }
}
