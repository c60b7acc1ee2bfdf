/*
 * Fills a temporary home with one folder of files in the old layout, moves it, and checks that
 * nothing is lost on the way. The move is made by calling OldLayoutMove.Run on prepared folders,
 * by the launcher in this process, or by the real program in a child process that is killed.
 * WriteTodaysFolder returns the bytes of the files by relative path, NewPathOf gives the place
 * where each belongs, and AssertAllMoved compares the two once the move is over. The static
 * overloads take a home path, so that the kill rounds can use a fresh home each time.
 */
using System.Numerics;
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.Actions;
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
    /// <summary>
    /// Each round starts the game twice and writes about 10 MB of logs, so a higher number makes
    /// the test clearly slower.
    /// </summary>
    private const int Rounds = 10;
    /// <summary>
    /// A fixed time in UTC keeps the records independent of the clock and time zone of the machine.
    /// </summary>
    private static readonly DateTime Day = new(2026, 11, 3, 19, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder home = new();
    private readonly Log log = new(echoToConsole: false);

    public void Dispose()
    {
        log.Dispose();
        home.Dispose();
    }

    private string OldFolder => OldFolderIn(home.Path);

    /// <summary>
    /// Inside this class the name hides System.Environment, which is why StartGame spells that one
    /// out in full.
    /// </summary>
    private Func<string, string?> Environment => EnvironmentOf(home.Path);

    private GameFolders Folders => GameFolders.Default(Environment);

    /// <summary>
    /// This is also the default XDG data folder. Preferences, records and ghosts therefore keep
    /// their path, while bindings, pad mappings, logs and the startup profile have to leave.
    /// </summary>
    private static string OldFolderIn(string homePath) => Path.Combine(homePath, ".local", "share", "tarnvale");

    /// <summary>
    /// Today's kind of data folder, written by the game's own stores: coins, the last level and an
    /// unlocked bus, video, sound and race settings in the one preference file, records, a ghost, a rebound
    /// key, pad mappings, the log with its older part, and the JIT profile.
    /// </summary>
    private Dictionary<string, byte[]> WriteTodaysFolder() => WriteTodaysFolder(OldFolder, log);

    private static Dictionary<string, byte[]> WriteTodaysFolder(string folder, Log log)
    {
        Directory.CreateDirectory(folder);
        // Given one path, the store puts settings and progress in the same file, as the old layout
        // had it. The tests later open it with two paths to see them split.
        var prefs = new PrefStore(Path.Combine(folder, DataFolder.PrefFileName), log);
        prefs.SetInt(PrefKeys.Currency, 48250);
        prefs.SetInt(PrefKeys.Level, 37);
        prefs.SetInt(PrefKeys.BusUnlocked + "3", 1);
        prefs.SetFloat(PrefKeys.Volume, 0.35f);
        prefs.SetInt("video.fullScreen", 1);
        prefs.SetInt(RaceSettingKeys.HideGhosts, 1);
        // The values must be on disk before the folder is read back at the end of this method.
        prefs.Save();
        var book = new RecordBook();
        book.AddLevelRun(12, new LevelRun(63.5f, Day, 2));
        book.AddRide(1, new RideRun(5120f, Day, 0, 99017));
        RecordsFile.Save(PlayerRecords.FilePath(folder), book);
        var ghost = new GhostRun(12, 4242, 1f / 60f, 6, 2, 8);
        // Eight samples, at 0, 6, 12 and so on up to 42, each 2.5 further along Z. The count of 8
        // is checked again after the move.
        for (var i = 0; i < 8; i++)
        {
            ghost.Add(i * 6, new Vector3(0f, 0f, i * 2.5f), Quaternion.Identity);
        }
        GhostFile.Save(GhostLibrary.PathOf(folder, 12), ghost);
        var bindings = new BindingsStore(Path.Combine(folder, BindingsStore.FileName), log, GameActions.Catalog);
        bindings.Current.BindKey(GameAction.Horn, 0, UiKey.J);
        bindings.Save();
        File.WriteAllText(Path.Combine(folder, PadMappings.FileName), "03000000aaaa0000bbbb000000000000,My Pad,a:b0,b:b1,platform:Linux,\n");
        File.WriteAllText(Path.Combine(folder, DataFolder.LogFileName), "INFO tarnvale 1.0.0 on Linux\nINFO Loaded scene 1 (Menu)\n");
        File.WriteAllText(Path.Combine(folder, DataFolder.LogFileName + ".1"), "INFO an older run\n");
        File.WriteAllBytes(Path.Combine(folder, DataFolder.StartupProfileName), [1, 2, 3, 250, 251]);
        // Taken last, so that it covers all the files written above. The keys keep subfolders, so
        // a ghost is found again at the same relative path.
        return Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(folder, path), File.ReadAllBytes);
    }

    /// <summary>
    /// With the other variables unset, the folders are the defaults under this home.
    /// </summary>
    private static Func<string, string?> EnvironmentOf(string homePath) => name => name == "HOME" ? homePath : null;

    private string NewPathOf(string relative) => NewPathOf(Folders, relative);

    /// <summary>Where each of today's files belongs now.</summary>
    private static string NewPathOf(GameFolders folders, string relative)
    {
        // The choice goes by file name alone, and a name not listed counts as data. A new kind of
        // file that belongs elsewhere needs its own line here, or AssertAllMoved will look for it
        // in the data folder.
        var folder = Path.GetFileName(relative) switch
        {
            BindingsStore.FileName or PadMappings.FileName => folders.Config,
            DataFolder.LogFileName or DataFolder.LogFileName + ".1" => folders.State,
            DataFolder.StartupProfileName => folders.Cache,
            _ => folders.Data,
        };
        return Path.Combine(folder, relative);
    }

    private void AssertAllMoved(Dictionary<string, byte[]> before) => AssertAllMoved(home.Path, before);

    private static void AssertAllMoved(string homePath, Dictionary<string, byte[]> before)
    {
        var oldFolder = OldFolderIn(homePath);
        var folders = GameFolders.Default(EnvironmentOf(homePath));
        foreach (var (relative, bytes) in before)
        {
            var path = NewPathOf(folders, relative);
            Assert.True(File.Exists(path), $"{relative} is not at {path}");
            // The log goes on growing in its new place; the rest is as it was.
            if (relative == DataFolder.LogFileName)
            {
                Assert.StartsWith(System.Text.Encoding.UTF8.GetString(bytes), File.ReadAllText(path), StringComparison.Ordinal);
            }
            else if (relative != DataFolder.PrefFileName)
            {
                // The preference file is left out because its settings go to a file of their own,
                // which changes its bytes. For that file this method checks just that it exists;
                // callers check its values.
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
            // For data files the old and the new path are the same, so asking for the old one to
            // be gone would contradict the check that the file exists.
            if (path != Path.Combine(oldFolder, relative))
            {
                Assert.False(File.Exists(Path.Combine(oldFolder, relative)), $"{relative} is still in the old folder too");
            }
        }
        Assert.Empty(Directory.GetFiles(homePath, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void TheFirstStartMovesTodaysFolderAndTheGameReadsEverythingBack()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var before = WriteTodaysFolder();

        // The move is part of the normal start, so the test does not call it. No --data-dir is
        // given, since that would keep everything in one folder.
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
        // IsSetting decides which of the two files a key belongs to, so a value found here was
        // stored in the file where the game will look for it.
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
        var bindings = new BindingsStore(Path.Combine(folders.Config, BindingsStore.FileName), log, GameActions.Catalog);
        Assert.Equal(UiKey.J, bindings.Current.KeyAt(GameAction.Horn, 0));
        // The old log moved too, and this run went on writing to it, so the report of the move
        // stands in the same file after the earlier lines.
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
        // The callback gets the name of a step before it is done. The count is compared before it
        // goes up, so 0 stops at the first step and 3 lets three steps pass. If the move had fewer
        // steps than a row asks for, nothing would be thrown and the row would fail.
        var killed = Assert.Throws<KilledException>(() => OldLayoutMove.Run(folders, step =>
        {
            if (steps++ == killedAt)
            {
                throw new KilledException(step);
            }
        }));
        // A half copy can exist only if the kill came at a copy step; at another step the row is a
        // plain kill.
        if (leavesHalfCopy && killed.Step.StartsWith("copy ", StringComparison.Ordinal))
        {
            var from = killed.Step["copy ".Length..];
            // The step reads "copy " and then the old path. The two bytes go under the temporary
            // name beside that file's new place, where the next run must cope with them and leave
            // no .tmp file.
            File.WriteAllBytes(Tarnvale.Platform.Files.AtomicFile.TempPathOf(NewPathOf(Path.GetRelativePath(OldFolder, from))), [9, 9]);
        }
        // Nothing is lost at the moment of the kill: each file is whole in its old place or its new one.
        foreach (var (relative, bytes) in before)
        {
            var old = Path.Combine(OldFolder, relative);
            // An old file that still exists must be whole, whatever is in the new place. If it is
            // gone, the new one must hold the same bytes; if that is missing too, reading it
            // throws and the test fails.
            Assert.True(File.Exists(old) ? File.ReadAllBytes(old).SequenceEqual(bytes) : File.ReadAllBytes(NewPathOf(relative)).SequenceEqual(bytes), relative);
        }

        var said = OldLayoutMove.Run(folders);

        Assert.DoesNotContain(said, line => line.Warning);
        AssertAllMoved(before);
        // A finished move has nothing left to do or report, so running it at each start does no
        // harm.
        Assert.Empty(OldLayoutMove.Run(folders));
    }

    /// <summary>
    /// The real game started on today's folder and killed (SIGKILL) after a random wait, round after
    /// round, each on a fresh copy: at the kill every file is whole in its old place or its new one,
    /// and the next start finishes the move. Logs near their 5 MB limit make the move long enough
    /// for some kills to land inside it.
    /// </summary>
    [Fact]
    public void TheGameKilledDuringItsFirstStartLosesNothing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var seed = KillSeed.Get();
        var random = new Random(seed);
        var inside = 0;
        for (var round = 0; round < Rounds; round++)
        {
            using var roundHome = new TempFolder();
            var folder = OldFolderIn(roundHome.Path);
            var before = WriteTodaysFolder(folder, log);
            var bigLog = new byte[5_000_000];
            random.NextBytes(bigLog);
            foreach (var name in new[] { DataFolder.LogFileName, DataFolder.LogFileName + ".1" })
            {
                File.WriteAllBytes(Path.Combine(folder, name), bigLog);
                // The expected bytes were collected with the short logs, so they have to be
                // replaced along with the files.
                before[name] = bigLog;
            }
            var folders = GameFolders.Default(EnvironmentOf(roundHome.Path));

            using (var game = StartGame(roundHome.Path))
            {
                // The move falls about 0.1 to 0.2 s after the start here.
                Thread.Sleep(random.Next(80, 240));
                game.Kill();
                // Kill does not wait for the process to end, and the files may be read only when
                // nothing can change them any more.
                game.WaitForExit();
            }
            var interrupted = false;
            // The preference file is not moved but rewritten by its store, whose own kill tests cover it; its values are checked below.
            foreach (var (relative, bytes) in before.Where(file => file.Key != DataFolder.PrefFileName))
            {
                var old = Path.Combine(folder, relative);
                var moved = NewPathOf(folders, relative);
                // The start of the file is compared, not all of it, because the game may already
                // have added lines to the log.
                var whole = (File.Exists(old) && File.ReadAllBytes(old).AsSpan().StartsWith(bytes))
                    || (File.Exists(moved) && File.ReadAllBytes(moved).AsSpan().StartsWith(bytes));
                Assert.True(whole, $"round {round} (seed {seed}): {relative} is whole in neither place");
                // True when a file that has to move is still in its old place while its copy,
                // finished or temporary, is there too. It feeds the count printed at the end and
                // cannot fail the test.
                interrupted |= old != moved && File.Exists(old) && (File.Exists(moved) || File.Exists(Tarnvale.Platform.Files.AtomicFile.TempPathOf(moved)));
            }
            inside += interrupted ? 1 : 0;

            // This start is left to run to its end, so it has to complete whatever the killed one
            // left half done.
            using (var again = StartGame(roundHome.Path))
            {
                Assert.True(again.WaitForExit(TimeSpan.FromSeconds(60)), "the next start did not finish");
                Assert.Equal(0, again.ExitCode);
            }
            AssertAllMoved(roundHome.Path, before);
            var prefs = new PrefStore(Path.Combine(folders.Data, DataFolder.PrefFileName), Path.Combine(folders.Config, SettingsFile.FileName), SettingsFile.IsSetting, log);
            Assert.Equal((48250, 1, 1), (prefs.GetInt(PrefKeys.Currency), prefs.GetInt("video.fullScreen"), prefs.GetInt(RaceSettingKeys.HideGhosts)));
        }
        // How many kills fell inside the move depends on the machine; the output says so for the curious.
        Console.WriteLine($"Kills inside the move: {inside} of {Rounds} (seed {seed})");
    }

    private static System.Diagnostics.Process StartGame(string homePath)
    {
        var info = new System.Diagnostics.ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        // One frame is enough, as the move happens during the start.
        foreach (var argument in new[] { "--headless", "--scene", "1", "--frames", "1" })
        {
            info.ArgumentList.Add(argument);
        }
        // The child inherits these from the test run. If one stayed, the game would use folders
        // outside this home, which the checks do not look at and which may be the developer's own.
        foreach (var name in new[] { "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME", "XDG_PICTURES_DIR" })
        {
            info.Environment.Remove(name);
        }
        info.Environment["HOME"] = homePath;
        return System.Diagnostics.Process.Start(info)!;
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
        // Put there after the folders are prepared and before the move, with content unlike the
        // old file, so the move meets two versions and may overwrite neither.
        File.WriteAllText(newer, "{\"newer\":true}");

        var said = OldLayoutMove.Run(folders);

        Assert.Equal("{\"newer\":true}", File.ReadAllText(newer));
        Assert.True(File.Exists(Path.Combine(OldFolder, BindingsStore.FileName)));
        // The player has to learn that a file stayed behind, so this comes back as a warning and
        // not as an ordinary line.
        Assert.Contains(said, line => line.Warning && line.Line.Contains("was left where it is", StringComparison.Ordinal));
    }

    [Fact]
    public void WithOneFolderNothingMoves()
    {
        var before = WriteTodaysFolder();

        // All kinds share the old folder here, so the old and new paths are equal. That does not
        // depend on XDG rules, so this test runs on other systems too.
        Assert.Empty(OldLayoutMove.Run(GameFolders.InOne(OldFolder, Environment).Prepare()));
        // Both lists are sorted because neither the dictionary nor the directory listing promises
        // an order.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(OldFolder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(OldFolder, p)).Order());
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws, which wants exactly this type, cannot take a real
    /// failure of the move for the simulated kill.
    /// </summary>
    private sealed class KilledException(string step) : Exception(step)
    {
        public string Step { get; } = step;
    }
}
