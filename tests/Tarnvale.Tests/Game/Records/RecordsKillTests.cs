using System.Diagnostics;
using Tarnvale.Game.Records;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Platform.Prefs;
using Xunit.Abstractions;
using Writer = Tarnvale.PrefsWriter.Program;

namespace Tarnvale.Tests.Game.Records;

public sealed class RecordsKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWriterKilledDuringItsSavesLeavesAWholeRecordsFileWithEveryRunItHadSaved()
    {
        var path = folder.File(RecordsFile.FileName);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var kills = random.Next(4, 7);
        output.WriteLine($"seed {seed}, {kills} kills");
        var required = 0;

        for (var round = 0; round < kills; round++)
        {
            using var writer = WriterProcess.Start(path, "records");
            writer.WaitUntilStarted();
            Assert.True(writer.StartValue >= required, $"round {round} started from {writer.StartValue}, below {required} (seed {seed})");

            Thread.Sleep(TimeSpan.FromSeconds(0.3 + random.NextDouble() * 1.2));
            var killedAt = Stopwatch.GetTimestamp();
            writer.Kill();
            Assert.DoesNotContain(writer.ErrorLines(), line => !line.StartsWith("INFO ", StringComparison.Ordinal));

            // The writer prints a counter only after its save returned, so everything printed is on disk.
            required = Math.Max(required, writer.LastCounterArrivedBefore(killedAt));
            var log = new Log(echoToConsole: false);
            var book = RecordsFile.Load(path, log);
            var longest = (int)(book.LongestRide(Writer.RecordsEnvironment) ?? 0f);
            output.WriteLine($"round {round}: longest ride {longest}, required {required}, last printed {writer.LastCounter()}");

            Assert.Empty(log.RecentLines());
            Assert.InRange(longest, required, writer.LastCounter() + 1);
            // The file is one frame's save: the fastest level run was added in the same frame as the longest ride.
            var level = (longest % 50) + 1;
            Assert.Equal(100000f - longest, book.BestTime(level));
            Assert.DoesNotContain(folder.FileNames(), name => name.Contains("damaged", StringComparison.Ordinal));
        }
    }
}
