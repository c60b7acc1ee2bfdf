/*
 * Runs the launcher with chosen arguments and checks its exit code, its output and error text, and
 * what it leaves on disk. Most tests go through Run or RunWith, which call Launcher.Run inside the
 * test process with a small scene catalog and string writers. One test starts the built program as
 * a child process, to see the exit code a user would get. DisplayCheck is also called directly,
 * with a made-up environment and probe, so its cases need no real display. Runs that store files
 * get a temporary folder or a small disk of their own.
 */
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

public class LauncherTests
{
    /// <summary>
    /// The numbers leave gaps on purpose of the tests below: 0 and 5 are absent, so asking for them
    /// must be refused, and the refusal lists 2 and 8. Scene 8 is empty, which suits tests that
    /// care about the launch and not about a scene.
    /// </summary>
    private static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(2, "City", static scene => scene.CreateObject("road").AddComponent<Shape>());
        catalog.Add(8, "playground", static _ => { });
        return catalog;
    }

    /// <summary>
    /// Passes the real environment on, so callers use arguments that need no window: a headless
    /// run, help, a code, an icon, or a command line that is refused.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(params string[] args) =>
        RunWith(Environment.GetEnvironmentVariable, args);

    /// <summary>
    /// The catalog goes in as a method, not as a built object, so it is up to the launcher when to
    /// build it. The writers are read after Run returns and so hold the whole text of the run.
    /// </summary>
    private static (int Code, string Output, string Errors) RunWith(Func<string, string?> environment, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Launcher.Run(args, Catalog, output, errors, environment);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>A machine with no display server: HOME and XDG_DATA_HOME point at <paramref name="home"/>, nothing else is set.</summary>
    private static Func<string, string?> NoDisplay(string home) =>
        name => name is "HOME" or "XDG_DATA_HOME" ? home : null;

    /// <summary>
    /// The measure depends on the variant. A race counts hundredths of a second: 9993 is 99.93 s,
    /// shown as 1:39.93. A ride counts metres: 4321 is shown as 4,321 m.
    /// </summary>
    [Theory]
    [InlineData(DailyVariant.Race, 3, 9993, "Daily race on seed 591294 with the Voyager: won in 1:39.93")]
    [InlineData(DailyVariant.Ride, 0, 4321, "Daily run on seed 591294 with the City Runner: 4,321 m (drive it with --seed 591294)")]
    public void ADailyCodeIsShownAsTheRunItCarries(DailyVariant variant, int bus, int measure, string shown)
    {
        var code = DailyCode.Write(new DailyCode.Result(variant, 591294, bus, measure));

        var (exit, output, errors) = Run("--code", code);

        Assert.Equal(0, exit);
        Assert.Equal(shown, output.Trim());
        Assert.Empty(errors);
    }

    [Fact]
    public void AMistypedDailyCodeIsRefusedWithWhyAndExitCodeTwo()
    {
        var code = DailyCode.Write(DailyCode.Result.Race(591294, 3, 99.93f));
        // Swaps the first character for one that must differ: an A becomes B, anything else
        // becomes A. Using a fixed letter could leave the code unchanged and still valid.
        var typo = (code[0] == 'A' ? 'B' : 'A') + code[1..];

        var (exit, output, errors) = Run("--code", typo);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains("mistyped", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayAWindowedRunSaysHowToRunAndExitsWithCodeTwoBeforeTouchingTheDataFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return; // these always have a display
        }
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        // Scene 8 and three frames are a valid request, so the missing display is the one reason
        // left for this run to stop.
        var (code, output, errors) = RunWith(NoDisplay(folder.Path), "--data-dir", data, "--scene", "8", "--frames", "3");

        Assert.Equal(Launcher.UsageExitCode, code);
        Assert.Equal("", output);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        // The test never creates this subfolder itself. Had the launcher opened its data folder
        // before looking for a display, the folder would exist now.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void WithoutADisplayAHeadlessRunStillRuns()
    {
        using var folder = new TempFolder();
        // The environment is the one that stops a windowed run; --headless alone makes the
        // difference.
        var (code, _, errors) = RunWith(NoDisplay(folder.Path), "--headless", "--data-dir", folder.Path, "--scene", "8", "--frames", "3");

        Assert.Equal(0, code);
        Assert.DoesNotContain("no display", errors, StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void AFullDiskAsTheDataFolderDoesNotStopTheGame()
    {
        using var disk = SmallDisk.Mount(64);
        // Filled before the launch, so the log and the preference given below already meet a full
        // disk on their first write.
        disk.Fill();

        var (code, output, _) = Run("--headless", "--data-dir", disk.Path, "--scene", "city", "--frames", "120", "--bench",
            "--pref", "Currency=300");

        Assert.Equal(0, code);
        Assert.Contains("frames: 120", output, StringComparison.Ordinal);
        // A write goes through a .tmp file first; one that fails for lack of room must not leave
        // that file behind.
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":90", null, true)]
    [InlineData(":91", null, false)]
    // The window is an X11 one: Wayland alone cannot show it.
    [InlineData(null, "wayland-0", false)]
    [InlineData(":91", "wayland-0", false)]
    public void ADisplayIsFoundOnlyWhereDisplayNamesOneThatAnswers(string? display, string? wayland, bool found)
    {
        // Only :90 answers.
        static string? Probe(string name) => name == ":90" ? null : $"DISPLAY={name} cannot be opened";
        // Null means success in both directions: the probe returns null for a display that opens,
        // and Problem returns null when a window can be shown. A text is the reason for the
        // failure.
        var problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        }, "/opt/tarnvale/tarnvale", Probe);

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Assert.Null(problem);
            return;
        }
        Assert.Equal(found, problem == null);
        if (!found)
        {
            // The reason between the parentheses differs from row to row, so just the text around
            // it is compared.
            Assert.StartsWith("no display to open a window on (", problem, StringComparison.Ordinal);
            Assert.EndsWith("; run with --headless, or under a virtual screen: xvfb-run -a /opt/tarnvale/tarnvale", problem, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(":199", null)]
    [InlineData(null, "wayland-0")]
    public void ADisplayThatCannotBeOpenedEndsTheRealProgramWithCodeTwoAndTheAdviceNotACrash(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the others always have a display
        }
        using var folder = new TempFolder();
        // The assembly started below is run through the dotnet host. DOTNET_HOST_PATH names the
        // host that runs the tests where it is set; otherwise dotnet is looked up on the PATH.
        var info = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        foreach (var arg in new[] { "--data-dir", folder.Path, "--scene", "8", "--frames", "3" })
        {
            info.ArgumentList.Add(arg);
        }
        // A child inherits the environment of the test run. Both variables are cleared before the
        // row's values go in, or a developer's own display would be used and a window would open.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }
        if (wayland != null)
        {
            info.Environment["WAYLAND_DISPLAY"] = wayland;
        }
        using var process = System.Diagnostics.Process.Start(info)!;
        // Both are a line at most, far below what a pipe holds, so reading one after the other cannot stall.
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        // The reads above end when the child closes its streams; ExitCode may be read only once
        // the process has exited, so that is waited for here.
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.Equal(Launcher.UsageExitCode, process.ExitCode);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // DisplayCheck's own text starts at "no display"; the program name in front is added when
        // the launcher prints it.
        Assert.StartsWith("tarnvale: no display to open a window on (", line, StringComparison.Ordinal);
        Assert.Contains("; run with --headless, or under a virtual screen: xvfb-run -a ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A process path that is the dotnet host, or is unknown, gives the command that runs the
    /// project. Any other path is repeated as the command, in single quotes where it holds a space,
    /// so that a shell reads it as one word.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/dotnet/dotnet", "dotnet run --project src/Tarnvale.Desktop -c Release")]
    [InlineData(null, "dotnet run --project src/Tarnvale.Desktop -c Release")]
    [InlineData("/home/ann/.local/lib/tarnvale/tarnvale", "/home/ann/.local/lib/tarnvale/tarnvale")]
    [InlineData("/home/ann/My Games/tarnvale/tarnvale", "'/home/ann/My Games/tarnvale/tarnvale'")]
    public void WithoutADisplayTheHintStartsTheGameTheWayThisOneWasStarted(string? processPath, string command)
    {
        // The probe would accept any name, yet a problem is expected: with DISPLAY unset there is
        // no name to try.
        var problem = DisplayCheck.Problem(static _ => null, processPath, static _ => null);

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.EndsWith("under a virtual screen: xvfb-run -a " + command, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two rows fail while the arguments are read, the others when the scene is looked
    /// up. The -1 row also shows that a value starting with a dash is taken as the value of
    /// --scene, not as another option.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--headless --frames 3 --scene 5", "scene 5 is not built yet; this build has 2 (City), 8 (playground)")]
    [InlineData("--headless --frames 3 --scene -1", "scene -1 is not built yet")]
    [InlineData("--headless --frames 3 --scene garage", "no scene is called \"garage\"")]
    // Until the splash scene exists, the default start explains itself.
    [InlineData("--headless --frames 3", "scene 0 is not built yet")]
    public void ARunThatCannotStartExitsWithCodeTwoAndSaysWhy(string line, string message)
    {
        // Splitting at spaces makes the argument list: "--headless --frames 3 --scene 5" becomes
        // five arguments. A row can therefore hold no argument with a space in it.
        var (code, output, errors) = Run(line.Split(' '));

        Assert.Equal(Launcher.UsageExitCode, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        Assert.Contains("--help", errors, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public void HelpIsPrintedAndExitsCleanly()
    {
        // Help wins over the other option: nothing is run or measured, and the exit code is 0.
        var (code, output, errors) = Run("--help", "--bench");
        Assert.Equal(0, code);
        Assert.Contains("--data-dir DIR", output, StringComparison.Ordinal);
        Assert.Equal("", errors);
    }

    [Fact]
    public void AHeadlessRunStoresThePrefsGivenAndReportsItsFigures()
    {
        using var folder = new TempFolder();
        // The scene is asked for as "city" while the catalog has "City", so this also covers
        // finding a name regardless of case.
        var (code, output, _) = Run("--headless", "--data-dir", folder.Path, "--scene", "city", "--frames", "150", "--bench",
            "--pref", "VOLUME=0.75", "--pref", "Currency=300");

        Assert.Equal(0, code);
        Assert.Contains("frames: 150", output, StringComparison.Ordinal);
        // Simulated time follows from the frame count, not from the clock on the wall: 150 frames
        // at 60 a second are 2.50 s.
        Assert.Contains("simulated seconds: 2.50", output, StringComparison.Ordinal);
        Assert.Contains("allocated per frame:", output, StringComparison.Ordinal);
        Assert.DoesNotContain("draw calls", output, StringComparison.Ordinal);
        var log = new Log(echoToConsole: false);
        // A new store reads the file from disk, which proves that the run saved the values. The
        // exact comparison of 0.75 holds because a float stores that number without rounding.
        var prefs = new PrefStore(Path.Combine(folder.Path, DataFolder.PrefFileName), log);
        Assert.Equal(0.75f, prefs.GetFloat("VOLUME"));
        Assert.Equal(300, prefs.GetInt("Currency"));
        Assert.Contains("Loaded scene 2 (City)", File.ReadAllText(Path.Combine(folder.Path, DataFolder.LogFileName)), StringComparison.Ordinal);
    }

    [OddFilesTheory]
    [InlineData("--write-icon", OddFiles.Pipe)]
    [InlineData("--write-icon", OddFiles.Folder)]
    [InlineData("--write-icon", OddFiles.DevZero)]
    [InlineData("--screenshot", OddFiles.Pipe)]
    [InlineData("--screenshot", OddFiles.Folder)]
    [InlineData("--screenshot", OddFiles.DevZero)]
    public void AnOutputFileIsWrittenOnlyWhereARegularFileIsOrNothingAndIsRefusedOtherwise(string option, string kind)
    {
        using var folder = new TempFolder();
        var output = folder.File("out.png");
        OddFiles.Make(kind, output);

        // There is neither a display nor a data folder here, so the output path has to be judged
        // before a window is needed and before the folder is created.
        var (code, _, errors) = RunWith(NoDisplay(folder.Path), option, output, "--data-dir", folder.File("data"), "--scene", "8", "--frames", "3");

        Assert.Equal(Launcher.UsageExitCode, code);
        Assert.Contains("cannot be written", errors, StringComparison.Ordinal);
        Assert.Contains("left as it is", errors, StringComparison.Ordinal);
        // An error message alone would not prove the refusal; the pipe, folder or link must still
        // be there after it.
        Assert.True(OddFiles.StillThere(kind, output));
        Assert.False(Directory.Exists(folder.File("data")));
    }

    [OddFilesTheory]
    [InlineData(OddFiles.Pipe)]
    [InlineData(OddFiles.DevZero)]
    [InlineData(OddFiles.Folder)]
    public void ALogFileThatIsNoFileIsLeftAsItIsAndTheRunGoesOn(string kind)
    {
        using var folder = new TempFolder();
        OddFiles.Make(kind, folder.File(DataFolder.LogFileName));

        // Opening a pipe with nobody at the other end, or reading a device without an end, can
        // block forever. Running on another thread with a time limit turns that into a failed test
        // instead of a stuck test run.
        var run = Task.Run(() => Run("--headless", "--data-dir", folder.Path, "--scene", "8", "--frames", "3"));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the game hung");

        Assert.Equal(0, run.Result.Code);
        Assert.True(OddFiles.StillThere(kind, folder.File(DataFolder.LogFileName)));
    }

    [Fact]
    public void TheIconIsWrittenThroughALinkToItsTarget()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("icon.png"), "old");
        File.CreateSymbolicLink(folder.File("link.png"), folder.File("icon.png"));

        var (code, _, _) = Run("--write-icon", folder.File("link.png"));

        Assert.Equal(0, code);
        // A write that replaces the path itself would turn the link into a regular file. The link
        // must still point at icon.png, and the new PNG bytes must be in the file it points at, in
        // place of "old".
        Assert.Equal(folder.File("icon.png"), new FileInfo(folder.File("link.png")).LinkTarget);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(folder.File("icon.png"))[..4]);
    }

    [Fact]
    public void TemporaryFilesThatStoppedWritesLeftAreRemovedAtStartAndNothingElse()
    {
        using var folder = new TempFolder();
        // These lie in the data folder and in its ghosts subfolder, so the clean-up has to look in
        // both.
        var leftovers = new[] { "records.json.tmp", "bindings.json.tmp", "prefs.json.tmp", Path.Combine("ghosts", "level-07.ghost.tmp") };
        Directory.CreateDirectory(folder.File("ghosts"));
        Directory.CreateDirectory(folder.File("screenshots"));
        foreach (var name in leftovers)
        {
            File.WriteAllText(folder.File(name), "{ cut sh");
        }
        // This name has the same ending but lies in the screenshots folder, which belongs to the
        // player, so it must stay.
        File.WriteAllText(folder.File(Path.Combine("screenshots", "mine.tmp")), "not the game's");
        File.WriteAllText(folder.File("elsewhere"), "a link's target");
        // This one has the right ending in the right folder but is a link. Neither the link nor
        // the file it points at may be touched.
        File.CreateSymbolicLink(folder.File("linked.tmp"), folder.File("elsewhere"));

        var (code, _, _) = Run("--headless", "--data-dir", folder.Path, "--scene", "8", "--frames", "3");

        Assert.Equal(0, code);
        Assert.All(leftovers, name => Assert.False(File.Exists(folder.File(name)), name));
        Assert.True(File.Exists(folder.File(Path.Combine("screenshots", "mine.tmp"))));
        Assert.True(File.Exists(folder.File("linked.tmp")));
        Assert.Equal("a link's target", File.ReadAllText(folder.File("elsewhere")));
    }

    [Fact]
    public void AHeadlessRunForSomeSecondsStepsSixtyFramesForEach()
    {
        using var folder = new TempFolder();
        var (code, output, _) = Run("--headless", "--data-dir", folder.Path, "--scene", "8", "--seconds", "1.5", "--bench");

        Assert.Equal(0, code);
        // 1.5 seconds at 60 frames each make 90 frames.
        Assert.Contains("frames: 90", output, StringComparison.Ordinal);
    }
}
