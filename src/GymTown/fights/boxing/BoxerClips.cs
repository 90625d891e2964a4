using GymTown.People;
using GymTown.Platform;
using GymTown.Player;
using P = GymTown.Player.PlayerClips;

namespace GymTown.Fights.Boxing;

/// <summary>
/// The ring opponents' flags, triggers and clips (the one controller every opponent model gets). The two attacks
/// carry a strike moment: the blow lands there if the player is within reach in front of him.
/// </summary>
public static class BoxerClips
{
    public const string Jab = P.Jab, BodyJab = P.BodyJab, HeadHit = P.HeadHit, BigStomachHit = P.BigStomachHit;
    public const string Dazed = "Dazed", Thrown = "Thrown", Triumph = "Triumph";

    public const string JabTrigger = "is_jab", BodyJabTrigger = "is_bodyjab", HeadHitTrigger = "is_headhit", StomachHitTrigger = "is_stomachhit";
    public const string Walk = "is_walk", Tired = "is_tired", Victory = "is_victory", GetHitCombo = "is_get_hit_combo";

    /// <summary>Fired by the opponent's attack clips at the moment the glove arrives.</summary>
    public const string StrikeEvent = "enemyStrike";
    /// <summary>Where in each attack the glove is out furthest (the poses extend from 0.1 to 0.8 of the clip).</summary>
    public const float StrikeAt = 0.45f;

    static Func<float, PlayerPose> Player(string clip) => PlayerPoses.For(clip);

    static readonly ClipEvent[] Strike = [new(StrikeAt, StrikeEvent)];

    /// <summary>Knocked out beats triumph beats dazed beats walking; between blows he keeps his guard up.</summary>
    public static readonly NpcClipSet Controller = NpcClips.Default.With(
        new(Thrown, 1.2f, false, BoxerPoses.Thrown, Flag: GetHitCombo),
        new(Triumph, 1.6f, true, BoxerPoses.Triumph, Flag: Victory),
        new(Dazed, 1.6f, true, BoxerPoses.Dazed, Flag: Tired),
        new(Jab, 0.5f, false, Player(P.Jab), Trigger: JabTrigger, Events: Strike),
        new(BodyJab, 0.6f, false, Player(P.BodyJab), Trigger: BodyJabTrigger, Events: Strike),
        new(HeadHit, 0.7f, false, Player(P.HeadHit), Trigger: HeadHitTrigger),
        new(BigStomachHit, 0.9f, false, Player(P.BigStomachHit), Trigger: StomachHitTrigger),
        new(NpcClips.Walk, 0.8f, true, Player(P.Walk), Flag: Walk, Stride: NpcClips.WalkStride),
        new(NpcClips.Idle, 1f, true, Player(P.BoxingIdle)));
}
