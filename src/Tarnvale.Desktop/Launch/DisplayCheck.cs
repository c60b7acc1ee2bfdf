namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Whether a window can be opened at all. Without a display that answers, the windowing library
/// crashes the process before it can report anything, so the launch looks first and explains.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Why no window can be opened, read from <paramref name="environment"/> (a variable's value or
    /// null) and by opening the display through <paramref name="probe"/>, or null when a display
    /// answers or the platform always has one (Windows, macOS).
    /// </summary>
    internal static string? Problem(Func<string, string?> environment, X11Probe probe) => Problem(environment, Environment.ProcessPath, probe.WhyNot);

    /// <param name="environment">Reads an environment variable: its value, or null.</param>
    /// <param name="processPath">The running executable, which says how to start the game again under a virtual screen.</param>
    /// <param name="whyNotOpened">Tries a display by its name: null when it answers, else why not.</param>
    public static string? Problem(Func<string, string?> environment, string? processPath, Func<string, string?> whyNotOpened)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        var display = environment("DISPLAY");
        string reason;
        if (!string.IsNullOrEmpty(display))
        {
            if (whyNotOpened(display) is not { } failure)
            {
                return null;
            }
            reason = failure;
        }
        else
        {
            // The windows are X11 ones: on Wayland they need its X server, which sets DISPLAY.
            reason = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "DISPLAY is not set, and the game's window needs X11 (on Wayland, through Xwayland)";
        }
        return $"no display to open a window on ({reason}); "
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
