/*
 * Writes through a Log into a file in a temporary folder and then reads that file back line by
 * line. Tests that need time to pass hand the log a clock that returns a field of the test, so
 * they step over the retry time without waiting. Where the last lines matter, the log is disposed
 * before the file is read; two tests read while the logs are still open. What the log keeps in
 * memory is checked apart from the file.
 */
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Engine;

[Collection(nameof(LogTests))]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// The log's clock, in seconds. The lambdas given to AttachFile read this field on each call,
    /// so raising it here moves time for a log that is already attached.
    /// </summary>
    private double now;

    private string FilePath => folder.File("tarnvale.log");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each case pairs what is written with the lines expected in the file. In the first, the first
    /// "a" goes out at once, the next two are only counted, and "b" ends the run, so the count of 2
    /// lands before "INFO b". The count leaves out the line already written.
    /// </summary>
    public static TheoryData<string[], string[]> Runs => new()
    {
        // Written as given: [level:]text, level I, W or E.
        { ["a", "a", "a", "b"], ["INFO a", "INFO a (repeated 2 times)", "INFO b"] },
        { ["a", "b", "a", "b"], ["INFO a", "INFO b", "INFO a", "INFO b"] },
        { ["Busted", "Busted"], ["INFO Busted", "INFO Busted (repeated 1 times)"] },
        // The same words at another level are another line.
        { ["a", "W:a", "W:a", "E:a"], ["INFO a", "WARN a", "WARN a (repeated 1 times)", "ERROR a"] },
        { ["a", "b", "b", "b", "b", "a", "a"], ["INFO a", "INFO b", "INFO b (repeated 3 times)", "INFO a", "INFO a (repeated 1 times)"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARunOfTheSameLineIsWrittenOnceAndCountedWhenItEnds(string[] written, string[] inFile)
    {
        var log = new Log(echoToConsole: false);
        log.AttachFile(FilePath);
        foreach (var entry in written)
        {
            // "W:a" becomes a warning with the text "a", while a plain "a" is information. The
            // length is tested first, so a one-letter entry is never indexed past its end.
            var (level, text) = entry.Length > 2 && entry[1] == ':'
                ? (entry[0] switch { 'W' => LogLevel.Warning, 'E' => LogLevel.Error, _ => LogLevel.Information }, entry[2..])
                : (LogLevel.Information, entry);
            log.Write(level, text);
        }
        // Memory keeps every line, for whoever reads what was said.
        Assert.Equal(written.Length, log.RecentLines().Count);
        // A run at the very end has no later line to close it, as with the two "Busted", so its
        // count is expected in the file only after the log is disposed.
        log.Dispose();

        Assert.Equal(inFile, File.ReadAllLines(FilePath));
    }

    [Fact]
    public void TheFileIsCappedWithOneOlderFileKept()
    {
        // A line here takes 53 bytes with a one-byte newline, so 2000 lines come to about 106,000
        // bytes. That is more than six times the cap, so the file must be turned over several
        // times and still leave just two files.
        const long cap = 16 * 1024;
        var log = new Log(echoToConsole: false);
        log.AttachFile(FilePath, () => now, cap);
        for (var i = 0; i < 2000; i++)
        {
            log.Info($"line {i:D5} of a log that would grow without end");
        }
        log.Dispose();

        Assert.Equal(["tarnvale.log", "tarnvale.log.1"], folder.FileNames());
        Assert.InRange(new FileInfo(FilePath).Length, 1, cap);
        // The older file must be nearly full: it is set aside only when the next line would not
        // fit, so the gap left at its end is shorter than one line, well inside the 100 bytes
        // allowed.
        Assert.InRange(new FileInfo(FilePath + ".1").Length, cap - 100, cap);
        var current = File.ReadAllLines(FilePath);
        var older = File.ReadAllLines(FilePath + ".1");
        Assert.Equal("INFO line 01999 of a log that would grow without end", current[^1]);
        // The older file ends where the current one begins: nothing lost between them.
        var lastOlder = int.Parse(older[^1].AsSpan(10, 5), System.Globalization.CultureInfo.InvariantCulture);
        var firstCurrent = int.Parse(current[0].AsSpan(10, 5), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(lastOlder + 1, firstCurrent);
    }

    [Fact]
    public void TwoWritersOfOneFileAddWholeLinesAndLoseNone()
    {
        using var first = new Log(echoToConsole: false);
        using var second = new Log(echoToConsole: false);
        // Both logs hold the same path open at once. The second one's lines are longer, so a
        // writer that went by its own idea of where the file ends would overwrite the other's text
        // and spoil the comparison.
        first.AttachFile(FilePath, () => now, LogFile.DefaultMaxBytes);
        second.AttachFile(FilePath, () => now, LogFile.DefaultMaxBytes);

        var expected = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            first.Info($"first {i}");
            second.Info($"second {i} is a longer line than the first one's");
            expected.Add($"INFO first {i}");
            expected.Add($"INFO second {i} is a longer line than the first one's");
        }

        // Neither log is disposed yet, so each line must have reached the file by the time Info
        // returned, in the order of the calls.
        Assert.Equal(expected, File.ReadAllLines(FilePath));
    }

    [Fact]
    public void AFileDeletedWithItsFolderIsMadeAgainWithinTheRetryTime()
    {
        var data = folder.File("data");
        var path = Path.Combine(data, "tarnvale.log");
        using var log = new Log(echoToConsole: false);
        log.AttachFile(path, () => now, LogFile.DefaultMaxBytes);
        log.Info("before the folder went");

        Directory.Delete(data, recursive: true);
        // Exactly the retry time passes, so the next line is due to try the file again. The notice
        // about the gap has to come before the line that brought the file back.
        now += LogFile.RetrySeconds;
        log.Info("after the folder went");
        log.Info("and later");

        Assert.Equal(
            [$"INFO The log file {path} is written again; lines in between went to standard error only", "INFO after the folder went", "INFO and later"],
            File.ReadAllLines(path));
    }

    [SmallDiskFact]
    public void AFullDiskNeverThrowsWarnsOnceAndTheFileIsTriedAgainLater()
    {
        using var disk = SmallDisk.Mount(64);
        var path = Path.Combine(disk.Path, "tarnvale.log");
        // Closed whatever happens, so that the small disk can be unmounted.
        using var log = new Log(echoToConsole: false);
        log.AttachFile(path, () => now, LogFile.DefaultMaxBytes);
        log.Info("before the disk filled up");
        disk.Fill();

        // Enough lines to need new blocks, long after the block the first line went into is full.
        for (var i = 0; i < 1000; i++)
        {
            log.Info($"while full {i}");
            // The loop covers 500 seconds of the log's clock, so retries can come due while the
            // disk is still full. One warning in all is expected, however many writes fail.
            now += 0.5;
        }

        // The warning is looked for in memory, because the full disk may have no room for it in
        // the file.
        var warnings = log.RecentLines().Where(line => line.Level == LogLevel.Warning).ToArray();
        var warning = Assert.Single(warnings).Text;
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains("standard error", warning, StringComparison.Ordinal);

        disk.Free();
        now += LogFile.RetrySeconds;
        log.Info("after the disk had room again");
        // The using statement disposes the log a second time on leaving, so Dispose has to bear
        // being called twice.
        log.Dispose();

        var lines = File.ReadAllLines(path);
        Assert.Equal("INFO before the disk filled up", lines[0]);
        // Counted from the end, because some of the "while full" lines may have fitted into the
        // first line's block before writing began to fail.
        Assert.Equal($"INFO The log file {path} is written again; lines in between went to standard error only", lines[^2]);
        Assert.Equal("INFO after the disk had room again", lines[^1]);
    }
}
