using System.Globalization;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// The .NET runtime opens a diagnostics socket in the temporary folder before the game's first
/// line runs, and a killed process leaves it there. The runtime can be told not to open it only
/// through the environment (DOTNET_EnableDiagnostics=0), never through the program's own
/// settings, so a release build takes its socket's name away at once: no tool can find it, and
/// nothing is left behind however the process ends.
/// </summary>
public static class DiagnosticsSocket
{
    /// <summary>Removes this process's diagnostics socket from <paramref name="temporaryFolder"/>; how many were removed.</summary>
    public static int Remove(string temporaryFolder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(temporaryFolder))
        {
            return 0;
        }
        var removed = 0;
        var pattern = "dotnet-diagnostic-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-*-socket";
        foreach (var socket in Directory.EnumerateFiles(temporaryFolder, pattern))
        {
            try
            {
                File.Delete(socket);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left as the runtime made it: only a tool of the same user could use it.
            }
        }
        return removed;
    }
}
