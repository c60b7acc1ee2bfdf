/*
 * Checks that one version number, written in the build properties, reaches every place that
 * reports it: the assemblies, the command line, the log, the main menu and the splash. The first
 * test ties GameVersion.Text to the build file, and the others compare what they see with
 * GameVersion.Text, so they lean on the first for the number itself.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.App;
using Tarnvale.Game.App.Identity;
using Tarnvale.Tests.Game.Menu;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

public class VersionTests
{
    [Fact]
    public void TheVersionIsSetOnceInTheBuildPropertiesAndEveryAssemblyCarriesIt()
    {
        var root = Repository.Root();
        var settings = new List<(string File, string Value)>();
        // Props files are taken from the root folder alone, project files from any depth under
        // src.
        var projectFiles = Directory.EnumerateFiles(root, "*.props")
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories));
        foreach (var file in projectFiles)
        {
            // Group 2 is the text up to the next tag: <Version>1.2.3</Version> gives 1.2.3.
            foreach (Match match in Regex.Matches(File.ReadAllText(file), "<(Version|VersionPrefix|AssemblyVersion|InformationalVersion)>([^<]*)<"))
            {
                settings.Add((Path.GetFileName(file), match.Groups[2].Value));
            }
        }

        // Single fails on none as well as on two, so a project that sets its own version breaks
        // the test even if the numbers agree.
        var (source, version) = Assert.Single(settings);
        Assert.Equal("Directory.Build.props", source);
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, GameVersion.Text);
        Assembly[] shipped = [typeof(GameVersion).Assembly, typeof(Launcher).Assembly, typeof(Tarnvale.Platform.Engine.GameHost).Assembly];
        foreach (var assembly in shipped)
        {
            var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            // The build may append a plus sign and a source revision: 1.2.3+abc is compared as
            // 1.2.3.
            Assert.Equal(version, stamped.Split('+')[0]);
        }
    }

    [Fact]
    public void VersionOptionPrintsTheVersionAndNothingElse()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = Launcher.Run(["--version"], GameScenes.Create, output, errors);

        Assert.Equal(0, code);
        Assert.Equal($"tarnvale {GameVersion.Text}{Environment.NewLine}", output.ToString());
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void EachRunBeginsItsLogWithTheVersion()
    {
        using var folder = new TempFolder();
        string[] args = ["--headless", "--data-dir", folder.Path, "--scene", "playground", "--frames", "2"];

        Assert.Equal(0, Launcher.Run(args, GameScenes.Create, TextWriter.Null, TextWriter.Null));
        // The second run uses the same data folder, so its lines must follow the first run's in
        // one log.
        Assert.Equal(0, Launcher.Run(args, GameScenes.Create, TextWriter.Null, TextWriter.Null));

        var lines = File.ReadAllLines(Path.Combine(folder.Path, DataFolder.LogFileName));
        var starts = lines.Select((line, index) => (line, index)).Where(static l => l.line.Contains($"tarnvale {GameVersion.Text} on ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, starts.Count);
        Assert.Equal(0, starts[0].index);
        // The line after the second start must be the data folder's, which shows that the version
        // line opens that run's part of the log.
        Assert.Contains("Data folder", lines[starts[1].index + 1], StringComparison.Ordinal);
    }

    [Fact]
    public void TheMainMenuShowsTheVersionInItsCorner()
    {
        var menu = MenuFixture.Open();

        var label = menu.Panel("Version").GetComponent<Tarnvale.Platform.Ui.Text>()!;

        Assert.Equal("v" + GameVersion.Text, label.Value);
        Assert.True(label.SceneObject.IsLive);
    }

    [Fact]
    public void TheSplashCreditShowsTheSameVersion()
    {
        // Scene 0 is the splash; loading it is enough, as the credit is read without stepping a
        // frame.
        var game = new Tarnvale.Tests.Harness.TestGame(GameScenes.Create());
        game.Load(0);

        var credit = game.Scene.FindByName("Credit")!.GetComponent<Tarnvale.Platform.Ui.Text>()!;

        // Only the end is compared, because the credit may hold other text before the version.
        Assert.EndsWith("v" + GameVersion.Text, credit.Value, StringComparison.Ordinal);
    }
}
