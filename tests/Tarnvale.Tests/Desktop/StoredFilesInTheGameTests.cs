/*
 * Runs the whole launcher in this process once for every pairing of a stored file with a kind of
 * odd thing put in its place. Cases builds the pairs, and the theory makes the odd thing, plays
 * the race and then reads back the log, the records and the preferences. xUnit makes a new
 * instance for each pair, so each gets its own folder, and Dispose clears up after it.
 */
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.App;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

/// <summary>
/// The real game wins level 1 headless with something that is no readable file in the place of one
/// of its stored files: it must not hang or blow up, must say so, must leave that thing as it is,
/// and must keep the win in every other file.
/// </summary>
public sealed class StoredFilesInTheGameTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The flag is static and so outlives the run started with --autopilot; left on, it would
        // carry over into later tests in this process.
        VehicleInput.Autopilot = false;
        folder.Dispose();
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // The ghost lies in a subfolder, so its entry is a relative path and not a bare name.
        foreach (var file in new[] { DataFolder.PrefFileName, BindingsStore.FileName, RecordsFile.FileName, Path.Combine(GhostLibrary.FolderName, "level-01.ghost") })
        {
            foreach (var kind in OddFiles.All)
            {
                cases.Add(file, kind);
            }
        }
        return cases;
    }

    [OddFilesTheory]
    [MemberData(nameof(Cases))]
    public void AWinIsKeptInEveryOtherFileAndTheOneInTheWayIsLeftAsItIsWithAWarning(string file, string kind)
    {
        var path = folder.File(file);
        // The odd thing has to be there before the launch, since the game is to meet it both when
        // it loads and when it saves.
        OddFiles.Make(kind, path);
        var output = new StringWriter();
        var errors = new StringWriter();

        // Run as a task so that a hang fails the test after 120 seconds instead of blocking it; an
        // exception in the game comes out of Wait.
        var run = Task.Run(() => Launcher.Run(
            ["--headless", "--scene", "2", "--pref", "GameMode=1", "--pref", "Race=1", "--pref", "Env=1", "--autopilot", "--seconds", "60", "--data-dir", folder.Path],
            GameScenes.Create, output, errors));
        Assert.True(run.Wait(TimeSpan.FromSeconds(120)), "the game hung");

        Assert.Equal(0, run.Result);
        Assert.True(OddFiles.StillThere(kind, path), $"{file} was replaced");
        var log = File.ReadAllLines(folder.File(DataFolder.LogFileName));
        // The warning must name this path, so a warning about some other file does not pass for
        // it.
        Assert.Contains(log, line => line.StartsWith("WARN ", StringComparison.Ordinal) && line.Contains(path, StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains("Level 1 won", StringComparison.Ordinal));
        var quiet = new Log(echoToConsole: false);
        // The blocked file cannot hold the win, so its own check is left out; for the bindings and
        // the ghost both checks run.
        if (file != RecordsFile.FileName)
        {
            Assert.NotNull(RecordsFile.Load(PlayerRecords.FilePath(folder.Path), quiet).BestTime(1));
        }
        if (file != DataFolder.PrefFileName)
        {
            Assert.Equal(1, new PrefStore(folder.File(DataFolder.PrefFileName), quiet).GetInt(PrefKeys.LevelWon(1)));
        }
        Assert.DoesNotContain(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories), name => name.Contains(".damaged-", StringComparison.Ordinal));
    }
}
