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
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        // The socket is named after the process and its start time as the kernel gives it, so it is
        // found without reading the whole folder, which on a busy machine holds thousands of files.
        if (ProcessStartKey(ReadStat()) is { } key)
        {
            var own = Path.Combine(temporaryFolder, $"dotnet-diagnostic-{pid}-{key}-socket");
            if (File.Exists(own))
            {
                return Delete(own) ? 1 : 0;
            }
        }
        var removed = 0;
        foreach (var socket in Directory.EnumerateFiles(temporaryFolder, "dotnet-diagnostic-" + pid + "-*-socket"))
        {
            if (Delete(socket))
            {
                removed++;
            }
        }
        return removed;
    }

    /// <summary>
    /// The start time the runtime puts in the socket's name: the 22nd field of a /proc stat line
    /// (the process's start in clock ticks since boot), or null for a line that does not hold one.
    /// Fields are counted from the last parenthesis, since the program's name in the second may hold spaces.
    /// </summary>
    public static string? ProcessStartKey(string? statLine)
    {
        var close = statLine?.LastIndexOf(')') ?? -1;
        if (close < 0)
        {
            return null;
        }
        var fields = statLine![(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // After the name come the state (field 3) and the rest in order.
        const int startTimeAfterName = 22 - 3;
        return fields.Length > startTimeAfterName && ulong.TryParse(fields[startTimeAfterName], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            ? ticks.ToString(CultureInfo.InvariantCulture)
            : null;
    }

    private static string? ReadStat()
    {
        try
        {
            return File.ReadAllText("/proc/self/stat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool Delete(string socket)
    {
        try
        {
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as the runtime made it: only a tool of the same user could use it.
            return false;
        }
    }
}
