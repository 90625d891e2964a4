/*
 * Checks the level and price tables: the bundled values a new game reads, the built-in curve, and
 * that a broken document or list is refused with a warning naming it.
 */
using GymTown.Training;

namespace GymTown.Tests.Training;

public class ProgressionTests
{
    /// <summary>
    /// The running sum up to index i is 1 + 2 + ... + (i + 1). Index 1 gives 25 x 3 = 75, and index
    /// 10, the first of the second block, 50 x 66 = 3300.
    /// </summary>
    [Fact]
    public void NewGame_ReadsTheBundledListsAndPrices()
    {
        using var w = new TestWorld();
        var h = EventAnimation.Instants;

        Assert.Equal(new[] { 20, 35, 51 }, h.list_rank_level.Take(3));
        Assert.True(h.list_rank_level.Count > 60);
        // price = piece of the block of ten x running sum of the rates
        Assert.Equal((25, 75, 50 * 66, 150 * 2485), (h.gold_need_update[0], h.gold_need_update[1], h.gold_need_update[10], h.gold_need_update[69]));
        Assert.Empty(w.Warnings);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{ \"config_ingame\": ")]
    public void BrokenDocument_ReadsAsEmpty_WithAWarning(string? json)
    {
        using var w = new TestWorld();

        Assert.Empty(RemoteDefaults.Parse(json, "test document"));
        Assert.Contains(w.Warnings, l => l.Contains("test document"));
    }

    [Theory]
    [InlineData("20,35,x")]
    [InlineData("20,0,35")]
    [InlineData("20,-5")]
    [InlineData("")]
    public void BrokenList_IsRejectedWhole(string text)
    {
        using var w = new TestWorld();

        // One bad entry discards the good ones as well: the result is null, not a shorter list.
        Assert.Null(Progression.ParsePositiveList(text, "rank_exp_player"));
        Assert.Contains(w.Warnings, l => l.Contains("rank_exp_player"));
    }

    [Fact]
    public void BuiltInCurve_StartsQuickAndGrows()
    {
        var curve = Progression.FallbackRankList();

        Assert.Equal(20, curve[0]);
        // Pairs each entry with its successor, so equal neighbours fail too.
        Assert.True(curve.Zip(curve.Skip(1)).All(p => p.Second > p.First));
    }
}
