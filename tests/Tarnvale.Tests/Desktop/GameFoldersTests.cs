/*
 * Checks which folders GameFolders picks for settings, data, state, cache and pictures, using a
 * lookup function in place of the real environment. Default is tried with variables set, unset and
 * relative, and with a user-dirs.dirs file in a temporary home. InOne is tried with one given
 * folder for everything. The tests of Default return at once on other systems than Linux, so a
 * pass there says nothing about the XDG rules.
 */
using Tarnvale.Desktop.Launch;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

public class GameFoldersTests
{
    [Fact]
    public void OnLinuxEachKindOfFileHasItsXdgFolder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // XDG_DATA_HOME is missing and XDG_CACHE_HOME is relative, so both must fall back to HOME:
        // "relative/cache" ends as /home/ann/.cache/tarnvale, while "/cfg" is accepted and becomes
        // /cfg/tarnvale.
        var set = GameFolders.Default(name => name switch
        {
            "HOME" => "/home/ann",
            "XDG_CONFIG_HOME" => "/cfg",
            "XDG_STATE_HOME" => "/st",
            "XDG_CACHE_HOME" => "relative/cache",
            _ => null,
        });
        var unset = GameFolders.Default(name => name == "HOME" ? "/home/ann" : null);

        Assert.Equal(new GameFolders("/cfg/tarnvale", "/home/ann/.local/share/tarnvale", "/st/tarnvale", "/home/ann/.cache/tarnvale", "/home/ann/Pictures/Tarnvale"), set);
        Assert.Equal(
            new GameFolders("/home/ann/.config/tarnvale", "/home/ann/.local/share/tarnvale", "/home/ann/.local/state/tarnvale", "/home/ann/.cache/tarnvale", "/home/ann/Pictures/Tarnvale"),
            unset);
    }

    [Theory]
    // user-dirs.dirs first, with $HOME and escapes as xdg-user-dirs writes them; the last line for the key wins.
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/elsewhere", "{home}/Bilder/Tarnvale")]
    [InlineData("# comment\nXDG_PICTURES_DIR=\"/media/my \\\"pics\\\"\"\n", null, "/media/my \"pics\"/Tarnvale")]
    [InlineData("XDG_PICTURES_DIR=\"/old\"\nXDG_PICTURES_DIR=\"/new\"\n", null, "/new/Tarnvale")]
    // Then the variable, when the file names none (or names the home folder, which means none).
    [InlineData(null, "/elsewhere", "/elsewhere/Tarnvale")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", "/elsewhere", "/elsewhere/Tarnvale")]
    [InlineData("XDG_PICTURES_DIR=unquoted\n", "/elsewhere", "/elsewhere/Tarnvale")]
    // Then ~/Pictures; a relative variable is ignored.
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"\n", "relative", "{home}/Pictures/Tarnvale")]
    public void ScreenshotsGoToThePicturesFolderOfUserDirsThenTheVariableThenPictures(string? userDirs, string? variable, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        using var home = new TempFolder();
        var config = Path.Combine(home.Path, ".config");
        Directory.CreateDirectory(config);
        // A null row writes no file, which tests a home whose .config folder exists but has no
        // user-dirs.dirs.
        if (userDirs != null)
        {
            File.WriteAllText(Path.Combine(config, UserDirs.FileName), userDirs);
        }

        var folders = GameFolders.Default(name => name switch
        {
            "HOME" => home.Path,
            "XDG_PICTURES_DIR" => variable,
            _ => null,
        });

        // Attribute arguments must be constants, so the rows write {home} and the temporary path
        // is put in here.
        Assert.Equal(expected.Replace("{home}", home.Path, StringComparison.Ordinal), folders.Pictures);
    }

    [Theory]
    [InlineData("/home/p/Pictures", "/home/p/Pictures")]
    [InlineData("Pictures", "/games/t/screenshots")]
    [InlineData("", "/games/t/screenshots")]
    [InlineData(null, "/games/t/screenshots")]
    public void DataDirKeepsEverythingInOneFolderAndScreenshotsWhereTheyWent(string? pictures, string expected)
    {
        // An absolute pictures folder is taken as it stands, with no Tarnvale folder added; a
        // relative, empty or missing one gives screenshots inside the one folder.
        var folders = GameFolders.InOne("/games/t", name => name == "XDG_PICTURES_DIR" ? pictures : null);

        Assert.Equal(new GameFolders("/games/t", "/games/t", "/games/t", "/games/t", expected), folders);
    }
}
