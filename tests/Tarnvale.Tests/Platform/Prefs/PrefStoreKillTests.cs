using System.Diagnostics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Xunit.Abstractions;
using Writer = Tarnvale.PrefsWriter.Program;

namespace Tarnvale.Tests.Platform.Prefs;

[Collection(nameof(PrefStoreKillTests))]
public sealed class PrefStoreKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // An entry the store cannot read; with it, every round's first save is that of a store that dropped it.
    private const string BadEntry = "\"BUSUNLOCKED\": \"2\"";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KilledWriterLeavesAReadableStoreWithEverythingSetASecondBeforeTheKill(bool badEntryEachRound)
    {
        var path = folder.File("prefs.json");
        var seed = KillSeed.Get();
        var random = new Random(seed);
        var kills = random.Next(5, 9);
        output.WriteLine($"seed {seed} (set {KillSeed.Variable} for another), {kills} kills");
        // The highest counter the store must hold: the child sets it, with everything else, in one frame.
        var required = 0;

        for (var round = 0; round < kills; round++)
        {
            // Alternate the game's throttled saving with saving every frame, which puts many kills in the middle of a write.
            var mode = round % 2 == 0 ? "throttled" : "every-frame";
            if (badEntryEachRound)
            {
                AddBadEntry(path);
            }
            using var writer = WriterProcess.Start(path, mode);
            writer.WaitUntilStarted();
            Assert.True(writer.StartValue >= required, $"round {round} started from {writer.StartValue}, below {required} (seed {seed})");

            Thread.Sleep(TimeSpan.FromSeconds(0.3 + random.NextDouble() * 1.7));
            var killedAt = Stopwatch.GetTimestamp();
            writer.Kill();
            // Its own load must have found the store whole too.
            Assert.DoesNotContain(writer.ErrorLines(), line => !line.StartsWith("INFO ", StringComparison.Ordinal) && !AboutTheBadEntry(line));

            required = Math.Max(required, writer.LastCounterArrivedBefore(killedAt - Stopwatch.Frequency));
            var leftovers = folder.FileNames().Count(name => name.EndsWith(".tmp", StringComparison.Ordinal));
            var log = new Log(echoToConsole: false);
            var store = new PrefStore(path, log);
            var counter = store.GetInt("counter");
            output.WriteLine($"round {round} ({mode}): counter {counter}, required {required}, last printed {writer.LastCounter()}, unfinished temporary files {leftovers}");

            Assert.DoesNotContain(log.RecentLines(), line => line.Level != LogLevel.Information && !AboutTheBadEntry(line.Text));
            Assert.InRange(counter, required, writer.LastCounter() + 1);
            AssertOneFrameSnapshot(store, counter);
            Assert.False(store.HasKey("BUSUNLOCKED"));
            Assert.DoesNotContain(folder.FileNames(), name => !name.StartsWith("prefs.json", StringComparison.Ordinal));
            // The only copies set aside are of files that held the bad entry, never of a cut-short write.
            Assert.All(
                folder.FileNames().Where(name => name.Contains("damaged", StringComparison.Ordinal)),
                name => Assert.Contains(BadEntry, File.ReadAllText(folder.File(name)), StringComparison.Ordinal));
        }
    }

    /// <summary>Puts the unreadable entry into the store's file, keeping everything else in it.</summary>
    private static void AddBadEntry(string path)
    {
        var text = File.Exists(path)
            ? File.ReadAllText(path)
            : "{ \"format\": \"tarnvale-prefs\", \"version\": 1, \"ints\": { } }";
        var ints = text.IndexOf("\"ints\": {", StringComparison.Ordinal);
        Assert.True(ints >= 0, text);
        var at = ints + "\"ints\": {".Length;
        var rest = text[at..].TrimStart();
        File.WriteAllText(path, text[..at] + " " + BadEntry + (rest.StartsWith('}') ? " " : ", ") + rest);
    }

    private static bool AboutTheBadEntry(string line) =>
        line.Contains("\"BUSUNLOCKED\" in \"ints\"", StringComparison.Ordinal);

    /// <summary>Every key must hold what the frame that set <paramref name="counter"/> left, and nothing of another frame.</summary>
    private static void AssertOneFrameSnapshot(PrefStore store, int counter)
    {
        Assert.Equal(counter * 0.5f, store.GetFloat("half"));
        if (counter % 2 == 0)
        {
            Assert.Equal(counter, store.GetInt("flip"));
        }
        else
        {
            Assert.Equal(counter, store.GetFloat("flip"));
        }
        for (var slot = 0; slot < Writer.SlotCount; slot++)
        {
            var expected = counter - ((counter - slot) % Writer.SlotCount + Writer.SlotCount) % Writer.SlotCount;
            Assert.Equal(expected > 0 ? expected : 0, store.GetInt(Writer.SlotKey(slot)));
        }
    }
}
