/*
 * Checks that a PrefStore given a settings path and a predicate splits its keys over two files and
 * reads them back as one store. Each test opens a store through Open, saves, and then looks at the
 * raw text, the write time or a second store on the same paths. The second store matters because
 * it can only know what reached the disk. The migration test prepares its files with single-file
 * stores before the split store sees them.
 */
using System.Text;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Prefs;

/// <summary>A store that keeps the player's settings in a file of their own, beside the progress file.</summary>
public sealed class PrefStoreSettingsFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new(echoToConsole: false);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string ProgressPath => folder.File("prefs.json");

    /// <summary>
    /// TempFolder does not make the config folder, so a store saving here has to create it first.
    /// </summary>
    private string SettingsPath => folder.File(Path.Combine("config", "settings.json"));

    /// <summary>
    /// Matching is ordinal and so case-sensitive: video.fullScreen and VOLUME are settings, while
    /// Currency counts as progress.
    /// </summary>
    private static bool IsSetting(string key) => key.StartsWith("video.", StringComparison.Ordinal) || key == "VOLUME";

    private PrefStore Open() => new(ProgressPath, SettingsPath, IsSetting, log);

    /// <summary>
    /// A missing file reads as empty text, which would satisfy a DoesNotContain check; the Contains
    /// checks are what prove that a file was written.
    /// </summary>
    private static string Text(string path) => File.Exists(path) ? Encoding.UTF8.GetString(File.ReadAllBytes(path)) : "";

    [Fact]
    public void SettingsGoToTheSettingsFileAndProgressStaysInTheMainOne()
    {
        var store = Open();
        store.SetInt("Currency", 900);
        store.SetInt("video.fullScreen", 1);
        store.SetFloat("VOLUME", 0.5f);
        store.Save();

        Assert.Contains("Currency", Text(ProgressPath), StringComparison.Ordinal);
        Assert.DoesNotContain("video.fullScreen", Text(ProgressPath), StringComparison.Ordinal);
        Assert.DoesNotContain("VOLUME", Text(ProgressPath), StringComparison.Ordinal);
        Assert.Contains("video.fullScreen", Text(SettingsPath), StringComparison.Ordinal);
        Assert.Contains("VOLUME", Text(SettingsPath), StringComparison.Ordinal);
        Assert.DoesNotContain("Currency", Text(SettingsPath), StringComparison.Ordinal);
        var back = Open();
        Assert.Equal((900, 1, 0.5f), (back.GetInt("Currency"), back.GetInt("video.fullScreen"), back.GetFloat("VOLUME")));
    }

    [Fact]
    public void AChangedSettingRewritesOnlyTheSettingsFile()
    {
        var store = Open();
        store.SetInt("Currency", 900);
        store.SetInt("video.fullScreen", 1);
        store.Save();
        var progressWritten = File.GetLastWriteTimeUtc(ProgressPath);
        // Set back an hour so that a rewrite would show even if both saves fell within one tick of
        // the file system's clock.
        File.SetLastWriteTimeUtc(ProgressPath, progressWritten.AddHours(-1));

        store.SetInt("video.fullScreen", 0);
        store.Save();

        Assert.Equal(progressWritten.AddHours(-1), File.GetLastWriteTimeUtc(ProgressPath));
        Assert.Equal(0, Open().GetInt("video.fullScreen"));
    }

    /// <summary>
    /// An older layout kept everything in the main file; so does a write stopped after the settings
    /// file and before the main one, with the settings file's value the newer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingsInTheMainFileMoveToTheSettingsFileAndNothingIsLost(bool stoppedBetweenTheWrites)
    {
        // Without a settings path, this store puts settings and progress together in the main
        // file.
        var old = new PrefStore(ProgressPath, log);
        old.SetInt("Currency", 48250);
        old.SetInt("video.fullScreen", 1);
        old.SetFloat("VOLUME", 0.35f);
        old.Save();
        if (stoppedBetweenTheWrites)
        {
            var settings = new PrefStore(SettingsPath, log);
            // The main file still says 1, so the 0 read back later shows which file wins.
            settings.SetInt("video.fullScreen", 0);
            settings.SetFloat("VOLUME", 0.35f);
            settings.Save();
        }

        var store = Open();

        Assert.Equal((48250, stoppedBetweenTheWrites ? 0 : 1, 0.35f), (store.GetInt("Currency"), store.GetInt("video.fullScreen"), store.GetFloat("VOLUME")));
        // No setter has run since opening, so loading misplaced settings must itself leave a save
        // due.
        store.SaveIfDue();
        Assert.DoesNotContain("video.", Text(ProgressPath), StringComparison.Ordinal);
        Assert.Contains("Currency", Text(ProgressPath), StringComparison.Ordinal);
        var back = Open();
        Assert.Equal((48250, stoppedBetweenTheWrites ? 0 : 1, 0.35f), (back.GetInt("Currency"), back.GetInt("video.fullScreen"), back.GetFloat("VOLUME")));
    }

    [Fact]
    public void ADamagedSettingsFileCostsNoProgress()
    {
        var store = Open();
        store.SetInt("Currency", 900);
        store.SetInt("video.fullScreen", 1);
        store.Save();
        File.WriteAllText(SettingsPath, "{ not json");

        var back = Open();

        // The setting was saved as 1 and now reads as 0, like a missing key, while Currency still
        // comes from the intact main file.
        Assert.Equal((900, 0), (back.GetInt("Currency"), back.GetInt("video.fullScreen")));
        Assert.Contains(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains(SettingsPath, StringComparison.Ordinal));
    }
}
