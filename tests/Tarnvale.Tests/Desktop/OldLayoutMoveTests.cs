using System.Numerics;
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.App;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

/// <summary>A data folder as earlier versions left it, every file in one place, moved to the XDG folders.</summary>
public sealed class OldLayoutMoveTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 11, 3, 19, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder home = new();
    private readonly Log log = new(echoToConsole: false);

    public void Dispose()
    {
        log.Dispose();
        home.Dispose();
    }

    private string OldFolder => Path.Combine(home.Path, ".local", "share", "tarnvale");

    private Func<string, string?> Environment => name => name == "HOME" ? home.Path : null;

    private GameFolders Folders => GameFolders.Default(Environment);

    /// <summary>
    /// Today's kind of data folder, written by the game's own stores: coins, the last level and an
    /// unlocked bus, video, sound and race settings in the one preference file, records, a ghost, a rebound
    /// key, pad mappings, the log with its older part, and the JIT profile.
    /// </summary>
    private Dictionary<string, byte[]> WriteTodaysFolder()
    {
        Directory.CreateDirectory(OldFolder);
        var prefs = new PrefStore(Path.Combine(OldFolder, DataFolder.PrefFileName), log);
        prefs.SetInt(PrefKeys.Currency, 48250);
        prefs.SetInt(PrefKeys.Level, 37);
        prefs.SetInt(PrefKeys.BusUnlocked + "3", 1);
        prefs.SetFloat(PrefKeys.Volume, 0.35f);
        prefs.SetInt("video.fullScreen", 1);
        prefs.SetInt(RaceSettingKeys.HideGhosts, 1);
        prefs.Save();
        var book = new RecordBook();
        book.AddLevelRun(12, new LevelRun(63.5f, Day, 2));
        book.AddRide(1, new RideRun(5120f, Day, 0, 99017));
        RecordsFile.Save(PlayerRecords.FilePath(OldFolder), book);
        var ghost = new GhostRun(12, 4242, 1f / 60f, 6, 2, 8);
        for (var i = 0; i < 8; i++)
        {
            ghost.Add(i * 6, new Vector3(0f, 0f, i * 2.5f), Quaternion.Identity);
        }
        GhostFile.Save(GhostLibrary.PathOf(OldFolder, 12), ghost);
        var bindings = new BindingsStore(Path.Combine(OldFolder, BindingsStore.FileName), log);
        bindings.Current.BindKey(GameAction.Horn, 0, UiKey.J);
        bindings.Save();
        File.WriteAllText(Path.Combine(OldFolder, PadMappings.FileName), "03000000aaaa0000bbbb000000000000,My Pad,a:b0,b:b1,platform:Linux,\n");
        File.WriteAllText(Path.Combine(OldFolder, DataFolder.LogFileName), "INFO tarnvale 1.0.0 on Linux\nINFO Loaded scene 1 (Menu)\n");
        File.WriteAllText(Path.Combine(OldFolder, DataFolder.LogFileName + ".1"), "INFO an older run\n");
        File.WriteAllBytes(Path.Combine(OldFolder, DataFolder.StartupProfileName), [1, 2, 3, 250, 251]);
        return Directory.GetFiles(OldFolder, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(OldFolder, path), File.ReadAllBytes);
    }

    /// <summary>Where each of today's files belongs now.</summary>
    private string NewPathOf(string relative)
    {
        var folders = Folders;
        var folder = Path.GetFileName(relative) switch
        {
            BindingsStore.FileName or PadMappings.FileName => folders.Config,
            DataFolder.LogFileName or DataFolder.LogFileName + ".1" => folders.State,
            DataFolder.StartupProfileName => folders.Cache,
            _ => folders.Data,
        };
        return Path.Combine(folder, relative);
    }

    private void AssertAllMoved(Dictionary<string, byte[]> before)
    {
        foreach (var (relative, bytes) in before)
        {
            var path = NewPathOf(relative);
            Assert.True(File.Exists(path), $"{relative} is not at {path}");
            // The log goes on growing in its new place; the rest is as it was.
            if (relative == DataFolder.LogFileName)
            {
                Assert.StartsWith(System.Text.Encoding.UTF8.GetString(bytes), File.ReadAllText(path), StringComparison.Ordinal);
            }
            else if (relative != DataFolder.PrefFileName)
            {
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
            if (path != Path.Combine(OldFolder, relative))
            {
                Assert.False(File.Exists(Path.Combine(OldFolder, relative)), $"{relative} is still in the old folder too");
            }
        }
        Assert.Empty(Directory.GetFiles(home.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void TheFirstStartMovesTodaysFolderAndTheGameReadsEverythingBack()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var before = WriteTodaysFolder();

        var code = Launcher.Run(["--headless", "--scene", "1", "--frames", "10"], GameScenes.Create, TextWriter.Null, TextWriter.Null, Environment);

        Assert.Equal(0, code);
        AssertAllMoved(before);
        var folders = Folders;
        // The settings left the progress file for their own file in the config folder.
        var progress = File.ReadAllText(Path.Combine(folders.Data, DataFolder.PrefFileName));
        Assert.Contains(PrefKeys.Currency, progress, StringComparison.Ordinal);
        Assert.DoesNotContain("video.fullScreen", progress, StringComparison.Ordinal);
        Assert.DoesNotContain(RaceSettingKeys.HideGhosts, progress, StringComparison.Ordinal);
        Assert.Contains("video.fullScreen", File.ReadAllText(Path.Combine(folders.Config, SettingsFile.FileName)), StringComparison.Ordinal);
        var prefs = new PrefStore(Path.Combine(folders.Data, DataFolder.PrefFileName), Path.Combine(folders.Config, SettingsFile.FileName), SettingsFile.IsSetting, log);
        Assert.Equal(
            (48250, 37, 1, 0.35f, 1, 1),
            (prefs.GetInt(PrefKeys.Currency), prefs.GetInt(PrefKeys.Level), prefs.GetInt(PrefKeys.BusUnlocked + "3"), prefs.GetFloat(PrefKeys.Volume),
                prefs.GetInt("video.fullScreen"), prefs.GetInt(RaceSettingKeys.HideGhosts)));
        var book = RecordsFile.Load(PlayerRecords.FilePath(folders.Data), log);
        Assert.Equal(63.5f, book.BestTime(12));
        Assert.Equal(5120f, book.LongestRide(1));
        var ghost = GhostFile.Decode(File.ReadAllBytes(GhostLibrary.PathOf(folders.Data, 12)), out var problem);
        Assert.Null(problem);
        Assert.Equal((12, 4242, 8), (ghost!.Level, ghost.Seed, ghost.Count));
        var bindings = new BindingsStore(Path.Combine(folders.Config, BindingsStore.FileName), log);
        Assert.Equal(UiKey.J, bindings.Current.KeyAt(GameAction.Horn, 0));
        var started = File.ReadAllText(Path.Combine(folders.State, DataFolder.LogFileName));
        Assert.Contains($"Moved {Path.Combine(OldFolder, BindingsStore.FileName)} to {Path.Combine(folders.Config, BindingsStore.FileName)}", started, StringComparison.Ordinal);
    }

    /// <summary>The start killed before each step of the move, and once more with a half-written copy left behind.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void AStartKilledDuringTheMoveLosesNothingAndTheNextOneFinishesIt(int killedAt, bool leavesHalfCopy)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var before = WriteTodaysFolder();
        var folders = Folders.Prepare();
        var steps = 0;
        var killed = Assert.Throws<KilledException>(() => OldLayoutMove.Run(folders, step =>
        {
            if (steps++ == killedAt)
            {
                throw new KilledException(step);
            }
        }));
        if (leavesHalfCopy && killed.Step.StartsWith("copy ", StringComparison.Ordinal))
        {
            var from = killed.Step["copy ".Length..];
            File.WriteAllBytes(Tarnvale.Platform.Files.AtomicFile.TempPathOf(NewPathOf(Path.GetRelativePath(OldFolder, from))), [9, 9]);
        }
        // Nothing is lost at the moment of the kill: each file is whole in its old place or its new one.
        foreach (var (relative, bytes) in before)
        {
            var old = Path.Combine(OldFolder, relative);
            Assert.True(File.Exists(old) ? File.ReadAllBytes(old).SequenceEqual(bytes) : File.ReadAllBytes(NewPathOf(relative)).SequenceEqual(bytes), relative);
        }

        var said = OldLayoutMove.Run(folders);

        Assert.DoesNotContain(said, line => line.Contains("left where it is", StringComparison.Ordinal));
        AssertAllMoved(before);
        Assert.Empty(OldLayoutMove.Run(folders));
    }

    [Fact]
    public void AFileAlreadyInItsNewPlaceIsKeptAndTheDifferentOldOneStays()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        WriteTodaysFolder();
        var folders = Folders.Prepare();
        var newer = Path.Combine(folders.Config, BindingsStore.FileName);
        File.WriteAllText(newer, "{\"newer\":true}");

        var said = OldLayoutMove.Run(folders);

        Assert.Equal("{\"newer\":true}", File.ReadAllText(newer));
        Assert.True(File.Exists(Path.Combine(OldFolder, BindingsStore.FileName)));
        Assert.Contains(said, line => line.Contains("was left where it is", StringComparison.Ordinal));
    }

    [Fact]
    public void WithOneFolderNothingMoves()
    {
        var before = WriteTodaysFolder();

        Assert.Empty(OldLayoutMove.Run(GameFolders.InOne(OldFolder, Environment).Prepare()));
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(OldFolder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(OldFolder, p)).Order());
    }

    private sealed class KilledException(string step) : Exception(step)
    {
        public string Step { get; } = step;
    }
}
