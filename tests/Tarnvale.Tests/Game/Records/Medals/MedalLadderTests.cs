/*
 * Checks the medal rules worked out from an author's time: the time each medal needs, the medal a
 * time wins and the verdict line. The cases sit on the edges, where a mark itself still counts and
 * the next float above it does not.
 */
using Tarnvale.Game.Records.Medals;

namespace Tarnvale.Tests.Game.Records.Medals;

public class MedalLadderTests
{
    private const float Author = 40.0804f;

    /// <summary>Each mark itself still wins its medal; the next float above it does not.</summary>
    [Theory]
    [InlineData(Medal.Gold, Medal.Silver)]
    [InlineData(Medal.Silver, Medal.Bronze)]
    [InlineData(Medal.Bronze, Medal.None)]
    public void AMarkWinsItsMedalAndAHairOverItTheOneBelow(Medal medal, Medal below)
    {
        var mark = MedalLadder.Mark(medal, Author);
        Assert.Equal(medal, MedalLadder.For(mark, Author));
        // BitIncrement gives the smallest float above the mark, so even a slight rounding
        // difference between Mark and For would fail here.
        Assert.Equal(below, MedalLadder.For(MathF.BitIncrement(mark), Author));
    }

    [Fact]
    public void AnyTimeUnderTheAuthorsWinsTheAuthorMedalAndEqualItWinsGold()
    {
        Assert.Equal(Medal.Author, MedalLadder.For(MathF.BitDecrement(Author), Author));
        Assert.Equal(Medal.Gold, MedalLadder.For(Author, Author));
    }

    [Theory]
    [InlineData(100f, 103f, 110f, 125f)]
    [InlineData(31.0294f, 31.9603f, 34.1323f, 38.7867f)]
    public void TheMarksAreThreeTenAndTwentyFivePercentOverTheAuthor(float author, float gold, float silver, float bronze)
    {
        // Three decimals are enough: 31.0294 × 1.03 is 31.960282, which the data lists as 31.9603.
        Assert.Equal(gold, MedalLadder.Mark(Medal.Gold, author), 3);
        Assert.Equal(silver, MedalLadder.Mark(Medal.Silver, author), 3);
        Assert.Equal(bronze, MedalLadder.Mark(Medal.Bronze, author), 3);
    }

    /// <summary>
    /// An author time of 100 s puts the marks at 103, 110 and 125, so 105 s is 2.00 s short of
    /// gold.
    /// </summary>
    [Theory]
    [InlineData(130f, "NO MEDAL  ·  5.00 s to BRONZE")]
    [InlineData(120f, "BRONZE MEDAL  ·  10.00 s to SILVER")]
    [InlineData(105f, "SILVER MEDAL  ·  2.00 s to GOLD")]
    [InlineData(101.5f, "GOLD MEDAL  ·  1.50 s to beat the author")]
    [InlineData(98.75f, "AUTHOR MEDAL  ·  1.25 s under the author")]
    public void TheResultSaysTheMedalWonAndTheTimeToTheNext(float seconds, string verdict) =>
        Assert.Equal(verdict, MedalLadder.Verdict(seconds, 100f));
}
