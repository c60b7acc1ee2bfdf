using System.Globalization;
using System.Reflection;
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
}
