namespace Tarnvale.Desktop.Launch;

/// <summary>
/// The folders the game keeps its files in. On Linux they follow the XDG base directories: the
/// settings files in $XDG_CONFIG_HOME/tarnvale, progress, records and ghosts in
/// $XDG_DATA_HOME/tarnvale, the log in $XDG_STATE_HOME/tarnvale, the JIT profile in
/// $XDG_CACHE_HOME/tarnvale, and screenshots in the pictures folder's Tarnvale/. On Windows and
/// macOS, and with --data-dir, one folder holds all of them, with screenshots in $XDG_PICTURES_DIR
/// when that is a full path, else in the folder's screenshots/, as before these folders.
/// </summary>
public sealed record GameFolders(string Config, string Data, string State, string Cache, string Pictures)
{
    public const string FolderName = "tarnvale";

    /// <summary>The folder inside the pictures folder that screenshots go to.</summary>
    public const string PicturesFolderName = "Tarnvale";

    /// <summary>Everything in <paramref name="folder"/>, as --data-dir and the other systems keep it.</summary>
    public static GameFolders InOne(string folder, Func<string, string?> environment)
    {
        var pictures = environment("XDG_PICTURES_DIR");
        return new(folder, folder, folder, folder, !string.IsNullOrEmpty(pictures) && Path.IsPathRooted(pictures) ? pictures : Path.Combine(folder, "screenshots"));
    }

    /// <summary>This platform's folders, read from <paramref name="environment"/> (a variable's value or null).</summary>
    public static GameFolders Default(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return InOne(DataFolder.Default(environment), environment);
        }
        var home = Home(environment);
        var config = BaseFolder(environment, "XDG_CONFIG_HOME", home, ".config");
        return new GameFolders(
            Path.Combine(config, FolderName),
            DataFolder.Default(environment),
            Path.Combine(BaseFolder(environment, "XDG_STATE_HOME", home, ".local", "state"), FolderName),
            Path.Combine(BaseFolder(environment, "XDG_CACHE_HOME", home, ".cache"), FolderName),
            Path.Combine(PicturesFolder(environment, home, config), PicturesFolderName));
    }

    /// <summary>Makes sure the folders exist (all but the pictures folder, made at the first screenshot); throws <see cref="UsageException"/> when one cannot be made.</summary>
    public GameFolders Prepare() =>
        new(DataFolder.Prepare(Config), DataFolder.Prepare(Data), DataFolder.Prepare(State), DataFolder.Prepare(Cache), Path.GetFullPath(Pictures));

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    /// <summary>The variable's folder; its default under the home folder when it is unset or relative, which the XDG rules say to ignore.</summary>
    private static string BaseFolder(Func<string, string?> environment, string variable, string home, params string[] fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
    }

    /// <summary>The pictures folder that user-dirs.dirs names, else $XDG_PICTURES_DIR, else ~/Pictures.</summary>
    private static string PicturesFolder(Func<string, string?> environment, string home, string config)
    {
        if (UserDirs.Read(Path.Combine(config, UserDirs.FileName), "XDG_PICTURES_DIR", home) is { } named)
        {
            return named;
        }
        var variable = environment("XDG_PICTURES_DIR");
        return !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable) ? variable : Path.Combine(home, "Pictures");
    }
}
