using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Engine;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();
    private double now;

    private string FilePath => folder.File("tarnvale.log");

    public void Dispose() => folder.Dispose();

    [SmallDiskFact]
    public void AFullDiskNeverThrowsWarnsOnceAndTheFileIsTriedAgainLater()
    {
        using var disk = SmallDisk.Mount(64);
        var path = Path.Combine(disk.Path, "tarnvale.log");
        var log = new Log(echoToConsole: false);
        log.AttachFile(path, () => now);
        log.Info("before the disk filled up");
        disk.Fill();

        // Enough lines to need new blocks, long after the block the first line went into is full.
        for (var i = 0; i < 1000; i++)
        {
            log.Info($"while full {i}");
            now += 0.5;
        }

        var warnings = log.RecentLines().Where(line => line.Level == LogLevel.Warning).ToArray();
        var warning = Assert.Single(warnings).Text;
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains("standard error", warning, StringComparison.Ordinal);

        disk.Free();
        now += LogFile.RetrySeconds;
        log.Info("after the disk had room again");
        log.Dispose();

        var lines = File.ReadAllLines(path);
        Assert.Equal("INFO before the disk filled up", lines[0]);
        Assert.Equal($"INFO The log file {path} is written again; lines in between went to standard error only", lines[^2]);
        Assert.Equal("INFO after the disk had room again", lines[^1]);
    }
}
