using System.Globalization;
using System.Reflection;
using Tarnvale.Desktop.Launch;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

public sealed class DiagnosticsSocketTests
{
    private static bool ReleaseBuild =>
        typeof(Tarnvale.Desktop.Program).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration == "Release";

    [Fact]
    public void AReleaseBuildLeavesNoDiagnosticsSocketWhileItRunsNorAfterAKill()
    {
        if (OperatingSystem.IsWindows() || !ReleaseBuild)
        {
            return; // a debug build keeps the socket for the developers' tools; Windows uses a named pipe
        }
        using var folder = new TempFolder();
        using var game = GameProcess.Start("--headless", "--scene", "8", "--seconds", "100000", "--data-dir", folder.Path);
        Assert.True(game.WaitForLine("Loaded scene 8", TimeSpan.FromSeconds(60)), game.Text);
        var pattern = "dotnet-diagnostic-" + game.Id.ToString(CultureInfo.InvariantCulture) + "-*-socket";

        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), pattern));
        game.Kill();
        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), pattern));
    }

    [Theory]
    // A program's name may hold spaces and parentheses; the fields are counted from the last one.
    [InlineData("4242 (tarnvale) S 1 4242 4242 0 -1 4194560 2120 0 0 0 3 1 0 0 20 0 18 0 1914346 2800 300 18446744073709551615", "1914346")]
    [InlineData("77 (a) b (c) R 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 5 0 0", "5")]
    [InlineData("77 (tarnvale) S 1 77 77", null)]
    [InlineData("77 (tarnvale) S 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 -3 0", null)]
    [InlineData("no stat line at all", null)]
    [InlineData("", null)]
    public void TheSocketsStartKeyIsTheStartTimeOfTheProcesssStatLine(string line, string? key)
    {
        Assert.Equal(key, DiagnosticsSocket.ProcessStartKey(line));
    }

    [Fact]
    public void OnLinuxTheKeyReadForThisProcessNamesTheSocketTheRuntimeMadeForIt()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // other systems have no /proc stat line; the folder is read instead
        }
        var key = DiagnosticsSocket.ProcessStartKey(File.ReadAllText("/proc/self/stat"));
        var name = $"dotnet-diagnostic-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{key}-socket";

        // The test host is no release build of the game: its socket is still there to be found.
        Assert.True(File.Exists(Path.Combine(Path.GetTempPath(), name)), name);
    }
}
