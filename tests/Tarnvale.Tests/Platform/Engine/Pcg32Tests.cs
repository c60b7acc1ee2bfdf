/*
 * Checks a seeded random generator in two ways: exact numbers for a known seed and stream, and the
 * range and spread of many draws. Every generator has a fixed seed, so a run always draws the same
 * numbers and the statistical limits cannot fail by chance.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

public class Pcg32Tests
{
    [Fact]
    public void ItDrawsThePublishedSequenceOfTheMinimalCEditionForState42Stream54()
    {
        // pcg32-demo of the minimal C edition: pcg32_srandom_r(&rng, 42u, 54u), then six draws.
        var pcg = new Pcg32(42UL, 54UL);
        uint[] published = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (var expected in published)
        {
            Assert.Equal(expected, pcg.NextUInt());
        }
    }

    [Fact]
    public void AnIntegerSeedIsStateAndTheDemosStreamAndTwoSeedsDrawApart()
    {
        // One argument sets only the state; the stream must then be 54, since the first draw
        // equals that of the pair 42 and 54 above.
        Assert.Equal(0xa15c02b7u, new Pcg32(42).NextUInt());
        Assert.NotEqual(new Pcg32(43).NextUInt(), new Pcg32(42).NextUInt());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(1000)]
    public void BoundedDrawsCoverTheirRangeEvenlyAndNeverLeaveIt(int bound)
    {
        var pcg = new Pcg32(7);
        var counts = new int[bound];
        // The draws grow with the bound, so 2000 are expected per value: 6000 for a bound of 3. A
        // draw outside the range would throw on indexing the counts.
        var draws = bound * 2000;
        for (var i = 0; i < draws; i++)
        {
            counts[pcg.Next(bound)]++;
        }
        foreach (var count in counts)
        {
            // Two thousand expected per value; a fair draw stays well within a fifth of it.
            Assert.InRange(count, 1600, 2400);
        }
    }

    [Fact]
    public void FractionsStayBelowOneAndAboveOrAtZero()
    {
        var pcg = new Pcg32(99);
        var low = 1f;
        var high = 0f;
        for (var i = 0; i < 100_000; i++)
        {
            var single = pcg.NextSingle();
            var fraction = pcg.NextDouble();
            // The upper limit is the largest float below 1, so a draw rounded up to 1 fails.
            Assert.InRange(single, 0f, 0.99999994f);
            Assert.InRange(fraction, 0.0, 0.9999999998);
            low = MathF.Min(low, single);
            high = MathF.Max(high, single);
        }
        // Of 100,000 draws about ten should fall within 0.0001 of either end, so this shows that
        // the range is really reached.
        Assert.True(low < 0.0001f && high > 0.9999f, $"{low}..{high}");
    }
}
