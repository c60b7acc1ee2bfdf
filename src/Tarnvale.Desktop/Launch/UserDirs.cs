namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Reads the user's named folders from user-dirs.dirs, the file xdg-user-dirs keeps in the config
/// folder: lines such as XDG_PICTURES_DIR="$HOME/Pictures", a path that is absolute or starts at
/// $HOME, in double quotes with backslash escapes.
/// </summary>
public static class UserDirs
{
    public const string FileName = "user-dirs.dirs";

    /// <summary>The folder the file names for <paramref name="key"/>; null when the file, the line or a usable path is missing.</summary>
    public static string? Read(string path, string key, string home)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(key + "=", StringComparison.Ordinal))
            {
                continue;
            }
            // The last line for a key wins, as when the shell reads the file.
            found = Parse(line[(key.Length + 1)..], home);
        }
        return found;
    }

    private static string? Parse(string value, string home)
    {
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
        {
            return null;
        }
        var text = Unescape(value[1..^1]);
        if (text == "$HOME" || text.StartsWith("$HOME/", StringComparison.Ordinal))
        {
            text = home + text[5..];
        }
        // A folder set to the home folder itself means "none" to xdg-user-dirs.
        return Path.IsPathRooted(text) && Path.TrimEndingDirectorySeparator(text) != Path.TrimEndingDirectorySeparator(home) ? text : null;
    }

    private static string Unescape(string text)
    {
        if (!text.Contains('\\', StringComparison.Ordinal))
        {
            return text;
        }
        var result = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length)
            {
                i++;
            }
            result.Append(text[i]);
        }
        return result.ToString();
    }
}
