/*
 * Pins the link between the player's level and his body model. PlayerBody.IndexForLevel maps a
 * level to one of six bodies, a loaded game must start with the matching one, and
 * showEffectBoomAndChangeBody must swap the model only when the level crosses into another
 * bracket. The last test compares the body table's proportions directly, without a world.
 */
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Player;

public class BodyTests
{
    /// <summary>
    /// Each bracket is probed at its edges: new bodies begin at levels 3, 5, 8, 12 and 18, and the
    /// last one has no upper end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)] [InlineData(2, 0)] [InlineData(3, 1)] [InlineData(4, 1)] [InlineData(5, 2)] [InlineData(7, 2)]
    [InlineData(8, 3)] [InlineData(11, 3)] [InlineData(12, 4)] [InlineData(17, 4)] [InlineData(18, 5)] [InlineData(60, 5)]
    public void BodyIndex_FollowsTheLevelBrackets(int level, int body) => Assert.Equal(body, PlayerBody.IndexForLevel(level));

    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(3, 4, false)]
    [InlineData(4, 5, true)]
    [InlineData(7, 8, true)]
    [InlineData(9, 10, false)]
    [InlineData(11, 12, true)]
    [InlineData(17, 18, true)]
    [InlineData(18, 19, false)]
    public void LevelUp_ChangesTheBodyWithABurstOnlyAcrossAThreshold(int from, int to, bool changes)
    {
        using var p = new PlayerWorld(from);
        p.Host.Frame();
        var before = p.Player.Skin_Init;
        // The new level has to be stored before the call, which takes no argument and works from
        // the saved value.
        common.save_current_level = to;
        p.Player.showEffectBoomAndChangeBody();

        Assert.Equal(changes, p.Player.isChangeBody);
        Assert.Equal(changes, p.Player.effect_boom.IsPlaying);
        p.Host.Advance(0.5f);
        Assert.Equal(PlayerBody.IndexForLevel(to), p.Player.Rig!.BodyIndex);
        Assert.Equal(changes, !ReferenceEquals(before, p.Player.Skin_Init));
        // The old model must be gone after the swap, not merely hidden beside the new one.
        Assert.Single(p.Player.body_container.ChildObjects);

        // Two seconds after the call the change must be over, with the flag cleared and the burst
        // object switched off.
        p.Host.Advance(1.5f);
        Assert.False(p.Player.isChangeBody);
        Assert.False(p.Player.effect_boom.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(12, 4)]
    public void LoadedGame_ShowsTheBodyOfItsLevelFromTheStart(int level, int body)
    {
        using var p = new PlayerWorld(level);
        Assert.Equal(body, p.Player.Rig!.BodyIndex);
        Assert.Equal(body, common.save_avatar);
    }

    [Fact]
    public void Bodies_GrowInEveryMuscleAndTaperIntoAV()
    {
        var all = PlayerBody.All;
        for (int i = 1; i < all.Length; i++)
        {
            var (a, b) = (all[i - 1], all[i]);
            Assert.True(b.ShoulderHalf > a.ShoulderHalf && b.ChestWidth > a.ChestWidth && b.Deltoid > a.Deltoid, $"body {i} upper body");
            Assert.True(b.UpperArm > a.UpperArm && b.Forearm > a.Forearm && b.Thigh > a.Thigh && b.Calf > a.Calf, $"body {i} limbs");
            // Chest over waist must rise too, so a body that widens evenly all round fails.
            Assert.True(b.ChestWidth / b.WaistWidth > a.ChestWidth / a.WaistWidth, $"body {i} taper");
        }
    }
}
