/*
 * Checks where the data folder goes by default and how a path that cannot become a folder is
 * reported. It has its own collection and so runs beside other tests.
 */
using Tarnvale.Desktop.Launch;

namespace Tarnvale.Tests.Desktop;

[Collection(nameof(DataFolderTests))]
public class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/tarnvale")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/tarnvale")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/tarnvale")]
    // A relative XDG_DATA_HOME is invalid and ignored.
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/tarnvale")]
    public void OnLinuxTheFolderFollowsTheXdgRules(string? dataHome, string home, string expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The variables come from this function, so the machine's real environment plays no part.
        var folder = DataFolder.Default(name => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAUsageError()
    {
        // GetTempFileName creates the file, and no directory can be made beneath a file.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Throws<UsageException>(() => DataFolder.Prepare(Path.Combine(file, "inside")));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
