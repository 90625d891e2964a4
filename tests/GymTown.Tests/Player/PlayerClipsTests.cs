/*
 * Guards the clip table and the animator's rules for choosing a clip. Clip names must have a
 * length and a pose, looping station clips must raise one repetition event per loop, and triggered
 * clips must play out before the flags decide again. PlayerWorld supplies the running animator.
 * The last test watches the random face changes over four minutes of game time.
 */
using GymTown.Platform;
using GymTown.Player;
using F = GymTown.Player.PlayerFlags;

namespace GymTown.Tests.Player;

public class PlayerClipsTests
{
    // Clip names other activities time their routines with.
    [Theory]
    [InlineData("LIFT")] [InlineData("Run")] [InlineData("GAPBUNG")] [InlineData("punch")] [InlineData("punchcombo")]
    [InlineData("Kick")] [InlineData("Kicking")] [InlineData("MamaKick")] [InlineData("Martelo")] [InlineData("Jab")]
    [InlineData("BodyJab")] [InlineData("HeadHit")] [InlineData("BigStomachHit")] [InlineData("VictoryBoxing")]
    [InlineData("Win")] [InlineData("IdleVictory")] [InlineData("slaphit0")] [InlineData("slaphit1")]
    [InlineData("SpinInPlace")] [InlineData("Drunk")] [InlineData("bighead")] [InlineData("boxing_start")]
    [InlineData("TauntGesture")] [InlineData("disco0")] [InlineData("Lose_0")] [InlineData("Lose_1")]
    [InlineData("Eating")] [InlineData("talk1")] [InlineData("talk2")] [InlineData("talk3")] [InlineData("Kiss")]
    [InlineData("BlowKiss")] [InlineData("ChickenDance")]
    public void NamedClips_HaveALengthAndAPose(string clip)
    {
        using var p = new PlayerWorld();
        Assert.True(p.Player.GetTimeAnimation(clip) > 0);
        // A clip left in the plain standing pose would have a length but show nothing.
        Assert.NotEqual(PlayerPose.Stand, PlayerPoses.Get(clip, 0.5f));
    }

    [Fact]
    public void UnknownClip_HasNoLength()
    {
        using var p = new PlayerWorld();
        // An unknown name gives zero rather than an exception, so a routine timed with a misspelt
        // clip would not wait at all.
        Assert.Equal(0, p.Player.GetTimeAnimation("NoSuchClip"));
    }

    [Theory]
    [InlineData(F.LiftPrefix + "2", "lifting")]
    [InlineData(F.Run, "running")]
    [InlineData(F.SwatPrefix + "3", "swating")]
    [InlineData(F.Punch, "boxing")]
    public void StationClips_FireARepetitionPerLoop_TwiceAsOftenAtDoubleSpeed(string flag, string area)
    {
        using var p = new PlayerWorld();
        var reps = new List<string>();
        // Clips can raise other events too; only those that name a repetition are collected, with
        // the training area they belong to.
        p.Anim.ClipEvent += e => { if (PlayerClips.TryGetRepetition(e, out var a)) reps.Add(a); };
        p.Anim.SetBool(flag, true);
        p.Host.Frame();
        float length = p.Player.GetTimeAnimation(p.Anim.CurrentClip);
        // Drops anything raised while the clip was starting, so the count covers whole loops only.
        reps.Clear();

        p.Host.Advance(length * 3);
        Assert.Equal(3, reps.Count);
        p.Anim.Speed = 2;
        // The same stretch of time at double speed holds six loops, which added to the first three
        // makes nine.
        p.Host.Advance(length * 3);
        Assert.Equal(9, reps.Count);
        Assert.All(reps, a => Assert.Equal(area, a));
    }

    [Fact]
    public void Triggers_PlayTheirClipOutThenTheFlagsTakeOver()
    {
        using var p = new PlayerWorld();
        // The flag stays on throughout the test. It is what the animator falls back to once the
        // kick has played out.
        p.Anim.SetBool(F.WaitBoxing, true);
        p.Anim.SetTrigger(F.KickPrefix + "2");
        p.Host.Frame();
        Assert.Equal(PlayerClips.MamaKick, p.Anim.CurrentClip);
        p.Host.Advance(p.Player.GetTimeAnimation(PlayerClips.MamaKick) + 0.05f);
        Assert.Equal(PlayerClips.BoxingIdle, p.Anim.CurrentClip);

        // This trigger leads to a second clip: after the spin comes Drunk, not the boxing idle the
        // flag asks for.
        p.Anim.SetTrigger(F.SpinHeadTrigger);
        p.Host.Advance(p.Player.GetTimeAnimation(PlayerClips.SpinInPlace) + 0.05f);
        Assert.Equal(PlayerClips.Drunk, p.Anim.CurrentClip);
    }

    [Fact]
    public void Face_ChangesToARandomExpressionEveryFiveToNineWholeSeconds()
    {
        using var p = new PlayerWorld();
        var face = p.Player.Rig!.Face;
        var changedAt = new List<double>();
        p.Host.Frame(); // the first face is picked on the first frame
        var seen = new HashSet<int> { face.current_skin };
        int shown = face.current_skin;
        while (p.Host.Engine.Time.Time < 240)
        {
            p.Host.Frame();
            // A pick equal to the current face cannot be seen and is not counted, which can only
            // lengthen the measured gaps.
            if (face.current_skin == shown) continue;
            shown = face.current_skin;
            seen.Add(shown);
            changedAt.Add(p.Host.Engine.Time.Time);
        }
        // A pick may repeat the face on show, so only the shortest gap and the count are sure.
        Assert.All(changedAt.Zip(changedAt.Skip(1), (a, b) => b - a), gap => Assert.True(gap > 4.95, $"gap {gap}"));
        // Gaps of five seconds allow at most 48 changes in 240 seconds. Gaps of nine would still
        // give about 26, and the lower limit of 20 leaves room for repeated picks.
        Assert.InRange(changedAt.Count, 20, 48);
        Assert.True(seen.Count > 8, $"only faces {string.Join(",", seen)}");
        Assert.All(seen, n => Assert.InRange(n, 1, 15));
    }
}
