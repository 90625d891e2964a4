/*
 * Turns a clip name and a phase into a full-body pose, using pure functions that keep no state
 * between frames. PlayerPoser calls For when the clip changes, then calls the returned function
 * each frame with the animator's phase and applies the result. The poses start from Stand or a
 * shared stance such as Idle, Guard or Swimmer and replace single joints, with Sin, Rep, Bump and
 * Ramp shaping the movement over the phase. Phases where a blow, throw or step peaks have to agree
 * with the event phases in PlayerClips.Table, so change the two together.
 */
using System.Numerics;
using C = GymTown.Player.PlayerClips;

namespace GymTown.Player;

/// <summary>The pose of every player clip at a phase (0..1 through the clip); unknown clips stand at ease.</summary>
public static class PlayerPoses
{
    /// <summary>
    /// One full turn in radians, so a phase running from 0 to 1 covers a whole sine cycle and a
    /// looping clip ends where it began.
    /// </summary>
    const float Tau = MathF.PI * 2f;

    /// <summary>The pose of a clip at a phase; an unknown clip stands at ease.</summary>
    public static PlayerPose Get(string clip, float p) => For(clip)(p);

    /// <summary>A clip's pose by phase, looked up once: posers keep it while the clip plays.</summary>
    public static Func<float, PlayerPose> For(string? clip) =>
        clip != null && ByClip.TryGetValue(clip, out var pose) ? pose : StandStill;

    /// <summary>
    /// Handed out in place of null, so a poser can call the result for an unknown, empty or null
    /// clip name without a check.
    /// </summary>
    static readonly Func<float, PlayerPose> StandStill = _ => PlayerPose.Stand;

    /// <summary>
    /// The entries only store functions. None runs while this table is being filled, so they may
    /// use static fields declared further down, such as GuardArm, which are not yet set at that
    /// point.
    /// </summary>
    static readonly Dictionary<string, Func<float, PlayerPose>> ByClip = new(StringComparer.Ordinal)
    {
        [C.Idle] = Idle,
        [C.IdleHungry] = IdleHungry,
        [C.Walk] = p => Walk(p, 26, 1f),
        [C.WalkHungry] = WalkHungry,
        [C.Wave] = Wave,
        [C.Jump] = Jump,
        [C.Eating] = Eating,
        [C.ClimbLadder] = Climb,
        [C.JumpPool] = Dive,
        [C.Swim0] = p => Crawl(p, false),
        [C.Swim1] = Breaststroke,
        [C.Swim2] = p => Crawl(p, true),
        [C.Lift] = Curl,
        [C.Lift1] = Press,
        [C.Lift2] = LateralRaise,
        [C.Lift3] = FrontRaise,
        [C.Run] = p => Run(Wrap1(2 * p)), // two strides a clip
        [C.Squat] = p => Squat(p, 0, 1),
        [C.Squat2] = p => Squat(p, 10, 1.12f),
        [C.Squat3] = p => Squat(p, 32, 0.9f),
        [C.BoxingIdle] = Guard,
        [C.Punch] = Punch,
        [C.PunchCombo] = Combo,
        [C.Kick] = FrontKick,
        [C.Kicking] = RoundKick,
        [C.MamaKick] = SideKick,
        [C.Martelo] = SpinKick,
        [C.SuperKick] = FlyingKick,
        [C.Jab] = p => Straight(p, left: true, low: false),
        [C.BodyJab] = p => Straight(p, left: false, low: true),
        [C.HeadHit] = HeadHit,
        [C.BigStomachHit] = StomachHit,
        [C.Tired] = Tired,
        [C.Die] = p => Fall(p, backward: true),
        [C.SweetFall] = p => Fall(p, backward: false),
        [C.VictoryBoxing] = ArmsUp,
        [C.Win] = FistPump,
        [C.IdleVictory] = Flex,
        [C.Lose0] = Slump,
        [C.Lose1] = Kneel,
        [C.PrepareSlap] = PrepareSlap,
        [C.IdleSlaped] = Braced,
        [C.SlapHit0] = p => Slap(p, 0),
        [C.SlapHit1] = p => Slap(p, 1),
        [C.SpinInPlace] = Spin,
        [C.Drunk] = Drunk,
        [C.BigHead] = BigHead,
        [C.Disco0] = p => Disco(p, 0),
        [C.Dance] = p => Disco(p, 0),
        [C.Disco1] = p => Disco(p, 1),
        [C.Disco2] = p => Disco(p, 2),
        [C.BoxingStart] = p => Guard(p * 2),
        [C.Taunt] = Taunt,
        [C.PrepareBaseball] = Pitcher,
        [C.Throw] = Throw,
        [C.StrikeIdle] = p => Batter(p, 0),
        [C.Strike] = p => Batter(p, Ramp(p, 0.25f, 0.45f)),
        [C.Hammer] = p => Hammer(p, 0.55f),
        [C.SuperHammer] = p => Hammer(p, 0.8f),
        [C.JumpOne] = p => Hop(p, oneLeg: true),
        [C.ChangeJump1] = p => Hop(p, oneLeg: true),
        [C.JumpTwo] = p => Hop(p, oneLeg: false),
        [C.ChangeJump2] = p => Hop(p, oneLeg: false),
        [C.Talk1] = p => Talk(p, 0),
        [C.Talk2] = p => Talk(p, 1),
        [C.Talk3] = p => Talk(p, 2),
        [C.Kiss] = Kiss,
        [C.BlowKiss] = BlowKiss,
        [C.ChickenDance] = ChickenDance,
    };

    // ----- shapes of time -----

    /// <summary>x % 1 without the library call where the answer is plain: the same value, bit for bit.</summary>
    internal static float Wrap1(float x)
    {
        // The run clip passes twice its phase, from 0 to 2, so these two branches serve it: phase
        // 0.75 becomes 1.5 and then 0.5, halfway through the second stride.
        if (x >= 0f && x < 1f) return x;
        if (x >= 1f && x < 2f) return x - 1f; // exact: the two are within a factor of two
        // Values of 2 and above, and negative ones, end here; the remainder keeps the sign, so
        // -0.25 stays -0.25.
        return x % 1f;
    }

    /// <summary>
    /// The offset is a fraction of a cycle, not radians: 0.25 starts the wave at its peak. Looping
    /// clips need a whole number of cycles, or the pose jumps at the wrap.
    /// </summary>
    static float Sin(float p, float cycles = 1, float offset = 0) => MathF.Sin(Tau * (p * cycles + offset));
    /// <summary>0 at the ends of the clip, 1 in the middle: one repetition.</summary>
    static float Rep(float p) => 0.5f - 0.5f * MathF.Cos(Tau * p);
    /// <summary>A hump from <paramref name="a"/> to <paramref name="b"/>, 0 outside.</summary>
    static float Bump(float p, float a, float b) => p <= a || p >= b ? 0 : MathF.Sin(MathF.PI * (p - a) / (b - a));
    /// <summary>Eases 0 to 1 between <paramref name="a"/> and <paramref name="b"/>.</summary>
    static float Ramp(float p, float a, float b)
    {
        // Clamping holds the result at 0 before a and at 1 after b. The ends must differ, since
        // equal ones divide by zero.
        float t = Math.Clamp((p - a) / (b - a), 0, 1);
        // The slope is zero at both ends, so a move starts and stops softly. A quarter of the way
        // gives about 0.16, halfway gives 0.5.
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Shared by Guard and the punches: Extend starts from these angles, so an arm at zero
    /// extension matches the guard exactly.
    /// </summary>
    static readonly Limb GuardArm = new(42, 14, 28, 125);
    /// <summary>
    /// The pose is a value type, so each "with" below changes a copy and leaves the stance itself
    /// untouched.
    /// </summary>
    static PlayerPose Base => PlayerPose.Stand;

    // ----- free walking -----

    static PlayerPose Idle(float p)
    {
        // One breath per clip: b runs between -1 and 1, which moves the spine between 0 and 3
        // degrees of lean. Many standing poses build on this one and so breathe as well.
        float b = Sin(p);
        return Base with
        {
            HipsOffset = new(0, 0.002f * b, 0),
            Spine = new(1.5f + 1.5f * b, 0, 0),
            Head = new(-2 + b, 0, 0),
            ArmL = new(2, 8 + b, 0, 12),
            ArmR = new(2, 8 + b, 0, 12),
        };
    }

    /// <summary>
    /// Used both standing and walking hungry, so the hand stays in place when one clip blends into
    /// the other.
    /// </summary>
    static readonly Limb HandOnBelly = new(22, -4, 70, 105);

    /// <summary>
    /// The sideways sway runs a quarter cycle ahead of the forward lean, so the body circles
    /// slightly instead of rocking along one line. Planted lowers the hips to suit the bent knees.
    /// </summary>
    static PlayerPose IdleHungry(float p) => (Base with
    {
        Spine = new(20 + 2 * Sin(p), 0, 3 * Sin(p, 1, 0.25f)),
        Head = new(22, 0, 6),
        ArmL = new(8, 4, 0, 10),
        ArmR = HandOnBelly,
        LegL = new(6, 3, 0, 14),
        LegR = new(6, 3, 0, 14),
    }).Planted();

    static PlayerPose Walk(float p, float stride, float armSwing)
    {
        // The legs are furthest apart at phases 0.25 and 0.75, where the footstep events fire.
        float s = Sin(p);
        // Greatest as the legs pass each other, at phases 0 and 0.5, so the hips ride 0.004 above
        // rest there and 0.004 below at full stride.
        float lift = MathF.Abs(MathF.Cos(Tau * p));
        // Each arm swings against the leg on its own side. The knee wave lags by 0.15, so the left
        // knee bends most at phase 0.9, while that leg swings forward from its rearmost point at
        // 0.75.
        return Base with
        {
            HipsOffset = new(0, 0.008f * lift - 0.004f, 0),
            Spine = new(4, 5 * s, 0),
            ArmL = new(-20 * s * armSwing, 7, 0, 22),
            ArmR = new(20 * s * armSwing, 7, 0, 22),
            LegL = new(stride * s, 2, 0, 8 + 30 * MathF.Max(0, -Sin(p, 1, -0.15f))),
            LegR = new(-stride * s, 2, 0, 8 + 30 * MathF.Max(0, Sin(p, 1, -0.15f))),
        };
    }

    /// <summary>
    /// Shorter steps and half the arm swing; the right arm is then replaced whole, so only the left
    /// one still swings.
    /// </summary>
    static PlayerPose WalkHungry(float p) => Walk(p, 16, 0.5f) with
    {
        Spine = new(18, 3 * Sin(p), 0),
        Head = new(18, 0, 4 * Sin(p)),
        ArmR = HandOnBelly,
    };

    /// <summary>
    /// The raised arm swings 16 degrees either side of 145, three times per clip.
    /// </summary>
    static PlayerPose Wave(float p) => Idle(p) with
    {
        Head = new(-4, 0, 6),
        ArmR = new(10, 145 + 16 * Sin(p, 3), 0, 30),
    };

    static PlayerPose Jump(float p)
    {
        // Two separate humps, one for take-off and one for landing, peaking at phases 0.11 and
        // 0.89. The knees bend to 70 degrees at each.
        float crouch = Bump(p, 0f, 0.22f) + Bump(p, 0.78f, 1f);
        float air = Bump(p, 0.18f, 0.82f);
        var legs = new Limb(40 * crouch + 22 * air, 4, 0, 70 * crouch + 40 * air);
        var pose = (Base with
        {
            Spine = new(18 * crouch - 6 * air, 0, 0),
            ArmL = new(-30 * crouch + 150 * air, 20, 0, 20),
            ArmR = new(-30 * crouch + 150 * air, 20, 0, 20),
            LegL = legs,
            LegR = legs,
        }).Planted();
        // The lift is added to the offset Planted worked out; replacing that offset would lose the
        // lowering for the bent legs. At phase 0.5 it adds the full 0.14.
        return pose with { HipsOffset = pose.HipsOffset + new Vector3(0, 0.14f * air, 0) };
    }

    static PlayerPose Eating(float p)
    {
        // Cutting off the negative half of the wave leaves three bites with a pause after each.
        // PlayerPoser shows the hamburger while this clip plays.
        float bite = MathF.Max(0, Sin(p, 3));
        return Idle(p) with
        {
            Head = new(-6 * bite, 0, 0),
            ArmR = new(40 + 12 * bite, 0, 38, 128 + 14 * bite),
            ArmL = new(15, 10, 30, 70),
        };
    }

    static PlayerPose Climb(float p)
    {
        // Arm and leg on one side rise together while the other side goes down, twice per clip. At
        // s = 1 the left arm is at 172 degrees and the left thigh at 70, the right ones at 128 and
        // 0.
        float s = Sin(p, 2);
        return Base with
        {
            Spine = new(-4, 0, 0),
            Head = new(-15, 0, 0),
            ArmL = new(150 + 22 * s, 18, 0, 40 - 20 * s),
            ArmR = new(150 - 22 * s, 18, 0, 40 + 20 * s),
            LegL = new(35 + 35 * s, 4, 0, 60 + 40 * s),
            LegR = new(35 - 35 * s, 4, 0, 60 - 40 * s),
        };
    }

    static PlayerPose Dive(float p)
    {
        // The crouch peaks at 0.2 and is over by 0.4, while the flight eases in from 0.3, so the
        // push runs into the leap without a stop.
        float wind = Bump(p, 0, 0.4f), fly = Ramp(p, 0.3f, 0.9f);
        var legs = new Limb(30 * wind, 2, 0, 60 * wind);
        var pose = (Base with
        {
            Spine = new(30 * wind, 0, 0),
            ArmL = new(-30 * wind + 175 * fly, 8, 0, 6),
            ArmR = new(-30 * wind + 175 * fly, 8, 0, 6),
            LegL = legs,
            LegR = legs,
        }).Planted();
        // The body ends tipped 80 degrees forward with the hips lowered, close to the 82 degrees
        // of the face-down swimming stance, so little is left to blend if a swim follows. The
        // small hump carries him up before he drops.
        return pose with { Hips = new(80 * fly, 0, 0), HipsOffset = pose.HipsOffset + new Vector3(0, 0.08f * Bump(p, 0.3f, 1f) - 0.2f * fly, 0.1f * fly) };
    }

    // Swimming lies the body along the water with the hips as the pivot.
    static PlayerPose Swimmer(bool onBack) => Base with
    {
        HipsOffset = new(0, -0.28f, onBack ? 0.12f : -0.12f),
        Hips = new(onBack ? -82 : 82, 0, 0),
        Head = new(onBack ? 20 : -45, 0, 0),
    };

    static PlayerPose Crawl(float p, bool onBack)
    {
        // Swimming on the back reverses both the arm circles and the kick. The arms make a full
        // turn per clip half a turn apart, and since 360 degrees looks the same as 0, the loop
        // shows no seam.
        float dir = onBack ? -1 : 1;
        float kick = Sin(p, 4);
        return Swimmer(onBack) with
        {
            Spine = new(0, 10 * Sin(p), 0),
            ArmL = new(dir * 360 * p, 10, 0, 15),
            ArmR = new(dir * (360 * p + 180), 10, 0, 15),
            LegL = new(-dir * 14 * kick, 4, 0, 10),
            LegR = new(dir * 14 * kick, 4, 0, 10),
        };
    }

    static PlayerPose Breaststroke(float p)
    {
        // The arms pull first, peaking at 0.25, and the legs kick after them, peaking at 0.725.
        // Both are back at 0 by the end, so the stroke loops.
        float sweep = Bump(p, 0, 0.5f), kick = Bump(p, 0.45f, 1f);
        var arm = new Limb(165 - 40 * sweep, 15 + 60 * sweep, 0, 10 + 70 * sweep);
        var leg = new Limb(-10 + 40 * kick, 10 + 30 * kick, 0, 10 + 90 * kick);
        return Swimmer(false) with { Head = new(-55 + 15 * sweep, 0, 0), ArmL = arm, ArmR = arm, LegL = leg, LegR = leg };
    }

    // ----- stations -----

    static PlayerPose Lifter(float p) => (Base with
    {
        Spine = new(-3 * Rep(p), 0, 0),
        Head = new(-4, 0, 0),
        LegL = new(4, 8, 0, 12),
        LegR = new(4, 8, 0, 12),
    }).Planted();

    /// <summary>
    /// The elbow goes from 12 to 137 degrees at mid-clip and back. When the repetition event fires
    /// at 0.92 it is down to about 20, so the lift counts as the weight comes to rest.
    /// </summary>
    static PlayerPose Curl(float p) => Lifter(p).WithArms(new(6 + 12 * Rep(p), 10, 0, 12 + 125 * Rep(p)));

    /// <summary>
    /// The elbow opens from 110 degrees to 5 while the upper arm rises from 80 to 175, so the
    /// weight goes up overhead.
    /// </summary>
    static PlayerPose Press(float p) => Lifter(p).WithArms(new(80 + 95 * Rep(p), 28, 0, 105 * (1 - Rep(p)) + 5));

    /// <summary>
    /// Planted looks only at the legs, so setting the arms after it, here and in the other lifts,
    /// doesn't disturb the footing.
    /// </summary>
    static PlayerPose LateralRaise(float p) => Lifter(p).WithArms(new(6, 10 + 78 * Rep(p), 0, 16));

    static PlayerPose FrontRaise(float p) => Lifter(p).WithArms(new(6 + 84 * Rep(p), 10, 0, 10));

    static PlayerPose Run(float p)
    {
        // The phase here covers one stride. Its extremes at 0.25 and 0.75 fall at 0.125, 0.375,
        // 0.625 and 0.875 of the clip, where the treadmill step events fire.
        float s = Sin(p);
        return Base with
        {
            HipsOffset = new(0, 0.016f * MathF.Abs(MathF.Sin(Tau * p)) - 0.01f, 0),
            Spine = new(10, 8 * s, 0),
            Head = new(-8, -4 * s, 0),
            ArmL = new(-38 * s, 10, 10, 88),
            ArmR = new(38 * s, 10, 10, 88),
            LegL = new(42 * s, 3, 0, 20 + 75 * MathF.Max(0, -Sin(p, 1, -0.1f))),
            LegR = new(-42 * s, 3, 0, 20 + 75 * MathF.Max(0, Sin(p, 1, -0.1f))),
        };
    }

    /// <summary>Both hands on the squat bar across the upper back, elbows down and back; the bar's
    /// holder puts the bar at <see cref="BarOnBack"/> in the chest's frame.</summary>
    public static readonly Limb BarGrip = new(35, 30, -110, 135);

    /// <summary>Where the squat bar rests in the chest joint's frame (rig units), between the hands of <see cref="BarGrip"/>.</summary>
    public static readonly Vector3 BarOnBack = new(0, 0.12f, -0.049f);

    // A back squat: the bar rides on the shoulders, so the variants differ in stance and depth only.
    static PlayerPose Squat(float p, float legsOut, float depth)
    {
        // Scales the whole descent: at mid-clip depth 1 bends the knees to 114 degrees, 1.12 to
        // about 127 and 0.9 to 103.
        float d = Rep(p) * depth;
        var leg = new Limb(80 * d, 4 + legsOut, 0, 110 * d + 4);
        // Planted turns the leg angles into sinking hips, so the feet stay down. The grip does not
        // change with the phase, which keeps the hands where the bar rests on the back.
        return (Base with
        {
            Spine = new(30 * d, 0, 0),
            Head = new(-22 * d, 0, 0),
            LegL = leg,
            LegR = leg,
        }).Planted().WithArms(BarGrip);
    }

    static PlayerPose Guard(float p)
    {
        // Two small bobs per clip. The bob is set before Planted, which adds its own offset to it.
        float b = Sin(p, 2);
        return (Base with
        {
            HipsOffset = new(0, 0.004f * b, 0),
            Spine = new(10, 16, 0),
            Head = new(6, -12, 0),
            ArmL = GuardArm,
            ArmR = GuardArm,
            LegL = new(18, 8, 0, 22),
            LegR = new(-12, 8, 0, 16),
        }).Planted();
    }

    /// <summary>
    /// At e = 1 the guard arm reaches 90 degrees forward with the elbow at 13, nearly straight; at
    /// 0 it is the guard unchanged. Height adds to the forward angle only.
    /// </summary>
    static Limb Extend(Limb guard, float e, float height = 0) =>
        new(guard.Forward + (48 + height) * e, guard.Out - 8 * e, guard.Inward - 20 * e, guard.Bend - 112 * e);

    static PlayerPose Punch(float p)
    {
        // The right arm is furthest out at 0.375 and back in guard by 0.6. The spine turns with it
        // from 16 to -16 degrees, putting the shoulder behind the blow.
        float e = Bump(p, 0.15f, 0.6f);
        var g = Guard(p);
        return g with { Spine = g.Spine + new Vector3(0, -32 * e, 0), ArmR = Extend(GuardArm, e) };
    }

    static PlayerPose Combo(float p)
    {
        // The left punch is over at 0.4 before the right begins at 0.45, so the spine turns fully
        // one way and then the other.
        float l = Bump(p, 0.05f, 0.4f), r = Bump(p, 0.45f, 0.85f);
        var g = Guard(p);
        return g with { Spine = g.Spine + new Vector3(0, 20 * l - 34 * r, 0), ArmL = Extend(GuardArm, l), ArmR = Extend(GuardArm, r) };
    }

    static PlayerPose Straight(float p, bool left, bool low)
    {
        // Peaks at 0.45, the phase at which both jab clips fire their strike event.
        float e = Bump(p, 0.1f, 0.8f);
        var g = Guard(p);
        // A low blow raises the arm to 100 degrees instead of 90, to go with a spine that leans 28
        // degrees forward instead of 10.
        var arm = Extend(GuardArm, e, low ? 10 : 0);
        g = g with { Spine = g.Spine + new Vector3(low ? 18 * e : 0, left ? 18 * e : -30 * e, 0) };
        return left ? g with { ArmL = arm } : g with { ArmR = arm };
    }

    /// <summary>
    /// Straightens the standing leg. This comes after the guard was planted, so the hips keep the
    /// height found for the guard's legs.
    /// </summary>
    static PlayerPose Kicker(float p) => Guard(p) with { LegL = new(0, 6, 0, 14) };

    static PlayerPose FrontKick(float p)
    {
        // The thigh rises first with the knee folded, about 74 degrees at phase 0.3, then the shin
        // snaps out. Both humps peak at 0.475, right at the strike event's 0.48.
        float k = Bump(p, 0.1f, 0.85f), ext = Bump(p, 0.3f, 0.65f);
        return Kicker(p) with { Spine = new(-12 * k, 10, 0), LegR = new(90 * k, 4, 0, 100 * k * (1 - ext)) };
    }

    static PlayerPose RoundKick(float p)
    {
        // The extension peaks at 0.5, on the strike event, with the leg raised mostly sideways and
        // the spine tilted to balance it.
        float k = Bump(p, 0.1f, 0.85f), ext = Bump(p, 0.3f, 0.7f);
        return Kicker(p) with { Spine = new(0, -30 * k, -22 * k), LegR = new(35 * k, 80 * k, 0, 90 * k * (1 - ext)) };
    }

    static PlayerPose SideKick(float p)
    {
        // The knee opens fully at 0.525, beside the strike event at 0.52.
        float k = Bump(p, 0.1f, 0.85f), ext = Bump(p, 0.35f, 0.7f);
        return Kicker(p) with { Spine = new(0, 0, -32 * k), LegR = new(10 * k, 88 * k, 0, 110 * k * (1 - ext)) };
    }

    static PlayerPose SpinKick(float p)
    {
        // The leg is highest at 0.6, near the strike event at 0.62, while the body is still
        // turning. The turn is a full 360 degrees, so he ends facing the way he began.
        float k = Bump(p, 0.3f, 0.9f);
        return Kicker(p) with { Hips = new(0, 360 * Ramp(p, 0.05f, 0.8f), 0), Spine = new(-8 * k, 0, -15 * k), LegR = new(100 * k, 20 * k, 0, 10) };
    }

    static PlayerPose FlyingKick(float p)
    {
        // Everything peaks at 0.5 with the strike event: the left leg is tucked, the right one
        // straight.
        float air = Bump(p, 0.1f, 0.9f);
        var pose = Kicker(p) with { LegL = new(30 * air, 4, 0, 110 * air), LegR = new(95 * air, 4, 0, 20 * (1 - air)), Spine = new(-18 * air, 0, 0) };
        return pose with { HipsOffset = pose.HipsOffset + new Vector3(0, 0.12f * air, 0.05f * air) };
    }

    // ----- fights -----

    static PlayerPose HeadHit(float p)
    {
        // The head snaps back most at 0.35 and has recovered by 0.7, leaving the rest of the clip
        // to settle.
        float h = Bump(p, 0, 0.7f);
        return Guard(p) with { Head = new(-35 * h, 20 * h, 10 * h), Spine = new(10 - 22 * h, 16, 0), ArmL = new(20, 30 + 30 * h, 0, 40), ArmR = new(20, 30 + 30 * h, 0, 40) };
    }

    static PlayerPose StomachHit(float p)
    {
        // The angles scale with h, so he doubles over until 0.425 and is upright again by 0.85.
        float h = Bump(p, 0, 0.85f);
        return (Base with
        {
            Spine = new(45 * h, 0, 0),
            Head = new(-10 * h, 0, 0),
            ArmL = new(30 * h, 0, 50 * h, 90 * h),
            ArmR = new(30 * h, 0, 50 * h, 90 * h),
            LegL = new(20 * h, 4, 0, 35 * h),
            LegR = new(20 * h, 4, 0, 35 * h),
        }).Planted();
    }

    static PlayerPose Tired(float p)
    {
        // Only the spine and arms move with the breath; the legs are fixed, so Planted gives the
        // same hip height on each frame.
        float b = Sin(p);
        var leg = new Limb(30, 8, 0, 45);
        return (Base with
        {
            Spine = new(42 + 4 * b, 0, 0),
            Head = new(-20, 0, 0),
            ArmL = new(50 + 3 * b, 6, 10, 15),
            ArmR = new(50 + 3 * b, 6, 10, 15),
            LegL = leg,
            LegR = leg,
        }).Planted();
    }

    static PlayerPose Fall(float p, bool backward)
    {
        // He is down by 0.6, then rebounds 6 degrees at 0.7 and lies still from 0.8.
        float f = Ramp(p, 0.05f, 0.6f), bounce = Bump(p, 0.6f, 0.8f);
        float dir = backward ? -1 : 1;
        // The hips come down as fast as the legs tip over, not ahead of them, so the feet never dip under the
        // floor on the way; face down, the legs lift behind him rather than press into it.
        float tip = (1 - MathF.Cos(88 * f * MathF.PI / 180)) / (1 - MathF.Cos(88 * MathF.PI / 180));
        // Halfway through the tilt, at 44 degrees, tip is only about 0.29, so the hips have
        // dropped 0.09 of their 0.31. The minus signs on the legs raise them behind him when he
        // falls forward.
        return Base with
        {
            Hips = new(dir * (88 * f - 6 * bounce), 0, 0),
            HipsOffset = new(0, -0.31f * tip, dir * 0.1f * f),
            Head = new(dir * -10 * f, 0, 0),
            ArmL = new(dir * 20 * f, 10 + 70 * f, 0, 20),
            ArmR = new(dir * 20 * f, 10 + 70 * f, 0, 20),
            LegL = new(-dir * 16 * f, 8 * f, 0, 10),
            LegR = new(-dir * 25 * f, 4, 0, 30 * f),
        };
    }

    static PlayerPose ArmsUp(float p)
    {
        // The absolute value folds three waves into six hops, and the arms rise with each.
        float b = MathF.Abs(Sin(p, 3));
        var pose = Base with
        {
            Head = new(-12, 0, 0),
            ArmL = new(10, 150 + 10 * b, 0, 25),
            ArmR = new(10, 150 + 10 * b, 0, 25),
        };
        return pose with { HipsOffset = new(0, 0.05f * b, 0) };
    }

    static PlayerPose FistPump(float p)
    {
        // Only the upper halves of the waves count, so the elbow pumps from 20 to 90 degrees three
        // times with a rest after each.
        float pump = MathF.Max(0, Sin(p, 3));
        return Base with
        {
            Head = new(-10, 0, 4),
            ArmR = new(160, 10, 0, 20 + 70 * pump),
            ArmL = new(-10, 40, -30, 100),
        };
    }

    static PlayerPose Flex(float p)
    {
        float squeeze = Bump(p, 0.15f, 0.85f);
        // The forearms tighten from 95 to 125 degrees at mid-clip and relax again by 0.85.
        var arm = new Limb(90, 90, 0, 95 + 30 * squeeze);
        return (Base with { Head = new(-6, 0, 0), Spine = new(-4 * squeeze, 0, 0), LegL = new(0, 14, 0, 8), LegR = new(0, 14, 0, 8) })
            .Planted().WithArms(arm);
    }

    static PlayerPose Slump(float p)
    {
        // A ramp, not a hump: the slump is reached at 0.4 and held to the end of the clip.
        float s = Ramp(p, 0, 0.4f);
        return (Base with
        {
            Spine = new(24 * s, 0, 0),
            Head = new(35 * s, 0, 0),
            ArmL = new(6, 2, 0, 6),
            ArmR = new(6, 2, 0, 6),
            LegL = new(8 * s, 4, 0, 18 * s),
            LegR = new(8 * s, 4, 0, 18 * s),
        }).Planted();
    }

    static PlayerPose Kneel(float p)
    {
        // The hips are lowered by hand here. Planted would measure down to the foot at the end of
        // the folded shin, while a kneeling body rests on its knees.
        float k = Ramp(p, 0, 0.35f);
        return Base with
        {
            HipsOffset = new(0, -0.15f * k, 0.04f * k),
            Spine = new(28 * k, 0, 0),
            Head = new(30 * k, 0, 0),
            ArmL = new(45 * k, 0, 40 * k, 140 * k),
            ArmR = new(45 * k, 0, 40 * k, 140 * k),
            LegL = new(0, 6, 0, 95 * k),
            LegR = new(0, 6, 0, 95 * k),
        };
    }

    static PlayerPose PrepareSlap(float p) => Guard(p) with { ArmL = new(20, 20, 0, 40), ArmR = new(-25 + 6 * Sin(p), 75, 0, 45), Spine = new(4, 24, 0) };

    static PlayerPose Braced(float p) => Idle(p) with { Head = new(-8, -10, 8), Spine = new(-4, -10, 0), ArmL = new(8, 22, 0, 30), ArmR = new(8, 22, 0, 30) };

    static PlayerPose Slap(float p, int style)
    {
        // The swing lands at 0.5, holds until 0.6 and then draws back, so the product of the two
        // is 1 only in between.
        float swing = Ramp(p, 0.2f, 0.5f), back = 1 - Ramp(p, 0.6f, 1f);
        float amount = swing * back;
        float forward = -25 + (style == 0 ? 95 : 70) * amount;
        // Uses the wind-up at phase 0, and with amount 0 the angles equal that pose, so the slap
        // starts and ends in it. Style 0 swings the arm from -25 to 70 degrees, the other to 45.
        return PrepareSlap(0) with { Spine = new(4 + 10 * amount, 24 - 55 * amount, 0), ArmR = new(forward, 75 - 25 * amount, 40 * amount, 45 - 30 * amount) };
    }

    /// <summary>
    /// Two eased turns end on a multiple of 360 degrees, so he faces front again when the resolver
    /// moves on to the drunk clip.
    /// </summary>
    static PlayerPose Spin(float p) => Base with { Hips = new(0, 720 * Ramp(p, 0, 1), 0), ArmL = new(0, 70, 0, 10), ArmR = new(0, 70, 0, 10), Head = new(-10, 0, 0) };

    static PlayerPose Drunk(float p)
    {
        // The head tilts against the spine, and the arms open on alternate sides as if to keep
        // balance.
        float w = Sin(p, 2);
        var leg = new Limb(8, 6, 0, 20);
        return (Base with
        {
            Spine = new(8, 10 * w, 14 * w),
            Head = new(12, 0, -18 * w),
            ArmL = new(5, 20 - 10 * w, 0, 10),
            ArmR = new(5, 20 + 10 * w, 0, 10),
            LegL = leg,
            LegR = leg,
        }).Planted();
    }

    /// <summary>
    /// The head swells to 2.1 times its size at mid-clip and is back to 1 by 0.95, so the clip
    /// doesn't end on an enlarged head.
    /// </summary>
    static PlayerPose BigHead(float p) => Braced(p) with { HeadScale = 1 + 1.1f * Bump(p, 0.05f, 0.95f), Head = new(-10 * Bump(p, 0, 1), 0, 0) };

    static PlayerPose Disco(float p, int move)
    {
        float s = Sin(p, 2);
        var pose = (Base with
        {
            Spine = new(0, 10 * s, 8 * s),
            LegL = new(10 + 10 * s, 8, 0, 20 + 10 * s),
            LegR = new(10 - 10 * s, 8, 0, 20 - 10 * s),
        }).Planted();
        // The sway and footwork are common to the moves and only the arms differ. A number other
        // than 0 or 1 gets the raised-arms move.
        return move switch
        {
            0 => pose with { ArmR = new(160 * MathF.Max(0, s), 40, 40, 20), ArmL = new(-10, 20, 0, 90) },
            1 => pose with { ArmL = new(60, 20, 40 * s, 100), ArmR = new(60, 20, -40 * s, 100) },
            _ => pose with { ArmL = new(0, 130 + 20 * s, 0, 30), ArmR = new(0, 130 - 20 * s, 0, 30) },
        };
    }

    static PlayerPose Taunt(float p) => Idle(p) with { Head = new(-10, 0, 10), ArmR = new(80, 10, 10, 30 + 60 * MathF.Max(0, Sin(p, 3))), Spine = new(-6, 0, 0) };

    // ----- side games and dates -----

    static PlayerPose Pitcher(float p) => Idle(p) with { Spine = new(6, 30, 0), ArmR = new(30, 10, 30, 95), ArmL = new(30, 10, 40, 95) };

    static PlayerPose Throw(float p)
    {
        float wind = Bump(p, 0, 0.5f), release = Ramp(p, 0.4f, 0.6f), settle = Ramp(p, 0.7f, 1f);
        // The arm goes back to -70 degrees at 0.25, comes over towards 170 and settles at 20. At
        // the ball event, phase 0.55, it is at about 143 with the elbow almost straight.
        float a = -70 * wind + (170 * release) * (1 - settle) + 20 * settle;
        return Idle(p) with
        {
            Spine = new(-10 * wind + 25 * release * (1 - settle), 30 - 60 * release * (1 - settle), 0),
            ArmR = new(a, 20, 0, 40 * (1 - release)),
            LegL = new(30 * wind, 4, 0, 40 * wind),
        };
    }

    static PlayerPose Batter(float p, float swing)
    {
        // A swing of 0 is the waiting stance, so the strike starts from the same pose. By the hit
        // event at 0.4 the swing has reached about 0.84, with the arms well extended.
        var arms = new Limb(55 + 10 * swing, 8, 40, 80 - 60 * swing);
        return (Base with
        {
            Spine = new(10, 70 - 140 * swing, 0),
            Head = new(0, -60 + 60 * swing, 0),
            LegL = new(10, 14, 0, 18),
            LegR = new(-6, 14, 0, 14),
        }).Planted().WithArms(arms);
    }

    static PlayerPose Hammer(float p, float hitAt)
    {
        // The downstroke finishes exactly at hitAt, which must match the clip's hammer event: 0.55
        // for the plain hammer and 0.8 for the super one.
        float up = Ramp(p, 0, hitAt * 0.7f), down = Ramp(p, hitAt * 0.8f, hitAt), rest = Ramp(p, 0.85f, 1f);
        float lift = up * (1 - down);
        // The arms go from 40 degrees up to 190, down to 20 at the hit, and back to 40 as rest
        // grows. The knees stay bent to the end.
        var arms = new Limb(40 + 150 * lift - 20 * down * (1 - rest), 6, 30, 20);
        var leg = new Limb(20 * down, 10, 0, 35 * down);
        return (Base with { Spine = new(-10 * lift + 30 * down * (1 - rest), 0, 0), LegL = leg, LegR = leg }).Planted().WithArms(arms);
    }

    static PlayerPose Hop(float p, bool oneLeg)
    {
        // Crouches before and after the flight, overlapping it slightly so the legs never lock
        // between the phases.
        float air = Bump(p, 0.3f, 0.8f), crouch = Bump(p, 0.1f, 0.35f) + Bump(p, 0.75f, 1f);
        var leg = new Limb(30 * crouch + 10 * air, oneLeg ? 4 : 18, 0, 55 * crouch + 20 * air);
        // On one leg the left knee stays folded at 95 degrees. Planted takes its height from the
        // leg that reaches lower, so the hopping leg decides it.
        var pose = (Base with
        {
            ArmL = new(-20 * crouch + 60 * air, 30, 0, 40),
            ArmR = new(-20 * crouch + 60 * air, 30, 0, 40),
            LegL = oneLeg ? new Limb(30, 4, 0, 95) : leg,
            LegR = leg,
        }).Planted();
        return pose with { HipsOffset = pose.HipsOffset + new Vector3(0, 0.1f * air, 0) };
    }

    static PlayerPose Talk(float p, int style)
    {
        float g = Sin(p, 2);
        var idle = Idle(p);
        // The first style beats with one hand, the second opens the hands in turn, and any other
        // number holds a still hand near the face.
        return style switch
        {
            0 => idle with { ArmR = new(40 + 10 * g, 12, 15, 75 + 10 * g), Head = new(0, 0, 5 * g) },
            1 => idle with { ArmL = new(35, 30 + 10 * g, 0, 60), ArmR = new(35, 30 - 10 * g, 0, 60), Spine = new(4, 0, 0) },
            _ => idle with { ArmR = new(40, 0, 35, 145), ArmL = new(20, 0, 45, 90), Head = new(4, 0, 10) },
        };
    }

    static PlayerPose Kiss(float p)
    {
        // He leans in and back out between 0.1 and 0.9, holding the closest point only for an
        // instant at 0.5.
        float k = Bump(p, 0.1f, 0.9f);
        return Idle(p) with { Spine = new(14 * k, 0, 0), Head = new(-6 * k, 0, 8 * k), ArmL = new(40 * k, 20, 40 * k, 60 * k), ArmR = new(40 * k, 20, 40 * k, 60 * k) };
    }

    static PlayerPose BlowKiss(float p)
    {
        // The hand is at the mouth at 0.25 and furthest out at 0.65; the overlap from 0.4 to 0.5
        // makes it one continuous gesture.
        float toMouth = Bump(p, 0, 0.5f), outward = Bump(p, 0.4f, 0.9f);
        // Turned well in, so the fingers reach the lips past the broadest shoulders too.
        return Idle(p) with { ArmR = new(44 + 56 * outward, 6, 62 * toMouth, 140 * toMouth + 16 * outward), Head = new(-4, 0, 6) };
    }

    static PlayerPose ChickenDance(float p)
    {
        // The absolute values double the counts, giving twelve wing flaps against eight bobs in
        // the clip, so arms and knees keep different beats.
        float flap = MathF.Abs(Sin(p, 6)), bob = MathF.Abs(Sin(p, 4));
        var leg = new Limb(20 * bob, 10, 0, 40 * bob);
        return (Base with
        {
            Spine = new(15, 0, 0),
            Head = new(-10 + 15 * bob, 0, 0),
            ArmL = new(-10, 35 + 40 * flap, 0, 150),
            ArmR = new(-10, 35 + 40 * flap, 0, 150),
            LegL = leg,
            LegR = leg,
        }).Planted();
    }
}
