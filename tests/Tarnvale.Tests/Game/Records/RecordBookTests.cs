/*
 * Checks RecordBook in memory alone, where each level ranks its five fastest runs and each
 * environment its five longest rides. Adding one returns the best that stood before it, or null
 * for the first, so a caller can tell whether it was beaten.
 */
using Tarnvale.Game.Records;

namespace Tarnvale.Tests.Game.Records;

[Collection(nameof(RecordBookTests))]
public class RecordBookTests
{
    private static readonly DateTime Day = new(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void ALevelKeepsItsFiveFastestRunsFastestFirstAndReportsTheBestBeforeEachRun()
    {
        var book = new RecordBook();
        float[] times = [50f, 48f, 52f, 47f, 60f, 49f, 46f, 55f];
        // Entry i is the best before run i: the 52 s run gets 48, and so does the 47 s run that
        // then takes the lead.
        float?[] bestBefore = [null, 50f, 48f, 48f, 47f, 47f, 47f, 46f];
        for (var i = 0; i < times.Length; i++)
        {
            Assert.Equal(bestBefore[i], book.AddLevelRun(7, new LevelRun(times[i], Day.AddMinutes(i), Bus: i % 6)));
        }
        // Of the eight runs, 52, 55 and 60 s fell off the end.
        Assert.Equal([46f, 47f, 48f, 49f, 50f], book.LevelRuns(7).Select(r => r.Seconds));
        Assert.Equal(46f, book.BestTime(7));
        // The run's date and bus stay with its time.
        Assert.Equal(new LevelRun(47f, Day.AddMinutes(3), 3), book.LevelRuns(7)[1]);
        Assert.Null(book.BestTime(8));
        Assert.Empty(book.LevelRuns(8));
    }

    [Fact]
    public void OfTwoEqualTimesTheEarlierStaysAhead()
    {
        var book = new RecordBook();
        book.AddLevelRun(1, new LevelRun(40f, Day, 0));
        book.AddLevelRun(1, new LevelRun(40f, Day.AddDays(1), 2));
        Assert.Equal(Day, book.LevelRuns(1)[0].When);
    }

    [Fact]
    public void AnEnvironmentKeepsItsLongestRidesLongestFirst()
    {
        var book = new RecordBook();
        Assert.Null(book.AddRide(2, new RideRun(800f, Day, 0, 11)));
        Assert.Equal(800f, book.AddRide(2, new RideRun(1500f, Day, 0, 12)));
        for (var i = 0; i < 5; i++)
        {
            book.AddRide(2, new RideRun(100f + i, Day, 0, 20 + i));
        }
        // Seven rides were added, so the two shortest, 100 and 101 m, are gone.
        Assert.Equal([1500f, 800f, 104f, 103f, 102f], book.Rides(2).Select(r => r.Metres));
        Assert.Equal(12, book.Rides(2)[0].Seed);
        Assert.Null(book.LongestRide(1));
    }
}
