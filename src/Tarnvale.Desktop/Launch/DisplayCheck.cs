namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Whether a window can be opened at all. Without a display server the windowing library crashes
/// the process before it can report anything, so the launch looks first and explains.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Why no window can be opened, read from <paramref name="environment"/> (a variable's value or
    /// null), or null when a display is there or the platform always has one (Windows, macOS).
    /// </summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, Environment.ProcessPath);

    /// <param name="environment">Reads an environment variable: its value, or null.</param>
    /// <param name="processPath">The running executable, which says how to start the game again under a virtual screen.</param>
    public static string? Problem(Func<string, string?> environment, string? processPath)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); "
            + $"run with --headless, or under a virtual screen: xvfb-run -a {StartCommand(processPath)}";
    }

    /// <summary>The published program by its own path; a development run (through the dotnet host) by the developers' command.</summary>
    public static string StartCommand(string? processPath)
    {
        if (processPath == null || Path.GetFileNameWithoutExtension(processPath) != "tarnvale")
        {
            return "dotnet run --project src/Tarnvale.Desktop -c Release";
        }
        return processPath.Contains(' ', StringComparison.Ordinal) ? $"'{processPath}'" : processPath;
    }
}
