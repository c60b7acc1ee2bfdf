/*
 * Checks that a data folder serves one running copy of the game at a time and is free again once
 * that copy ends, even by a kill. Two tests start real game processes, because a kill and a second
 * copy need separate ones; the third takes the lock and runs the launcher inside the test process.
 * xUnit creates a new instance for each test, so each works in its own temporary folder, which
 * Dispose removes.
 */
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Arguments shared by the tests that start a long-lived copy; each adds the data folder and a
    /// time limit.
    /// </summary>
    private static readonly string[] LevelOneRace = ["--headless", "--scene", "2", "--pref", "GameMode=1", "--pref", "Race=1", "--pref", "Env=1", "--autopilot"];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoAndLeavesWithoutTouchingAnyFileWhileTheFirstKeepsItsWin()
    {
        // The limit of 100000 seconds keeps this copy running until the test stops it.
        using var first = GameProcess.Start([.. LevelOneRace, "--data-dir", folder.Path, "--seconds", "100000"]);
        // Waiting for the win gives the first copy progress that the second could damage. On a
        // timeout the process's output becomes the failure message.
        Assert.True(first.WaitForLine("Level 1 won", TimeSpan.FromSeconds(60)), first.Text);
        var before = Snapshot();

        // The second copy would race level 2 and pay for it into the same files.
        var (code, text) = GameProcess.Run("--headless", "--scene", "2", "--pref", "GameMode=1", "--pref", "Race=2", "--pref", "Env=1",
            "--autopilot", "--seconds", "60", "--data-dir", folder.Path);

        Assert.Equal(Launcher.FolderInUseExitCode, code);
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("another copy of Tarnvale is already running", line, StringComparison.Ordinal);
        Assert.Contains(folder.Path, line, StringComparison.Ordinal);
        // The snapshots hold names and contents, so a file added, removed or changed by the second
        // copy fails here.
        Assert.Equal(before, Snapshot());

        first.Terminate();
        // The files are read only after the process has gone, so nothing is still being saved.
        // Exit code 0 shows that it ended in an orderly way.
        Assert.Equal(0, first.WaitForExit());
        var prefs = new PrefStore(folder.File(DataFolder.PrefFileName), new Log(echoToConsole: false));
        Assert.Equal(1, prefs.GetInt(PrefKeys.LevelWon(1)));
        // A key for level 2 could only come from the refused copy's race.
        Assert.False(prefs.HasKey(PrefKeys.LevelWon(2)));
        Assert.NotNull(RecordsFile.Load(PlayerRecords.FilePath(folder.Path), new Log(echoToConsole: false)).BestTime(1));
        // One copy wrote the log, whole line after whole line.
        var log = File.ReadAllLines(folder.File(DataFolder.LogFileName));
        Assert.Single(log, l => l.StartsWith("INFO Data folder", StringComparison.Ordinal));
        Assert.All(log, l => Assert.Matches("^(INFO|WARN|ERROR) ", l));
    }

    [Fact]
    public void AKilledCopyLeavesNoLockBehind()
    {
        using (var killed = GameProcess.Start([.. LevelOneRace, "--data-dir", folder.Path, "--seconds", "100000"]))
        {
            Assert.True(killed.WaitForLine("Loaded scene 2", TimeSpan.FromSeconds(60)), killed.Text);
            killed.Kill();
        }
        // The lock file outlives the kill, so its mere presence must not count as the folder being
        // in use. The run below has to start although the file is there.
        Assert.True(File.Exists(folder.File(DataFolderLock.FileName)));

        var (code, text) = GameProcess.Run("--headless", "--scene", "8", "--frames", "5", "--data-dir", folder.Path);

        // Assert.True is used in place of Assert.Equal so that a failure shows the game's output.
        Assert.True(code == 0, text);
    }

    [Fact]
    public void InOneProcessTheFolderIsRefusedWhileItsLockIsHeldAndFreeAfter()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        var output = new StringWriter();
        var errors = new StringWriter();
        // The block's end releases the lock, which the last lines of the test rely on.
        using (var held = DataFolderLock.TryTake(data))
        {
            Assert.NotNull(held);
            // The lock also refuses a second taker within the same process, which lets the
            // launcher be tested here without starting another.
            Assert.Null(DataFolderLock.TryTake(data));

            var code = Launcher.Run(["--headless", "--scene", "8", "--frames", "3", "--data-dir", data], Tarnvale.Game.App.GameScenes.Create, output, errors);

            Assert.Equal(Launcher.FolderInUseExitCode, code);
            Assert.Contains("another copy", errors.ToString(), StringComparison.Ordinal);
            // The refused launch must leave before it creates anything: the lock file is all the
            // folder holds.
            Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        }
        using var again = DataFolderLock.TryTake(data);
        Assert.NotNull(again);
    }

    /// <summary>Every file of the folder with its bytes, the lock file and the log aside.</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(folder.Path, file);
            // The names are relative to the folder, so only a lock file and log at its top level
            // are skipped. The running copy holds the one and may add to the other between two
            // snapshots.
            if (name is DataFolderLock.FileName or DataFolder.LogFileName)
            {
                continue;
            }
            // As Base64 text, contents are compared by value and a difference is printable.
            files[name] = Convert.ToBase64String(File.ReadAllBytes(file));
        }
        return files;
    }
}
