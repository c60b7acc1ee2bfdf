using System.Diagnostics;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Platform.Prefs;
using Xunit.Abstractions;
using Writer = Tarnvale.PrefsWriter.Program;

namespace Tarnvale.Tests.Game.Records;

[Collection(nameof(RecordsKillTests))]
public sealed class RecordsKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("records")]
    [InlineData("ghost")]
    public void AWriterKilledDuringItsSavesLeavesAWholeFileWithEverythingItHadSaved(string mode)
    {
        var path = mode == "records" ? folder.File(RecordsFile.FileName) : GhostLibrary.PathOf(folder.Path, Writer.GhostLevel);
        var seed = KillSeed.Get();
        var random = new Random(seed);
        var kills = random.Next(4, 7);
        output.WriteLine($"seed {seed} (set {KillSeed.Variable} for another), {kills} kills");
        var required = 0;

        for (var round = 0; round < kills; round++)
        {
            using var writer = WriterProcess.Start(path, mode);
            writer.WaitUntilStarted();
            Assert.True(writer.StartValue >= required, $"round {round} started from {writer.StartValue}, below {required} (seed {seed})");

            Thread.Sleep(TimeSpan.FromSeconds(0.3 + random.NextDouble() * 1.2));
            var killedAt = Stopwatch.GetTimestamp();
            writer.Kill();
            Assert.DoesNotContain(writer.ErrorLines(), line => !line.StartsWith("INFO ", StringComparison.Ordinal));

            // The writer prints a counter only after its save returned, so everything printed is on disk.
            required = Math.Max(required, writer.LastCounterArrivedBefore(killedAt));
            var saved = mode == "records" ? SavedRecords(path) : SavedGhost(path);
            output.WriteLine($"round {round} ({mode}): saved {saved}, required {required}, last printed {writer.LastCounter()}");
            Assert.InRange(saved, required, writer.LastCounter() + 1);
            Assert.DoesNotContain(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories), name => name.Contains("damaged", StringComparison.Ordinal));
        }
    }

    /// <summary>The counter of the last whole save of the records file.</summary>
    private static int SavedRecords(string path)
    {
        var log = new Log(echoToConsole: false);
        var book = RecordsFile.Load(path, log);
        Assert.Empty(log.RecentLines());
        var longest = (int)(book.LongestRide(Writer.RecordsEnvironment) ?? 0f);
        // One frame's save: the fastest level run was added in the same frame as the longest ride.
        Assert.Equal(100000f - longest, book.BestTime((longest % 50) + 1));
        return longest;
    }

    /// <summary>The counter of the last whole save of the ghost file: its seed and its number of samples.</summary>
    private static int SavedGhost(string path)
    {
        var run = GhostFile.Decode(File.ReadAllBytes(path), out var problem);
        Assert.Null(problem);
        Assert.Equal(run!.Seed, run.Count);
        return run.Count;
    }
}
