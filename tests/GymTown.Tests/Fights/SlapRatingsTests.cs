/*
 * Holds the slap needle's scoring to its numbers through two static functions: RatingAt names the
 * band the needle stopped in, and Damage turns its distance from the middle into a hit.
 */
using GymTown.Fights;
using Xunit;

namespace GymTown.Tests.Fights;

public class SlapRatingsTests
{
    [Theory]
    [InlineData(0f, SlapRatings.Fantastic)]
    [InlineData(17f, SlapRatings.Fantastic)]
    [InlineData(-17f, SlapRatings.Fantastic)]
    [InlineData(17.5f, SlapRatings.Perfect)]
    [InlineData(-17.5f, SlapRatings.Perfect)]
    [InlineData(52f, SlapRatings.Perfect)]
    [InlineData(-52f, SlapRatings.Perfect)]
    [InlineData(52.5f, SlapRatings.Great)]
    [InlineData(-52.5f, SlapRatings.Great)]
    [InlineData(88f, SlapRatings.Great)]
    [InlineData(-88f, SlapRatings.Great)]
    [InlineData(88.5f, null)]
    [InlineData(90f, null)]
    [InlineData(-90f, null)]
    [InlineData(158f, null)]
    [InlineData(-158f, null)]
    public void Rating_FollowsTheBandEdges(float x, string? rating) => Assert.Equal(rating, SlapRatings.RatingAt(x));

    /// <summary>
    /// Damage falls from twice the strength at 0 to the plain strength at 158 on either side; 79,
    /// halfway, gives 150 for 100. Doubling comes on top, and a result of 8 billion stops at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0f, 100, false, 200)]
    [InlineData(158f, 100, false, 100)]
    [InlineData(-158f, 100, false, 100)]
    [InlineData(79f, 100, false, 150)]
    [InlineData(0f, 100, true, 400)]
    [InlineData(0f, 2_000_000_000L, true, int.MaxValue)]
    public void Damage_IsTwiceTheStrengthInTheMiddle(float x, long strength, bool doubled, int expected) =>
        Assert.Equal(expected, SlapRatings.Damage(x, strength, doubled));
}
