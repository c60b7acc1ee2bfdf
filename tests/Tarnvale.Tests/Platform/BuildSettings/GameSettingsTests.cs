/*
 * Checks how GameSettings turns JSON text or a file into settings, and what it logs on the way.
 * Most tests start from the Complete text and change one piece of it, so that the single warning
 * in the log can only come from that piece. Bad input never throws in these tests: a bad value
 * costs only its own setting, while unreadable text or a missing file gives the defaults. Each
 * test makes its own silent Log and reads the outcome back from its recent lines.
 */
using Tarnvale.Platform.BuildSettings;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.BuildSettings;

[Collection(nameof(GameSettingsTests))]
public class GameSettingsTests
{
    /// <summary>
    /// The baseline that the other tests edit by text replacement. The search strings must match it
    /// to the letter, spaces included: a replacement that finds nothing leaves the text complete,
    /// no warning is logged, and the test expecting one fails.
    /// </summary>
    private const string Complete = """
        {
          "storeLink": "https://store.example.org/tarnvale",
          "rateUsLink": "https://store.example.org/tarnvale/rate",
          "moreGamesLink": "https://store.example.org/publisher",
          "privacyPolicyLink": "https://example.org/privacy",
          "adAppId": "app-1",
          "standardBannerUnitId": "banner-1",
          "rectangleBannerUnitId": "rect-1",
          "adaptiveBannerUnitId": "adaptive-1",
          "splashInterstitialUnitId": "splash-1",
          "buttonInterstitialUnitId": "button-1",
          "completeFailInterstitialUnitId": "complete-1",
          "rewardedVideoUnitId": "rewarded-1",
          "videoNetworkGameId": "video-1",
          "pushAppId": "push-1",
          "adFillRate": 0.25,
          "adLoadDelaySeconds": 2,
          "adFillSeed": 7
        }
        """;

    [Fact]
    public void ACompleteFileIsReadWithoutAWarning()
    {
        var log = new Log(echoToConsole: false);
        var settings = GameSettings.Parse(Complete, "test", log);

        // Parse logs nothing on success; the line naming the source of the settings comes from
        // Load.
        Assert.Empty(log.RecentLines());
        Assert.Equal("https://store.example.org/tarnvale", settings.StoreLink);
        Assert.Equal("https://example.org/privacy", settings.PrivacyPolicyLink);
        Assert.Equal("rewarded-1", settings.RewardedVideoUnitId);
        Assert.Equal("push-1", settings.PushAppId);
        Assert.Equal(0.25f, settings.AdFillRate);
        Assert.Equal(2f, settings.AdLoadDelaySeconds);
        Assert.Equal(7, settings.AdFillSeed);
    }

    /// <summary>
    /// Each case gives the text to find, what replaces it, and the key the warning must name. They
    /// cover numbers out of range (1.5 as a fill rate, -1 as a delay or seed), wrong JSON types, an
    /// empty string, a link with a scheme other than the web's, a fraction where a whole number is
    /// needed, and a key removed altogether.
    /// </summary>
    [Theory]
    [InlineData("\"adFillRate\": 0.25", "\"adFillRate\": 1.5", "adFillRate")]
    [InlineData("\"adFillRate\": 0.25", "\"adFillRate\": \"high\"", "adFillRate")]
    [InlineData("\"adLoadDelaySeconds\": 2", "\"adLoadDelaySeconds\": -1", "adLoadDelaySeconds")]
    [InlineData("\"pushAppId\": \"push-1\"", "\"pushAppId\": \"\"", "pushAppId")]
    [InlineData("\"pushAppId\": \"push-1\"", "\"pushAppId\": 7", "pushAppId")]
    [InlineData("\"rateUsLink\": \"https://store.example.org/tarnvale/rate\"", "\"rateUsLink\": \"javascript:alert(1)\"", "rateUsLink")]
    [InlineData("\"adAppId\": \"app-1\",", "", "adAppId")]
    [InlineData("\"adFillSeed\": 7", "\"adFillSeed\": -1", "adFillSeed")]
    [InlineData("\"adFillSeed\": 7", "\"adFillSeed\": 1.5", "adFillSeed")]
    [InlineData("\"adFillSeed\": 7", "\"adFillSeed\": \"seven\"", "adFillSeed")]
    public void AMissingOrInvalidValueFallsBackToItsDefaultWithAWarning(string original, string replacement, string key)
    {
        var log = new Log(echoToConsole: false);
        var settings = GameSettings.Parse(Complete.Replace(original, replacement, StringComparison.Ordinal), "test", log);
        var defaults = new GameSettings();

        // One mistake gives exactly one warning, so a value that is both wrong and replaced by its
        // default is not reported twice.
        var warning = Assert.Single(log.RecentLines());
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"\"{key}\"", warning.Text, StringComparison.Ordinal);
        // The property is found by raising the key's first letter, so "adFillRate" leads to
        // AdFillRate. A setting whose property name differs from its key in any other way would
        // give null here.
        var value = typeof(GameSettings).GetProperty(char.ToUpperInvariant(key[0]) + key[1..])!;
        Assert.Equal(value.GetValue(defaults), value.GetValue(settings));
        // The other values still come from the file.
        Assert.Equal("video-1", settings.VideoNetworkGameId);
    }

    /// <summary>
    /// Broken JSON, valid JSON that is not an object, and no text at all take the same path. The
    /// name passed to Parse must appear in the warning, so that the reader knows which file to
    /// mend.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void AFileThatIsNotASettingsObjectGivesTheDefaultsWithAWarning(string text)
    {
        var log = new Log(echoToConsole: false);
        var settings = GameSettings.Parse(text, "broken.json", log);

        var warning = Assert.Single(log.RecentLines());
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("broken.json", warning.Text, StringComparison.Ordinal);
        Assert.Equal(new GameSettings().StoreLink, settings.StoreLink);
    }

    [Fact]
    public void AnUnknownKeyIsReportedSoThatATypoIsNoticed()
    {
        var log = new Log(echoToConsole: false);
        // The added key ends in "ld" with a small L, where the real one has a capital i. The real
        // key stays in the text, so the unknown name is the only thing to report.
        GameSettings.Parse(Complete.Replace("\"pushAppId\"", "\"pushAppld\": \"x\", \"pushAppId\"", StringComparison.Ordinal), "test", log);

        var warning = Assert.Single(log.RecentLines());
        Assert.Contains("unknown setting \"pushAppld\"", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsWithAWarning()
    {
        var log = new Log(echoToConsole: false);
        // A fresh GUID in the name keeps a file left by some earlier run from being found.
        var path = Path.Combine(Path.GetTempPath(), $"tarnvale-missing-{Guid.NewGuid():N}.json");
        var settings = GameSettings.Load(path, log);

        Assert.Equal(new GameSettings().AdFillRate, settings.AdFillRate);
        Assert.True(log.Contains($"Settings file {path} not found; using the defaults"));
    }

    [Fact]
    public void TheSettingsFileShippedWithTheProgramIsComplete()
    {
        var log = new Log(echoToConsole: false);
        var path = Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
        // Checked before loading, because Load would quietly accept a missing file and return the
        // defaults.
        Assert.True(File.Exists(path), $"{path} is not copied beside the program");

        GameSettings.Load(path, log);

        // Nothing to warn about: the one line says where the settings came from.
        Assert.Equal([$"Settings read from {path}"], log.RecentLines().Select(static line => line.Text));
    }
}
