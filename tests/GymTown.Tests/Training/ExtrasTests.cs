using System.Numerics;
using GymTown.Platform;
using GymTown.Training;

namespace GymTown.Tests.Training;

public class ExtrasTests
{
    [Fact]
    public void Extra_NeverPicksTheSameStationTwiceInARow_ButVisitsThemAll()
    {
        using var w = new TestWorld();
        var extra = new NPC_Training
        {
            list_pos_tran = [Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.UnitZ],
            l_goto_train = [Vector3.Zero, Vector3.One, Vector3.UnitX, Vector3.UnitZ],
        };
        var seen = new HashSet<int>();

        for (int i = 0; i < 200; i++)
        {
            int pick = extra.PickStation();
            Assert.NotEqual(extra.last_index, pick);
            Assert.InRange(pick, 0, 3);
            extra.last_index = pick;
            seen.Add(pick);
        }
        Assert.Equal(4, seen.Count);
    }
}
