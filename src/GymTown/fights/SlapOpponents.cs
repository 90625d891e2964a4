using System.Numerics;
using GymTown.People;
using GymTown.Platform;

namespace GymTown.Fights;

/// <summary>
/// The slap ladder's opponents (<c>List_enemy_slap</c>): position 0 is the challenger waiting in town, rung n the
/// opponent at the table, built the first time he is met. Every fifth rung is a bonus object. A rung past the last
/// model reuses one of the last five models (a bonus rung a bonus object), reset whole.
/// </summary>
public sealed class SlapOpponents
{
    /// <summary>Where the opponent stands at the slap table, facing the player across it.</summary>
    public static readonly Vector3 TableSpot = new(-0.2f, TownLayout.RingFloor, 2.45f);
    public const float TableYaw = -90;

    public GameObject Root { get; }
    /// <summary>The challenger in town (position 0).</summary>
    public GameObject Town { get; }
    public Animator TownAnimator { get; }

    readonly Dictionary<int, (GameObject model, Animator? animator, BossSlap? boss)> built = new();

    public SlapOpponents(GameObject root, GameObject town, Animator townAnimator)
    {
        Root = root;
        Town = town;
        TownAnimator = townAnimator;
    }

    public int Models => FightLadder.SlapRungs;

    /// <summary>The model a rung uses: its own up to the last, then the last five in turn.</summary>
    public int ModelOf(int rung) => rung < 1 ? 1 : rung <= Models ? rung : Models - 4 + (rung - 1) % 5;

    public IEnumerable<GameObject> BuiltModels => built.Values.Select(b => b.model);

    /// <summary>Shows the rung's opponent at the table (and only him), whole and in place.</summary>
    public (GameObject model, Animator? animator, BossSlap? boss) Choose(int rung)
    {
        int m = ModelOf(rung);
        if (!built.TryGetValue(m, out var slot)) built[m] = slot = Build(m);
        Town.SetActive(false);
        foreach (var (n, b) in built) b.model.SetActive(n == m);
        Reset(slot);
        return slot;
    }

    /// <summary>Hides the table's opponents and shows the one in town.</summary>
    public void ShowTown()
    {
        foreach (var b in built.Values) b.model.SetActive(false);
        Town.SetActive(true);
    }

    (GameObject, Animator?, BossSlap?) Build(int rung)
    {
        if (FightLadder.IsBonus(rung))
        {
            var kind = (BossSlap.Kind)((rung / 5 - 1) % 4);
            var boss = BossSlap.Build(Root, "BossSlap_" + rung, kind);
            return (boss.gameObject, null, boss);
        }
        var person = new GameObject("EnemySlap_" + rung);
        person.SetParent(Root);
        var figure = NpcFigure.Create(person, OpponentLooks.Slap(rung), OpponentClips.Set);
        return (person, figure.Animator, null);
    }

    static void Reset((GameObject model, Animator? animator, BossSlap? boss) slot)
    {
        var go = slot.model;
        Tweens.Kill(go);
        go.LocalPosition = TableSpot;
        go.LocalEulerAngles = new Vector3(0, TableYaw, 0);
        go.LocalScale = Vector3.One;
        go.SetActive(true);
        if (go.Find("Model") is GameObject body)
        {
            Tweens.Kill(body);
            body.LocalPosition = Vector3.Zero;
            body.LocalEulerAngles = Vector3.Zero;
        }
        if (slot.animator is { } a)
        {
            a.Enabled = true;
            a.Speed = 1;
            foreach (var f in OpponentClips.FightFlags) a.SetBool(f, false);
            a.ResetTrigger(OpponentClips.SpinHeadTrigger);
            a.ResetTrigger(OpponentClips.VictoryTrigger);
            a.Play(NpcClips.Idle);
        }
        slot.boss?.ResetWhole();
    }
}
