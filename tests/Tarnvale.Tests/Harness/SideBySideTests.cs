using System.Text.RegularExpressions;

namespace Tarnvale.Tests.Harness;

/// <summary>
/// A test class that runs beside the others (it names a collection of its own) must not touch what
/// the game keeps in statics: a host, a launch, or the stores the scene tests share. Where the
/// stores' files lie is a plain function, and a game in a process of its own shares nothing.
/// </summary>
[Collection(nameof(SideBySideTests))]
public partial class SideBySideTests
{
    [GeneratedRegex(@"new GameHost\(|new TestGame\(|TestGame\.|Launcher\.Run\(|RunSeed\.|PlayerRecords\.(?!FilePath\b)|GhostLibrary\.(?!(Last|Daily)?PathOf\b)|VehicleInput\.|ApplicationStatics\.|\.Instance\b")]
    private static partial Regex SharedState();

    [Fact]
    public void NoClassRunningBesideTheSceneTestsTouchesTheGamesStatics()
    {
        var offenders = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Path.Combine(Repository.Root(), "tests", "Tarnvale.Tests"), "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(path);
            if (path.EndsWith(nameof(SideBySideTests) + ".cs", StringComparison.Ordinal) || !text.Contains("[Collection(nameof(", StringComparison.Ordinal))
            {
                continue;
            }
            if (SharedState().Match(text) is { Success: true } match)
            {
                offenders.Add($"{Path.GetFileName(path)}: {match.Value}");
            }
        }
        Assert.Empty(offenders);
    }
}
