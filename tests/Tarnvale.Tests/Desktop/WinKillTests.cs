/*
 * Starts the game as a separate process, waits for the race result, stops it after a random delay
 * and then checks what its data folder holds. The checks follow a chain: gold and unlock go
 * together, a record needs both, a ghost needs a record, and a win the game has logged needs its
 * record. Each round has its own folder and process, so a stop never meets an earlier round's
 * files.
 */
using System.Diagnostics;
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;
using Xunit.Abstractions;

namespace Tarnvale.Tests.Desktop;

/// <summary>
/// The real game wins level 1 headless and is killed, or stopped politely, at random moments
/// just after the race is decided, when the win's gold, unlock, record and ghost are being saved.
/// </summary>
[Collection(nameof(WinKillTests))]
public sealed class WinKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// Above zero, so that the win's gold is told apart from the gold the game was started with.
    /// </summary>
    private const int StartingGold = 100;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingShownAsWonIsLostWhereverAKillOrAPoliteStopFalls(bool polite)
    {
        // The two cases get neighbouring seeds, so they draw different delays and each can be
        // repeated from its printed seed.
        var seed = KillSeed.Get() + (polite ? 1 : 0);
        var random = new Random(seed);
        output.WriteLine($"seed {seed} (set {KillSeed.Variable} for another)");
        for (var round = 0; round < 6; round++)
        {
            using var folder = new TempFolder();
            using var game = GameProcess.Start("--headless", "--scene", "2", "--pref", "GameMode=1", "--pref", "Race=1", "--pref", "Env=1",
                "--pref", $"Currency={StartingGold}", "--autopilot", "--seconds", "100000", "--data-dir", folder.Path);
            Assert.True(game.WaitForLine("Result: race won", TimeSpan.FromSeconds(60)), game.Text);
            // Headless, a frame takes well under a millisecond: this spreads the stops over the frames that save the win.
            var delay = random.NextDouble() * 0.06;
            var waited = Stopwatch.StartNew();
            // Spins instead of sleeping, because a sleep can overrun by milliseconds and the whole
            // range is only 60 ms.
            while (waited.Elapsed.TotalSeconds < delay)
            {
                Thread.SpinWait(100);
            }
            // Read before the stop: if the line comes just after this, the value is false and the
            // records check merely asks less.
            var shownAsWon = game.HasLine("Level 1 won");
            if (polite)
            {
                game.Terminate();
                Assert.Equal(0, game.WaitForExit());
                Assert.True(game.HasLine("Stopped from outside; everything is saved"), game.Text);
            }
            else
            {
                game.Kill();
            }

            var log = new Log(echoToConsole: false);
            var prefs = new PrefStore(folder.File(DataFolder.PrefFileName), log);
            var book = RecordsFile.Load(PlayerRecords.FilePath(folder.Path), log);
            var ghost = File.Exists(GhostLibrary.PathOf(folder.Path, 1));
            var record = book.BestTime(1) != null;
            var won = prefs.GetInt(PrefKeys.LevelWon(1)) == 1;
            var gold = prefs.GetInt(PrefKeys.Currency);
            output.WriteLine($"round {round}: stopped {delay * 1000:F1} ms after the result, shown as won {shownAsWon}; saved: unlock {won}, gold {gold}, record {record}, ghost {ghost}");

            // The new log has only what loading wrote, so a half-written file that draws a warning
            // fails here.
            Assert.DoesNotContain(log.RecentLines(), line => line.Level != LogLevel.Information);
            Assert.True(!shownAsWon || record, "a win the game reported was not in the records");
            // Each check has the form "not A, or B". A stop after the unlock and gold but before
            // the record (won, gold above 100, no record) passes; a record with gold still at 100
            // fails.
            Assert.True(!record || (won && gold > StartingGold), "a record was saved without its unlock and gold");
            Assert.True(!ghost || record, "a ghost was saved without its record");
            // The comparison binds tighter than the equality, so this reads won == (gold >
            // StartingGold).
            Assert.True(won == gold > StartingGold, "the gold and the unlock were saved apart");
        }
    }
}
