/*
 * Checks how the screen resolution is lowered when a race runs slowly, and how it is restored.
 * Start fills the preference store and then loads a scene holding just the adjuster, and Run feeds
 * it frames of one fixed length. The results are read from two places that must agree during a
 * race: the stored width, height and step counter, and the display's current resolution. The
 * recorded original size is the base for each step, while the stored lowered size is what a new
 * race starts with.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Harness;
using SceneType = Tarnvale.Game.Race.FrameRate.QualitySettingsAdjuster.SceneType;

namespace Tarnvale.Tests.Game.Race.FrameRate;

public class QualitySettingsAdjusterTests
{
    /// <summary>
    /// Twenty frames a second, slow enough to count as low. Thirty a second is not, as
    /// FastFramesAndTheMenuNeverLower shows.
    /// </summary>
    private const float Slow = 1f / 20f;

    /// <summary>A scene holding only the adjuster, loaded after <paramref name="stored"/> has filled the store.</summary>
    private static TestGame Start(SceneType type, float lowSeconds = 3f, Action<PrefStore>? stored = null)
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        // This builder runs on each Load, so loading again gives a fresh adjuster over the same
        // stored preferences.
        catalog.Add(TestGame.BuiltScene, "scene", scene =>
        {
            var adjuster = scene.CreateObject("quality").AddComponent<QualitySettingsAdjuster>();
            adjuster.thisSceneType = type;
            adjuster.timerForFPS_Low = lowSeconds;
        });
        var game = new TestGame(catalog);
        // Must come before Load, because the adjuster acts on the stored values while the scene
        // loads.
        stored?.Invoke(game.Prefs);
        return game.Load(TestGame.BuiltScene);
    }

    /// <summary>
    /// Setting GotOriginals makes the adjuster keep this size as the original instead of recording
    /// the display's own.
    /// </summary>
    private static void Recorded(PrefStore prefs, int width = 1280, int height = 720)
    {
        prefs.SetInt("GotOriginals", 1);
        prefs.SetInt("OriginalResolutionWidth", width);
        prefs.SetInt("OriginalResolutionHeight", height);
    }

    /// <summary>
    /// The counter picks the next step down. The size is what a race shows on loading, and it need
    /// not match the counter.
    /// </summary>
    private static void Lowered(PrefStore prefs, int width, int height, int counter)
    {
        prefs.SetInt("ScreenResolutionWidth", width);
        prefs.SetInt("ScreenResolutionHeight", height);
        prefs.SetInt("ScreenResolutionCounter", counter);
    }

    private static void Run(TestGame game, float frameTime, float seconds)
    {
        // Rounds, because the division can land just under a whole number and a plain cast would
        // then drop a frame. With Slow, 2.9 seconds is 58 frames and 0.2 seconds is 4.
        var frames = (int)MathF.Round(seconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            game.Host.Step(frameTime);
        }
    }

    private static QualitySettingsAdjuster Adjuster(TestGame game) => game.Scene.FindFirst<QualitySettingsAdjuster>()!;

    [Theory]
    [InlineData(SceneType.Mainmenu)]
    [InlineData(SceneType.Gameplay)]
    public void TheFirstStartRecordsTheScreensOwnResolutionAndKeepsIt(SceneType type)
    {
        // Nothing is stored and no frame is stepped, so loading alone must record the size. The
        // missing ScreenResolutionWidth shows that recording is not taken for lowering.
        var game = Start(type);

        Assert.Equal(1, game.Prefs.GetInt("GotOriginals"));
        Assert.Equal(Display.NativeResolution.Width, game.Prefs.GetInt("OriginalResolutionWidth"));
        Assert.Equal(Display.NativeResolution.Height, game.Prefs.GetInt("OriginalResolutionHeight"));
        Assert.Equal(Display.NativeResolution, game.Host.Display.CurrentResolution);
        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));
    }

    [Fact]
    public void FirstEnablingFixesTheFramePacing()
    {
        var game = Start(SceneType.Mainmenu);
        game.StepFrames(1);

        Assert.Equal(0.0334f, game.Host.Clock.PhysicsStepLength);
        Assert.Equal(0, game.Host.Clock.VSyncCount);
        Assert.Equal(60, game.Host.Clock.TargetFrameRate);
    }

    /// <summary>
    /// The last row halves the time scale and still expects 20. Measured in scaled time, 20 frames
    /// would fill only half a second and give 40.
    /// </summary>
    [Theory]
    [InlineData(Slow, 1f, 20f)]
    [InlineData(1f / 60f, 1f, 60f)]
    [InlineData(Slow, 0.5f, 20f)]
    public void TheFrameRateIsMeasuredOnceASecondInRealFrames(float frameTime, float timeScale, float expected)
    {
        var game = Start(SceneType.Mainmenu);
        game.Host.Clock.TimeScale = timeScale;
        Run(game, frameTime, 2.5f);

        Assert.Equal(expected, Adjuster(game).currentFrameRate, 2);
    }

    [Fact]
    public void ARaceAtTwentyFramesASecondLowersToFourFifthsAfterThreeSecondsOfLowRates()
    {
        var game = Start(SceneType.Gameplay);
        // 58 slow frames stay just under the three second limit, and the four frames below reach
        // 3.1 seconds. The step is then 0.8 of 1280 by 720, which is 1024 by 576.
        Run(game, Slow, 2.9f);
        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));
        Assert.Equal(Display.NativeResolution, game.Host.Display.CurrentResolution);

        Run(game, Slow, 0.2f);
        Assert.Equal(1024, game.Prefs.GetInt("ScreenResolutionWidth"));
        Assert.Equal(576, game.Prefs.GetInt("ScreenResolutionHeight"));
        Assert.Equal(1, game.Prefs.GetInt("ScreenResolutionCounter"));
        Assert.Equal(new Resolution(1024, 576), game.Host.Display.CurrentResolution);
    }

    /// <summary>
    /// The factors are 0.8, 0.7, 0.6 and 0.5 for counters 0 to 3, taken from the recorded 1280 by
    /// 720: counter 1 gives 896 by 504, where 0.7 of the stored 1100 would give 770. Counter 0 is
    /// stored back as 1, while the others come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1024, 576, 1)]
    [InlineData(1, 896, 504, 1)]
    [InlineData(2, 768, 432, 2)]
    [InlineData(3, 640, 360, 3)]
    public void EachRaceContinuesFromTheStoredStep(int storedCounter, int width, int height, int counterAfter)
    {
        var game = Start(SceneType.Gameplay, stored: prefs =>
        {
            Recorded(prefs);
            Lowered(prefs, 1100, 600, storedCounter);
        });
        // No step yields 1100 by 600, so seeing it here proves that the race applied the stored
        // size on loading.
        Assert.Equal(new Resolution(1100, 600), game.Host.Display.CurrentResolution);

        Run(game, Slow, 3.1f);

        Assert.Equal(width, game.Prefs.GetInt("ScreenResolutionWidth"));
        Assert.Equal(height, game.Prefs.GetInt("ScreenResolutionHeight"));
        Assert.Equal(counterAfter, game.Prefs.GetInt("ScreenResolutionCounter"));
        Assert.Equal(new Resolution(width, height), game.Host.Display.CurrentResolution);
    }

    [Fact]
    public void AfterTheFourthStepNothingIsLoweredFurther()
    {
        var game = Start(SceneType.Gameplay, stored: static prefs => Recorded(prefs));
        // Four steps of three seconds take 12 seconds, and 0.4 is left as slack. The last step is
        // half size, 640 by 360, and leaves the counter at 3.
        Run(game, Slow, 12.4f);
        Assert.Equal(640, game.Prefs.GetInt("ScreenResolutionWidth"));
        Assert.Equal(3, game.Prefs.GetInt("ScreenResolutionCounter"));

        Run(game, Slow, 10f);
        Assert.Equal(new Resolution(640, 360), game.Host.Display.CurrentResolution);
        Assert.Equal(3, game.Prefs.GetInt("ScreenResolutionCounter"));

        // A stored counter of 4 lies past the last step, so a new race keeps the stored size and
        // the counter does not move.
        var next = Start(SceneType.Gameplay, stored: static prefs =>
        {
            Recorded(prefs);
            Lowered(prefs, 640, 360, 4);
        });
        Run(next, Slow, 10f);
        Assert.Equal(new Resolution(640, 360), next.Host.Display.CurrentResolution);
        Assert.Equal(4, next.Prefs.GetInt("ScreenResolutionCounter"));
    }

    /// <summary>
    /// The second row depends on single precision. 1080 times 0.7f is slightly under 756 and would
    /// be cut to 755 in double precision, but as a float it rounds to 756 before the cut. The other
    /// rows have real fractions to drop: 1081 times 0.8 is 864.8 and gives 864.
    /// </summary>
    [Theory]
    [InlineData(1081, 2339, 1, 756, 1637)]
    [InlineData(1080, 2340, 1, 756, 1638)]
    [InlineData(1081, 2339, 0, 864, 1871)]
    [InlineData(1081, 2339, 2, 648, 1403)]
    [InlineData(1081, 2339, 3, 540, 1169)]
    public void StepsMultiplyInSinglePrecisionAndRoundDown(int originalWidth, int originalHeight, int counter, int width, int height)
    {
        var game = Start(SceneType.Gameplay, stored: prefs =>
        {
            Recorded(prefs, originalWidth, originalHeight);
            prefs.SetInt("ScreenResolutionCounter", counter);
        });

        // Called directly, so the step happens at once and needs no slow frames.
        Adjuster(game).AdjustResolution();

        Assert.Equal(width, game.Prefs.GetInt("ScreenResolutionWidth"));
        Assert.Equal(height, game.Prefs.GetInt("ScreenResolutionHeight"));
    }

    [Fact]
    public void TheMenuRestoresTheRecordedResolutionWithoutForgettingTheLoweredOne()
    {
        var game = Start(SceneType.Mainmenu, stored: static prefs =>
        {
            Recorded(prefs, 1000, 600);
            Lowered(prefs, 800, 480, 1);
        });
        // Eight slow seconds would bring two steps in a race. The menu shows the original size and
        // leaves the lowered values stored for the next race.
        Run(game, Slow, 8f);

        Assert.Equal(new Resolution(1000, 600), game.Host.Display.CurrentResolution);
        Assert.Equal(800, game.Prefs.GetInt("ScreenResolutionWidth"));
        Assert.Equal(480, game.Prefs.GetInt("ScreenResolutionHeight"));
        Assert.Equal(1, game.Prefs.GetInt("ScreenResolutionCounter"));
    }

    [Fact]
    public void QualityChangeGoesBackToTheRecordedResolutionAndTheNextRaceStartsUnlowered()
    {
        var game = Start(SceneType.Gameplay, stored: static prefs =>
        {
            Recorded(prefs);
            Lowered(prefs, 768, 432, 2);
        });
        // Gathers two seconds of low time, short of a step, so that the check further down can
        // tell whether QualityChange clears it.
        Run(game, Slow, 2f);

        Adjuster(game).QualityChange();

        Assert.Equal(Display.NativeResolution, game.Host.Display.CurrentResolution);
        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));
        Assert.False(game.Prefs.HasKey("ScreenResolutionCounter"));
        // The stored height stays behind. The reload below still shows the native resolution, so a
        // height without a width does not lower a race.
        Assert.Equal(432, game.Prefs.GetInt("ScreenResolutionHeight"));
        // The low time gathered so far is forgotten as well: a full stretch is needed again.
        Run(game, Slow, 2.9f);
        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));

        game.Load(TestGame.BuiltScene);
        Assert.Equal(Display.NativeResolution, game.Host.Display.CurrentResolution);
        Run(game, Slow, 3.1f);
        Assert.Equal(1024, game.Prefs.GetInt("ScreenResolutionWidth"));
        Assert.Equal(1, game.Prefs.GetInt("ScreenResolutionCounter"));
    }

    [Fact]
    public void NoStepIsTakenWhilePausedOrWhileALossIsRaised()
    {
        var game = Start(SceneType.Gameplay);
        game.Host.Clock.TimeScale = 0f;
        Run(game, Slow, 10f);
        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));

        game.Host.Clock.TimeScale = 1f;
        // The flag is static and outlives this game, so it has to be cleared again below.
        General._raceLost = true;
        Run(game, Slow, 10f);
        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));

        General._raceLost = false;
        // 4.5 seconds lies between one three second stretch and two, so exactly one step is
        // expected: 1024, not 896.
        Run(game, Slow, 4.5f);
        Assert.Equal(1024, game.Prefs.GetInt("ScreenResolutionWidth"));
    }

    [Fact]
    public void FastFramesAndTheMenuNeverLower()
    {
        var race = Start(SceneType.Gameplay);
        // Over six times the three second limit, so a rate of thirty wrongly counted as low would
        // show up here.
        Run(race, 1f / 30f, 20f);
        Assert.False(race.Prefs.HasKey("ScreenResolutionWidth"));

        var menu = Start(SceneType.Mainmenu);
        Run(menu, Slow, 20f);
        Assert.False(menu.Prefs.HasKey("ScreenResolutionWidth"));
        Assert.Equal(Display.NativeResolution, menu.Host.Display.CurrentResolution);
    }

    /// <summary>Every key and value in the store, for comparing two runs whole.</summary>
    private static SortedDictionary<string, (int, float)> Stored(PrefStore prefs, IEnumerable<string> keys)
    {
        var all = new SortedDictionary<string, (int, float)>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            // A missing key is left out instead of being read as a default, so a run that never
            // stored it differs from one that stored zero.
            if (prefs.HasKey(key))
            {
                all[key] = (prefs.GetInt(key), prefs.GetFloat(key));
            }
        }
        return all;
    }

    /// <summary>
    /// The render scale key is not listed, because only one of the compared runs stores it and the
    /// comparison would fail for that reason alone.
    /// </summary>
    private static readonly string[] ResolutionKeys =
        ["GotOriginals", "OriginalResolutionWidth", "OriginalResolutionHeight", "ScreenResolutionWidth", "ScreenResolutionHeight", "ScreenResolutionCounter"];

    [Fact]
    public void AnAutomaticRenderScaleChosenInTheVideoSettingsLowersExactlyAsWithoutAChoice()
    {
        // Two races of slow and fast stretches: one with no video choice stored, one with automatic stored.
        var runs = new (SortedDictionary<string, (int, float)> Prefs, Resolution Shown)[2];
        for (var i = 0; i < 2; i++)
        {
            var game = Start(SceneType.Gameplay, stored: i == 0 ? null : prefs => prefs.SetInt(VideoSettings.RenderScaleKey, VideoSettings.AutomaticRenderScale));
            // The first slow stretch is long enough for one step, and the last one for more after
            // the fast frames between them. Both runs get the same frames, so only the stored
            // choice can make them differ.
            Run(game, Slow, 3.5f);
            Run(game, 1f / 60f, 2f);
            Run(game, Slow, 7.5f);
            runs[i] = (Stored(game.Prefs, ResolutionKeys), game.Host.Display.CurrentResolution);
        }

        Assert.Equal(runs[0].Prefs, runs[1].Prefs);
        Assert.Equal(runs[0].Shown, runs[1].Shown);
        // And it did lower: the comparison is not of two runs where nothing happened.
        Assert.NotEqual(Display.NativeResolution, runs[0].Shown);
    }

    [Fact]
    public void AFixedRenderScaleStopsTheLoweringWhileItIsChosen()
    {
        var game = Start(SceneType.Gameplay, stored: prefs => prefs.SetInt(VideoSettings.RenderScaleKey, 70));
        Run(game, Slow, 10f);

        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));
        Assert.False(game.Prefs.HasKey("ScreenResolutionCounter"));
        Assert.Equal(Display.NativeResolution, game.Host.Display.CurrentResolution);
        // The chosen 70 is a percentage and scales the view by 0.7 on both axes, while the display
        // resolution stays native.
        Assert.Equal(new System.Numerics.Vector2(0.7f), game.Host.Video.ViewScale(game.Host.Display.RenderScale));

        // Back on automatic, low frames count again from nothing.
        game.Host.Video.RenderScale = VideoSettings.AutomaticRenderScale;
        Run(game, Slow, 2.9f);
        Assert.False(game.Prefs.HasKey("ScreenResolutionWidth"));
        Run(game, Slow, 0.2f);
        Assert.Equal(1024, game.Prefs.GetInt("ScreenResolutionWidth"));
        // On automatic, the view scale is simply the display's own render scale again.
        Assert.Equal(game.Host.Display.RenderScale, game.Host.Video.ViewScale(game.Host.Display.RenderScale));
    }
}
