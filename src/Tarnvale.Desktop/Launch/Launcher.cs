using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using Tarnvale.Desktop.Loop;
using Tarnvale.Desktop.Painting;
using Tarnvale.Game.App;
using Tarnvale.Game.App.Identity;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.BuildSettings;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Starts the game from a command line: reads the options, prepares the data folder, the log, the
/// preferences and the settings, loads the first scene and runs the loop, headless or in a window.
/// </summary>
public static class Launcher
{
    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoWindowExitCode = 1;

    /// <summary>Exit code of a second copy that found the data folder in use by a running one.</summary>
    public const int FolderInUseExitCode = 3;

    /// <summary>The program's name and version, as --version prints it and the log's first line of a run begins.</summary>
    public static string VersionLine => $"tarnvale {GameVersion.Text}";

    /// <summary>Runs with this process's own environment.</summary>
    public static int Run(IReadOnlyList<string> args, Func<SceneCatalog> catalogFactory, TextWriter output, TextWriter errors) =>
        Run(args, catalogFactory, output, errors, Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable: its value, or null when it is not set.</param>
    public static int Run(
        IReadOnlyList<string> args, Func<SceneCatalog> catalogFactory, TextWriter output, TextWriter errors, Func<string, string?> environment)
    {
        LaunchOptions options;
        using var display = new X11Probe();
        try
        {
            options = CommandLine.Parse(args);
            if (options.ShowHelp)
            {
                output.Write(CommandLine.Usage());
                return 0;
            }
            if (options.ShowVersion)
            {
                output.WriteLine(VersionLine);
                return 0;
            }
            if (options.DailyCode != null)
            {
                return ReadDailyCode(options.DailyCode, output, errors);
            }
            if (options.IconPath != null)
            {
                WriteIcon(options.IconPath, options.IconSize);
                output.WriteLine($"Icon written to {Path.GetFullPath(options.IconPath)}");
                return 0;
            }
            if (options.ScreenshotPath != null)
            {
                CheckOutput("--screenshot", options.ScreenshotPath);
            }
            if (!options.Headless && DisplayCheck.Problem(environment, display) is { } noDisplay)
            {
                errors.WriteLine($"tarnvale: {noDisplay}");
                return UsageExitCode;
            }
        }
        catch (UsageException e)
        {
            WriteUsageError(errors, e);
            return UsageExitCode;
        }
        var stats = new FrameStats();
        return options.Headless
            ? RunHeadless(options, catalogFactory, output, errors, environment, stats)
            : RunInWindow(options, catalogFactory, output, errors, environment, stats, display);
    }

    private static int RunHeadless(
        LaunchOptions options, Func<SceneCatalog> catalogFactory, TextWriter output, TextWriter errors, Func<string, string?> environment, FrameStats stats)
    {
        var (launch, exitCode) = Prepare(options, catalogFactory, errors, environment);
        if (launch == null)
        {
            return exitCode;
        }
        using var log = launch.Log;
        using var heldLock = launch.FolderLock;
        using var stop = new StopSignals(log);
        var host = Start(options, launch, stats);
        if (options.GhostPath != null)
        {
            // Without a window the message is the log's.
            GhostShare.ImportFile(host, options.GhostPath);
        }
        HeadlessRun.Run(host, options, stats, stop);
        Finish(host, options, stats, stop, output);
        return 0;
    }

    private static int RunInWindow(
        LaunchOptions options, Func<SceneCatalog> catalogFactory, TextWriter output, TextWriter errors, Func<string, string?> environment, FrameStats stats,
        X11Probe display)
    {
        // Opening the window takes longest and needs none of the game, so it opens first, hidden,
        // while another thread checks the rest of the command line, takes the data folder, starts
        // the log, has the typefaces rasterised and makes the game with its first scene. A run that
        // cannot start closes the window unseen and says why, as it would have without it.
        var prepared = new TaskCompletionSource<(LaunchPreparation? Launch, Task<RasterizedFonts>? Fonts, int ExitCode)>(
            TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = Task.Run(() =>
        {
            LaunchPreparation? launch;
            try
            {
                (launch, var exitCode) = Prepare(options, catalogFactory, errors, environment);
                var log = launch?.Log;
                prepared.SetResult((launch, log == null ? null : Task.Run(() => Fonts.Rasterize(log)), exitCode));
            }
            catch (Exception e)
            {
                prepared.SetException(e);
                throw;
            }
            if (launch == null)
            {
                return null;
            }
            var started = Start(options, launch, stats);
            WindowRun.PrepareScene(started.Scene);
            return started;
        });
        var icon = WindowRun.DrawIcon();
        var opened = WindowRun.Open();
        // The display check's connection has done its part: the window has its own now.
        display.Dispose();
        var (launched, rasterizing, code) = prepared.Task.GetAwaiter().GetResult();
        if (launched == null || rasterizing == null)
        {
            if (opened)
            {
                WindowRun.Close();
            }
            return code;
        }
        using var log = launched.Log;
        using var heldLock = launched.FolderLock;
        using var stop = new StopSignals(log);
        if (!WindowRun.Run(opened, starting!, rasterizing, icon, log, options, stats, launched.Folders, stop))
        {
            return NoWindowExitCode;
        }
        Finish(starting.Result!, options, stats, stop, output);
        return 0;
    }

    /// <summary>
    /// The launch's checks that need the game or the data folder, then the folder taken and the log
    /// started; null with the exit code when the run cannot go on, its reason written to <paramref name="errors"/>.
    /// </summary>
    private static (LaunchPreparation? Launch, int ExitCode) Prepare(
        LaunchOptions options, Func<SceneCatalog> catalogFactory, TextWriter errors, Func<string, string?> environment)
    {
        // Gathering every stored key's rule (each bus, level and setting) takes a while; meanwhile
        // the rest goes on, and only preferences given on the command line wait for the rules here.
        var gatheringRules = Task.Run(StoredValueRules.Create);
        SceneCatalog catalog;
        int firstScene;
        GameFolders folders;
        DataFolderLock? folderLock;
        try
        {
            catalog = catalogFactory();
            firstScene = ResolveScene(options.Scene, catalog);
            if (options.Prefs.Count > 0)
            {
                CheckPrefs(options.Prefs, gatheringRules.GetAwaiter().GetResult());
            }
            folders = (options.DataDirectory is { } one ? GameFolders.InOne(one, environment) : GameFolders.Default(environment)).Prepare();
            folderLock = DataFolderLock.TryTake(folders.Data);
        }
        catch (UsageException e)
        {
            WriteUsageError(errors, e);
            return (null, UsageExitCode);
        }
        if (folderLock == null)
        {
            // Nothing of the folder is touched, not even the log: it belongs to the copy that runs.
            errors.WriteLine($"tarnvale: {DataFolderLock.HeldMessage(folders.Data)}");
            return (null, FolderInUseExitCode);
        }

        // Before anything opens them: the log, the profile and the settings files of an older layout.
        var moved = OldLayoutMove.Run(folders);
        if (!options.Headless)
        {
            // The methods the last window run compiled are compiled again on idle cores while the
            // window opens, from a profile the runtime keeps in the cache folder (it ignores a damaged one).
            ProfileOptimization.SetProfileRoot(folders.Cache);
            ProfileOptimization.StartProfile(DataFolder.StartupProfileName);
        }
        var log = new Log();
        AttachLogFile(log, Path.Combine(folders.State, DataFolder.LogFileName));
        log.Info($"{VersionLine} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        log.Info($"Data folder {folders.Data}");
        if (folders.Config != folders.Data)
        {
            log.Info($"Settings folder {folders.Config}, log folder {folders.State}, cache folder {folders.Cache}");
        }
        foreach (var (line, warning) in moved)
        {
            if (warning)
            {
                log.Warning(line);
            }
            else
            {
                log.Info(line);
            }
        }
        // This copy owns the folders now, so a temporary file there is one a stopped write left.
        AtomicFile.RemoveLeftovers(folders.Data, log);
        AtomicFile.RemoveLeftovers(Path.Combine(folders.Data, GhostLibrary.FolderName), log);
        if (folders.Config != folders.Data)
        {
            AtomicFile.RemoveLeftovers(folders.Config, log);
        }
        return (new LaunchPreparation(catalog, firstScene, gatheringRules.GetAwaiter().GetResult(), folders, folderLock, log), 0);
    }

    /// <summary>Saves what the run changed and prints the figures asked for.</summary>
    private static void Finish(GameHost host, LaunchOptions options, FrameStats stats, StopSignals stop, TextWriter output)
    {
        host.Prefs.Save();
        // What a full disk refused during the run gets one more try.
        PlayerRecords.SaveUnsaved(host);
        GhostLibrary.SaveUnsaved(host);
        if (stop.Requested)
        {
            host.Log.Info("Stopped from outside; everything is saved");
        }
        if (options.Bench)
        {
            output.Write(stats.Report());
        }
    }

    private static void WriteUsageError(TextWriter errors, UsageException e)
    {
        errors.WriteLine($"tarnvale: {e.Message}");
        errors.WriteLine("Run with --help to see the options.");
    }

    /// <summary>Shows what a daily run's result code says, or why it is no code.</summary>
    private static int ReadDailyCode(string code, TextWriter output, TextWriter errors)
    {
        if (DailyCode.Read(code, out var problem) is not { } result)
        {
            errors.WriteLine($"tarnvale: {code} is no daily run code: {problem}");
            return UsageExitCode;
        }
        var tunings = BusTemplates.Tunings;
        var bus = result.Bus < tunings.Length ? tunings[result.Bus].Name : "bus " + result.Bus.ToString(CultureInfo.InvariantCulture);
        var seed = result.Seed.ToString(CultureInfo.InvariantCulture);
        output.WriteLine(result.Variant == DailyVariant.Race
            ? $"Daily race on seed {seed} with the {bus}: won in {RunFormat.Time(result.Seconds)}"
            : $"Daily run on seed {seed} with the {bus}: {RunFormat.Metres(result.Measure)} (drive it with --seed {seed})");
        return 0;
    }

    /// <summary>The preferences, the settings and the host, with the first scene loaded.</summary>
    private static GameHost Start(LaunchOptions options, LaunchPreparation launch, FrameStats stats)
    {
        var (catalog, firstScene, rules, folders, _, log) = launch;
        VehicleInput.Autopilot = options.Autopilot;
        RunSeed.Pending = options.Seed;
        var progressPath = Path.Combine(folders.Data, DataFolder.PrefFileName);
        // With the settings folder apart from the data folder, the settings get their own file there.
        var prefs = folders.Config == folders.Data
            ? new PrefStore(progressPath, log) { Rules = rules }
            : new PrefStore(progressPath, Path.Combine(folders.Config, SettingsFile.FileName), SettingsFile.IsSetting, log) { Rules = rules };
        foreach (var pref in options.Prefs)
        {
            if (pref.IsFloat)
            {
                prefs.SetFloat(pref.Key, pref.FloatValue);
            }
            else
            {
                prefs.SetInt(pref.Key, pref.IntValue);
            }
        }
        var host = new GameHost(catalog, prefs, log)
        {
            Settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), log),
            Bindings = new BindingsStore(Path.Combine(folders.Config, BindingsStore.FileName), log, catalog.Actions),
            DataFolder = folders.Data,
        };
        // In a window the simulated services wait on the wall clock, as the real ones would; headless, a
        // run goes faster than real time and their delays follow the game's clock instead.
        host.ServiceClock.FollowsGame = options.Headless;
        stats.MarkSceneLoadStart();
        host.LoadSceneNow(firstScene);
        return host;
    }

    /// <summary>The build index of a scene given by index or name; throws <see cref="UsageException"/> for one this build does not have.</summary>
    public static int ResolveScene(string? scene, SceneCatalog catalog)
    {
        if (scene == null || int.TryParse(scene, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            var index = scene == null ? 0 : int.Parse(scene, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            if (!catalog.TryGet(index, out _))
            {
                throw new UsageException($"scene {index} is not built yet; this build has {Describe(catalog)}");
            }
            return index;
        }
        if (!catalog.TryFind(scene, out var found))
        {
            throw new UsageException($"no scene is called \"{scene}\"; this build has {Describe(catalog)}");
        }
        return found.BuildIndex;
    }

    /// <summary>A value given on the command line is stored as it is, so one the game would not read as given is refused.</summary>
    private static void CheckPrefs(IEnumerable<PrefSetting> prefs, IReadOnlyDictionary<string, PrefRule> rules)
    {
        foreach (var pref in prefs)
        {
            if (rules.TryGetValue(pref.Key, out var rule) && !(pref.IsFloat ? rule.Allows(pref.FloatValue) : rule.Allows(pref.IntValue)))
            {
                var value = pref.IsFloat
                    ? pref.FloatValue.ToString("R", CultureInfo.InvariantCulture)
                    : pref.IntValue.ToString(CultureInfo.InvariantCulture);
                throw new UsageException($"--pref {pref.Key}={value}: {pref.Key} must be {rule.Expected}");
            }
        }
    }

    private static string Describe(SceneCatalog catalog)
    {
        var names = new List<string>();
        foreach (var scene in catalog.All)
        {
            names.Add(string.Create(CultureInfo.InvariantCulture, $"{scene.BuildIndex} ({scene.Name})"));
        }
        return names.Count == 0 ? "no scenes" : string.Join(", ", names);
    }

    /// <summary>The icon at one of the sizes desktop menus ask for; throws <see cref="UsageException"/> when the file cannot be written.</summary>
    private static void WriteIcon(string path, int size)
    {
        try
        {
            // A Mac icon holds every size at once; the size option is for the PNG alone.
            if (path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
            {
                IcnsFile.Write(path, GameIcon.Draw);
            }
            else
            {
                PngFile.Write(path, size, size, GameIcon.Draw(size));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"the icon cannot be written to \"{path}\": {e.Message}");
        }
    }

    /// <summary>An output file given on the command line may be written only where a regular file is, or nothing.</summary>
    private static void CheckOutput(string option, string path)
    {
        try
        {
            _ = AtomicFile.WritableTarget(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option} \"{path}\" cannot be written: {e.Message}");
        }
    }

    private static void AttachLogFile(Log log, string path)
    {
        // Opening a pipe to write waits for a reader for ever; a device is no log either.
        if (StoredFile.KindOf(path) is FileKind.Folder or FileKind.Special)
        {
            log.Warning($"The log file {path} is a folder, a pipe or a device, not a file; it is left as it is, logging to standard error only");
            return;
        }
        try
        {
            log.AttachFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file {path} cannot be written ({e.Message}); logging to standard error only");
        }
    }
}
