/*
 * Checks how a RecordBook goes to its JSON file and back, and what loading does when the file is
 * missing, damaged, foreign or partly wrong. A file that cannot be read as records is renamed
 * aside and gives an empty book, while bad entries in a readable one are dropped and the file
 * stays in place. Log lines count as part of the result, so tests check for their absence as well.
 * The last test turns to PlayerRecords, which holds on to records whose save failed until
 * SaveUnsaved writes them.
 */
using System.Text;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Records;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Records;

public sealed class RecordsFileTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 12, 24, 8, 30, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so the log and the folder hold only what the
    /// running test put there.
    /// </summary>
    private readonly Log log = new(echoToConsole: false);

    public void Dispose() => folder.Dispose();

    private string FilePath => folder.File(RecordsFile.FileName);

    /// <summary>
    /// Level 3 gets its slower run first, so the order expected later comes from the book's ranking
    /// and not from the order of adding. Level 50 is the highest a file may hold; 51 is dropped on
    /// loading.
    /// </summary>
    private static RecordBook Sample()
    {
        var book = new RecordBook();
        book.AddLevelRun(3, new LevelRun(41.25f, Day, 2));
        book.AddLevelRun(3, new LevelRun(39.5f, Day.AddHours(1), 0));
        book.AddLevelRun(50, new LevelRun(181.75f, Day, 5));
        book.AddRide(4, new RideRun(2345.5f, Day, 1, 407311));
        return book;
    }

    private static void AssertSameAsSample(RecordBook book)
    {
        // Whole entries are compared, so date and bus must survive too. DateTime equality looks at
        // ticks and not at Kind, so a date shifted to local time would fail wherever that differs
        // from UTC.
        Assert.Equal([new LevelRun(39.5f, Day.AddHours(1), 0), new LevelRun(41.25f, Day, 2)], book.LevelRuns(3));
        Assert.Equal(181.75f, book.BestTime(50));
        Assert.Equal([new RideRun(2345.5f, Day, 1, 407311)], book.Rides(4));
    }

    [Fact]
    public void RecordsWrittenToTheFileReadBackTheSame()
    {
        RecordsFile.Save(FilePath, Sample());
        var book = RecordsFile.Load(FilePath, log);
        AssertSameAsSample(book);
        Assert.Empty(log.RecentLines());
        // Saving goes through a temporary file, which must not be left behind.
        Assert.Equal([RecordsFile.FileName], folder.FileNames());
    }

    [Fact]
    public void NoFileIsAnEmptyRecordWithoutAWarning()
    {
        var book = RecordsFile.Load(FilePath, log);
        Assert.Empty(book.LevelsWithRuns);
        Assert.Empty(log.RecentLines());
    }

    /// <summary>
    /// The cases follow how far reading gets: text that does not parse, then a wrong root or format
    /// name, then a version that is missing or not 1. A file with a higher version is set aside
    /// whole, not read in part.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"tarnvale-records\",\"version\":1,\"levels\":{\"3\":[{\"seconds\":41", "is not JSON")]
    [InlineData("\u0000\u0001garbage", "is not JSON")]
    [InlineData("[1,2,3]", "not a records file")]
    [InlineData("{\"format\":\"another-game\",\"version\":1}", "not a records file")]
    [InlineData("{\"format\":\"tarnvale-records\",\"version\":2,\"levels\":{}}", "version is not 1")]
    [InlineData("{\"format\":\"tarnvale-records\"}", "version is not 1")]
    public void ADamagedOrForeignFileGivesAWarningAndAnEmptyRecordAndIsKeptAside(string contents, string problem)
    {
        File.WriteAllText(FilePath, contents);
        var book = RecordsFile.Load(FilePath, log);

        Assert.Empty(book.LevelsWithRuns);
        Assert.Empty(book.EnvironmentsWithRides);
        var warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        Assert.Contains(problem, warning.Text, StringComparison.Ordinal);
        // Nothing is lost: the file is renamed aside with its contents, and a later save starts afresh.
        var aside = Assert.Single(folder.FileNames());
        Assert.StartsWith(RecordsFile.FileName + ".damaged-", aside, StringComparison.Ordinal);
        Assert.Equal(contents, File.ReadAllText(folder.File(aside)));
    }

    [Fact]
    public void EntriesThatMakeNoSenseAreDroppedWithAWarningAndTheRestIsKept()
    {
        var json = """
            {"format":"tarnvale-records","version":1,
             "levels":{"3":[{"seconds":39.5,"date":"2026-12-24T09:30:00Z","bus":0},
                            {"seconds":-4,"date":"2026-12-24T09:30:00Z","bus":0},
                            {"seconds":"fast","date":"2026-12-24T09:30:00Z","bus":0},
                            {"seconds":41.25,"date":"yesterday","bus":0},
                            {"seconds":41.25,"date":"2026-12-24T09:30:00Z","bus":99},
                            7],
                       "51":[{"seconds":10,"date":"2026-12-24T09:30:00Z","bus":0}],
                       "x":[]},
             "rides":{"4":[{"metres":2345.5,"date":"2026-12-24T08:30:00Z","bus":1,"seed":407311},
                           {"metres":100,"date":"2026-12-24T08:30:00Z","bus":1}],
                      "0":[]}}
            """;
        // Written with a byte order mark, as an editor may save a file edited by hand.
        File.WriteAllText(FilePath, json, Encoding.UTF8);
        var book = RecordsFile.Load(FilePath, log);

        Assert.Equal([39.5f], book.LevelRuns(3).Select(r => r.Seconds));
        Assert.Empty(book.LevelRuns(51));
        Assert.Equal([new RideRun(2345.5f, Day, 1, 407311)], book.Rides(4));
        var warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        // The nine are five in level 3 (negative time, text as time, bad date, bus 99, a bare 7),
        // the run under level 51, the key x, the ride without a seed and environment 0. A bad key
        // counts even when its list is empty.
        Assert.Contains("dropped 9 entries", warning.Text, StringComparison.Ordinal);
        // The file still held usable records, so it keeps its name and is not set aside.
        Assert.Equal([RecordsFile.FileName], folder.FileNames());
    }

    [Fact]
    public void RecordsTheDiskRefusedAreWrittenWhenTheGameClosesAndOnlyThen()
    {
        // PlayerRecords holds its state statically, so it is cleared here and again at the end to
        // keep this test and others apart.
        PlayerRecords.Forget();
        var host = new GameHost(new SceneCatalog(GameActions.Catalog), PrefStore.InMemory(log), log) { DataFolder = folder.Path };
        var records = PlayerRecords.For(host);
        records.Book.AddLevelRun(3, new LevelRun(41.25f, Day, 2));
        // A folder where the write's temporary file goes makes the save fail.
        Directory.CreateDirectory(FilePath + ".tmp");

        // The failed write shows up as a warning and not as an exception, and the book stays
        // marked as unsaved.
        records.Save();
        Assert.False(File.Exists(FilePath));
        Assert.Contains(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains("tried again", StringComparison.Ordinal));

        // With the blocking folder gone, the retry can write the same book without another run
        // being added.
        Directory.Delete(FilePath + ".tmp");
        PlayerRecords.SaveUnsaved(host);
        Assert.Equal(41.25f, RecordsFile.Load(FilePath, log).BestTime(3));
        Assert.Contains(log.RecentLines(), line => line.Text.Contains("after all", StringComparison.Ordinal));

        // Nothing left unsaved: another call writes nothing.
        File.Delete(FilePath);
        // The file was deleted to make a needless write visible: were the records still marked
        // unsaved, it would come back.
        PlayerRecords.SaveUnsaved(host);
        Assert.False(File.Exists(FilePath));
        PlayerRecords.Forget();
    }
}
