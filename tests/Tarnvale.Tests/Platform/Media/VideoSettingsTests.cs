/*
 * Checks the player's video choices as VideoSettings keeps them in a PrefStore: defaults, storage,
 * range rules, menu steps and the values worked out from them. Reads go through the store's rules,
 * which replace a bad stored value with the default and log a warning, while the setters clamp
 * before they store. Most tests use an in-memory store; one writes a real file and opens it with a
 * second store to stand for the next launch. The step functions are static and work on plain
 * values, so they need no store.
 */
using System.Numerics;
using System.Reflection;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Media;

public class VideoSettingsTests
{
    /// <summary>An empty store with the game's rules for every key, as the program makes it.</summary>
    private static (VideoSettings Video, PrefStore Prefs, Log Log) Fresh()
    {
        // The log is returned as well, because rule warnings are part of what the tests check.
        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        prefs.Rules = StoredValueRules.Create();
        return (new VideoSettings(prefs), prefs, log);
    }

    /// <summary>
    /// Taken from the rules themselves, so a newly added setting is covered by the key checks
    /// without changing them.
    /// </summary>
    private static IEnumerable<string> Keys => VideoSettings.Rules.Select(static rule => rule.Key);

    [Fact]
    public void NothingStoredReadsAsTheGamesOwnBehaviourAndStoresNothing()
    {
        var (video, prefs, log) = Fresh();

        Assert.False(video.FullScreen);
        Assert.Equal(FrameRateCap.Game, video.FrameRateCap);
        Assert.False(video.VSync);
        Assert.True(video.RenderScaleIsAutomatic);
        Assert.Equal(100, video.UiScale);
        // Reading a default must not write it, or a later change of the default would never reach
        // players who made no choice.
        Assert.All(Keys, key => Assert.False(prefs.HasKey(key)));
        Assert.Empty(log.RecentLines());
    }

    [Fact]
    public void ChoicesAreStoredAndReadBackByTheNextLaunch()
    {
        // Declared with using, so the folder is disposed when the test ends, even if an assertion
        // fails.
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "prefs.json");
        var log = new Log(echoToConsole: false);
        var first = new PrefStore(path, log) { Rules = StoredValueRules.Create() };
        var video = new VideoSettings(first)
        {
            FullScreen = true,
            FrameRateCap = FrameRateCap.Unlimited,
            VSync = true,
            RenderScale = 70,
            UiScale = 130,
        };
        // The second store reads the file, so the choices have to be saved before it is created.
        first.Save();

        var again = new VideoSettings(new PrefStore(path, log) { Rules = StoredValueRules.Create() });

        Assert.True(again.FullScreen);
        Assert.Equal(FrameRateCap.Unlimited, again.FrameRateCap);
        Assert.True(again.VSync);
        Assert.Equal(70, again.RenderScale);
        Assert.Equal(130, again.UiScale);
        Assert.Equal(130, video.UiScale);
    }

    /// <summary>
    /// UI scale accepts 100 to 150 and render scale 50 to 100, besides the automatic value. Values
    /// between the menu's steps, such as 125 and 55, are valid and read back unchanged. The two
    /// switches accept only 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(VideoSettings.UiScaleKey, 99, 100)]
    [InlineData(VideoSettings.UiScaleKey, 151, 100)]
    [InlineData(VideoSettings.UiScaleKey, 125, 125)]
    [InlineData(VideoSettings.RenderScaleKey, 49, VideoSettings.AutomaticRenderScale)]
    [InlineData(VideoSettings.RenderScaleKey, 101, VideoSettings.AutomaticRenderScale)]
    [InlineData(VideoSettings.RenderScaleKey, -50, VideoSettings.AutomaticRenderScale)]
    [InlineData(VideoSettings.RenderScaleKey, 55, 55)]
    [InlineData(VideoSettings.FrameRateCapKey, 3, (int)FrameRateCap.Game)]
    [InlineData(VideoSettings.FrameRateCapKey, -1, (int)FrameRateCap.Game)]
    [InlineData(VideoSettings.FullScreenKey, 2, 0)]
    [InlineData(VideoSettings.VSyncKey, int.MinValue, 0)]
    public void AStoredValueOutOfRangeReadsAsTheDefaultWithOneWarningAndIsLeftAlone(string key, int stored, int expected)
    {
        var (video, prefs, log) = Fresh();
        // Written straight to the store, since the property setters would clamp the value first.
        prefs.SetInt(key, stored);

        // Reads through the property that belongs to the key and turns the result into an int, so
        // one expected column serves every setting.
        int Read() => key switch
        {
            VideoSettings.UiScaleKey => video.UiScale,
            VideoSettings.RenderScaleKey => video.RenderScale,
            VideoSettings.FrameRateCapKey => (int)video.FrameRateCap,
            VideoSettings.FullScreenKey => video.FullScreen ? 1 : 0,
            _ => video.VSync ? 1 : 0,
        };

        Assert.Equal(expected, Read());
        // The second read shows that the warning is given once and not on every read.
        Assert.Equal(expected, Read());
        // The stored value itself is kept: read past the rules, it is still there.
        prefs.Rules = null;
        Assert.Equal(stored, prefs.GetInt(key));
        var warnings = log.RecentLines().Where(static line => line.Level == LogLevel.Warning).ToList();
        // The rows where stored and expected are equal are the valid ones and must pass without a
        // warning.
        if (stored == expected)
        {
            Assert.Empty(warnings);
        }
        else
        {
            var warning = Assert.Single(warnings).Text;
            Assert.Contains(key, warning, StringComparison.Ordinal);
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warning, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AFractionStoredFromTheCommandLineIsRefusedToo()
    {
        var (video, prefs, log) = Fresh();
        // Stored as a float under a key that holds whole numbers. It is refused and not rounded,
        // and the warning shows the value as it was written.
        prefs.SetFloat(VideoSettings.UiScaleKey, 1.5f);

        Assert.Equal(100, video.UiScale);
        Assert.Contains("1.5", Assert.Single(log.RecentLines()).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void SettersKeepValuesInRange()
    {
        var (video, prefs, _) = Fresh();

        // 400 is cut to the upper end, 150, and 20 is raised to the lower end, 50. The stored
        // numbers are checked, so the clamping happens on writing and not only on reading.
        video.UiScale = 400;
        video.RenderScale = 20;

        Assert.Equal(150, prefs.GetInt(VideoSettings.UiScaleKey));
        Assert.Equal(50, prefs.GetInt(VideoSettings.RenderScaleKey));
    }

    [Fact]
    public void TheKeysNeverMeetAKeyOfTheGamesProgress()
    {
        // Reflection collects the public string constants of PrefKeys, so a new constant is
        // checked without being listed here. IsLiteral keeps only const fields, whose value can be
        // read without an instance.
        var progress = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(static field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(static field => (string)field.GetRawConstantValue()!)
            .ToList();
        // Keys made from a number are not constants, so they are added by calling the methods that
        // build them. Levels count from 1, environments here from 2.
        for (var level = 1; level <= PrefKeys.LevelCount; level++)
        {
            progress.Add(PrefKeys.LevelWon(level));
        }
        for (var environment = 2; environment <= PrefKeys.EnvironmentCount; environment++)
        {
            progress.Add(PrefKeys.EnvUnlocked(environment));
        }
        // The bus names join the list as keys too, so none of them may contain a dot either.
        progress.AddRange(Tarnvale.Tests.Game.Menu.MenuFixture.Open().BusSelection.Bus.Select(static bus => bus.busName));

        // A known key shows that the reflection really found the constants; with an empty list the
        // next check would pass without testing anything.
        Assert.Contains("ScreenResolutionWidth", progress);
        Assert.DoesNotContain(progress, static key => key.Contains('.', StringComparison.Ordinal));
        // Each video key starts with "video." and no progress key contains a dot, so the two sets
        // cannot overlap.
        Assert.All(Keys, static key => Assert.StartsWith("video.", key, StringComparison.Ordinal));
        Assert.Equal(VideoSettings.Rules.Count, Keys.Distinct().Count());
    }

    /// <summary>
    /// The order is 50, 60 and so on to 100, then automatic, and both ends hold. A value between
    /// steps moves to the next ten in that direction: 55 goes up to 60, not 65, and down to 50.
    /// </summary>
    [Theory]
    [InlineData(50, 1, 60)]
    [InlineData(90, 1, 100)]
    [InlineData(100, 1, VideoSettings.AutomaticRenderScale)]
    [InlineData(VideoSettings.AutomaticRenderScale, 1, VideoSettings.AutomaticRenderScale)]
    [InlineData(VideoSettings.AutomaticRenderScale, -1, 100)]
    [InlineData(60, -1, 50)]
    [InlineData(50, -1, 50)]
    [InlineData(55, 1, 60)]
    [InlineData(55, -1, 50)]
    public void RenderScaleStepsRunFromHalfToFullThenAutomatic(int current, int direction, int next)
    {
        Assert.Equal(next, VideoSettings.StepRenderScale(current, direction));
    }

    /// <summary>
    /// From 125 a step up gives 130 and a step down 120, so an uneven value lands on a ten. At 100
    /// and 150 a step outwards changes nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 110)]
    [InlineData(150, 1, 150)]
    [InlineData(100, -1, 100)]
    [InlineData(125, 1, 130)]
    [InlineData(125, -1, 120)]
    [InlineData(140, -1, 130)]
    public void UiScaleStepsByTensBetweenItsEnds(int current, int direction, int next)
    {
        Assert.Equal(next, VideoSettings.StepUiScale(current, direction));
    }

    /// <summary>
    /// The order is Game, Display, Unlimited, and stepping past either end stays there instead of
    /// wrapping round.
    /// </summary>
    [Theory]
    [InlineData(FrameRateCap.Game, 1, FrameRateCap.Display)]
    [InlineData(FrameRateCap.Display, 1, FrameRateCap.Unlimited)]
    [InlineData(FrameRateCap.Unlimited, 1, FrameRateCap.Unlimited)]
    [InlineData(FrameRateCap.Game, -1, FrameRateCap.Game)]
    [InlineData(FrameRateCap.Unlimited, -1, FrameRateCap.Display)]
    public void FrameRateCapStepsStopAtTheEnds(FrameRateCap current, int direction, FrameRateCap next)
    {
        Assert.Equal(next, VideoSettings.StepFrameRateCap(current, direction));
    }

    /// <summary>
    /// A result of 0 means no cap. Game passes on the game's own target and turns its -1 into 0,
    /// Display uses the refresh rate, or the fallback when that is 0, and Unlimited ignores both.
    /// </summary>
    [Theory]
    [InlineData(FrameRateCap.Game, 60, 144, 60)]
    [InlineData(FrameRateCap.Game, -1, 144, 0)]
    [InlineData(FrameRateCap.Display, 60, 144, 144)]
    [InlineData(FrameRateCap.Display, 60, 0, VideoSettings.FallbackRefreshRate)]
    [InlineData(FrameRateCap.Unlimited, 60, 144, 0)]
    public void TheFrameRateAimedForFollowsTheCap(FrameRateCap cap, int gameTarget, int refreshRate, int expected)
    {
        var (video, _, _) = Fresh();
        video.FrameRateCap = cap;

        Assert.Equal(expected, video.TargetFrameRate(gameTarget, refreshRate));
    }

    /// <summary>
    /// The result is true if either the player's choice or the game's count asks for it, so
    /// switching the setting off cannot cancel the game's own request.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    public void VerticalSyncOnForcesItAndOffLeavesItToTheGame(bool chosen, int gameVSyncCount, bool waits)
    {
        var (video, _, _) = Fresh();
        video.VSync = chosen;

        Assert.Equal(waits, video.WaitsForVSync(gameVSyncCount));
    }

    [Fact]
    public void TheViewScaleIsTheAdjustersUnlessTheRenderScaleIsFixed()
    {
        var (video, _, _) = Fresh();
        var adjusters = new Vector2(0.8f, 0.8f);

        Assert.Equal(adjusters, video.ViewScale(adjusters));
        // A fixed 60 per cent replaces the adjuster's 0.8 and is not multiplied with it, which
        // would give 0.48. Going back to automatic restores the adjuster's value.
        video.RenderScale = 60;
        Assert.Equal(new Vector2(0.6f), video.ViewScale(adjusters));
        video.RenderScale = VideoSettings.AutomaticRenderScale;
        Assert.Equal(adjusters, video.ViewScale(adjusters));
    }
}
