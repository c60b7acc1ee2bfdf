namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Where the game keeps its progress (the preference file, records, ghosts): $XDG_DATA_HOME/tarnvale, else
/// ~/.local/share/tarnvale, on Linux; the local application data folder on Windows and macOS.
/// </summary>
public static class DataFolder
{
    public const string PrefFileName = "prefs.json";

    public const string LogFileName = "tarnvale.log";

    /// <summary>The runtime's record of the methods a window run compiled, so that the next one compiles them ahead.</summary>
    public const string StartupProfileName = "startup.jitprofile";

    /// <summary>The default folder for this platform, read from <paramref name="environment"/> (a variable's value or null).</summary>
    public static string Default(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tarnvale");
        }
        // Relative values are to be ignored, as the XDG base directory rules say.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "tarnvale");
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "tarnvale");
    }

    /// <summary>Makes sure the folder exists; throws <see cref="UsageException"/> when it cannot be made.</summary>
    public static string Prepare(string folder)
    {
        try
        {
            return Directory.CreateDirectory(Path.GetFullPath(folder)).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"data folder \"{folder}\" cannot be used: {e.Message}");
        }
    }
}
