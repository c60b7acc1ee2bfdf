/*
 * Drives General in a race scene from EndFlowFixture and checks the end of a race step by step:
 * which flag counts, when each panel and canvas shows, what is paid and unlocked, and where Next,
 * Restart and Menu lead. Tests set General's static flags and the run's figures, then step an
 * exact number of frames or seconds. A win opens its screen on the first frame and pays on the
 * second. Delays are checked from both sides, with one step ending just before the moment and the
 * next just after it.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.EndFlow;

public class EndFlowTests
{
    [Fact]
    public void StartingClearsTheResultFlagsReleasesTheAudioPauseAndSetsTheStoredVolumes()
    {
        // The flags are static and outlive a scene, so values left by an earlier race must be
        // cleared at the start. The callback sets everything the wrong way first; afterwards 0.3
        // must have reached the music source and 0.7 the overall volume.
        var flow = EndFlowFixture.Start(before: static game =>
        {
            General._raceLost = true;
            General._raceWon = true;
            General._busted = true;
            General._notBusted = true;
            General._env = true;
            game.Host.Audio.Paused = true;
            game.Prefs.SetFloat("MUSIC", 0.3f);
            game.Prefs.SetFloat("VOLUME", 0.7f);
        });

        Assert.False(General._raceLost || General._raceWon || General._busted || General._notBusted || General._env);
        Assert.False(flow.Game.Host.Audio.Paused);
        Assert.Equal(0.3f, flow.General.gameplayMusic!.Volume);
        Assert.Equal(0.7f, flow.Game.Host.Audio.Volume);
        Assert.Same(flow.Bus, flow.General.handler);
        Assert.False(flow.General.winPanel!.ActiveSelf || flow.General.overPanel!.ActiveSelf);
    }

    /// <summary>
    /// In all rows but the last the mode before differs from the expected one, which shows that the
    /// start really sets it. The last row shows that an unknown value leaves touch in place.
    /// </summary>
    [Theory]
    [InlineData(0, InputMode.Tilt, InputMode.Touch)]
    [InlineData(1, InputMode.Touch, InputMode.Tilt)]
    // Any other stored value reads as touch, the mode of a fresh install.
    [InlineData(7, InputMode.Tilt, InputMode.Touch)]
    [InlineData(7, InputMode.Touch, InputMode.Touch)]
    public void TheStoredSteeringModeIsTakenFromTheFirstFrame(int control, InputMode before, InputMode expected)
    {
        EndFlowFixture.Start(before: game =>
        {
            game.Prefs.SetInt("CONTROL", control);
            VehicleInput.Mode = before;
        });

        Assert.Equal(expected, VehicleInput.Mode);
    }

    [Fact]
    public void ALossAndAWinInTheSameFrameShowTheLossOnlyAndPayNothing()
    {
        var flow = EndFlowFixture.Start();
        flow.SetRun(800f, 1f, 3f);

        // With both flags up the loss is taken, and the win is dropped in the same frame rather
        // than kept for later. The 5 s below cover the delayed steps a win would have had.
        General._raceWon = true;
        General._raceLost = true;
        flow.Game.StepFrames(1);

        Assert.False(General._raceWon);
        Assert.False(General._raceLost);
        Assert.True(flow.General.overPanel!.ActiveSelf);
        Assert.False(flow.General.winPanel!.ActiveSelf);
        flow.Game.StepSeconds(5f);
        Assert.False(flow.General.winPanel.ActiveSelf);
        Assert.Equal(0, flow.Currency);
        Assert.Equal(0, flow.Game.Prefs.GetInt("LEVEL05"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnceAScreenHasStartedLaterFlagsAreClearedAndChangeNothing(bool chaseWon)
    {
        var flow = EndFlowFixture.Start(gameMode: chaseWon ? 2 : 1, race: chaseWon ? 23 : 5);
        flow.SetRun(100f, 0.5f, 0f);
        if (chaseWon)
        {
            General._notBusted = true;
        }
        else
        {
            General._raceWon = true;
        }
        flow.Game.StepFrames(3);
        var paid = flow.Currency;
        // A score of 100, a distance of 0.5 paid as 500 metres, no high speed and the prize of 500
        // make 1100, for a won race and an escaped chase alike.
        Assert.Equal(1100, paid);

        // A screen is already running, so these flags have to be used up without effect: no second
        // payment and no loss panel.
        General._raceLost = true;
        General._raceWon = true;
        General._notBusted = true;
        flow.Game.StepFrames(1);

        Assert.False(General._raceLost || General._raceWon || General._notBusted);
        Assert.False(flow.General.overPanel!.ActiveSelf);
        flow.Game.StepSeconds(5f);
        Assert.False(flow.General.overPanel.ActiveSelf);
        Assert.Equal(paid, flow.Currency);
    }

    [Fact]
    public void TheFlagsWaitForTheBusHandler()
    {
        var flow = EndFlowFixture.Start();
        // Both the reference and the bus are removed, so General cannot find the handler again.
        // The flag then has to stay set, neither acted on nor cleared.
        flow.General.handler = null;
        flow.Game.Scene.Destroy(flow.Bus.SceneObject);
        flow.Game.StepFrames(1);

        General._raceWon = true;
        flow.Game.StepFrames(3);

        Assert.True(General._raceWon);
        Assert.False(flow.General.winPanel!.ActiveSelf);
    }

    [Fact]
    public void AWinPaysScoreMetresAndHighSpeedSecondsRoundedHalfToEvenPlusThePrizeOnce()
    {
        var flow = EndFlowFixture.Start(before: static game => game.Prefs.SetInt("Currency", 250));
        // 1234.5 rounds to the even 1234, 2.3456 gives 2346 metres, 12.5 rounds to 12 and the
        // prize is 500, which makes 4092. Rounding halves up would give 4094.
        flow.SetRun(1234.5f, 2.3456f, 12.5f);

        General._raceWon = true;
        flow.Game.StepFrames(1);
        Assert.Equal(250, flow.Currency);
        flow.Game.StepFrames(1);
        Assert.Equal(250 + 4092, flow.Currency);

        General._raceWon = true;
        General._notBusted = true;
        flow.Game.StepSeconds(6f);
        Assert.Equal(250 + 4092, flow.Currency);
        // The counter ends on the stored balance.
        Assert.Equal("4,342", flow.General.coinsManager!.coinsLabel!.Value);
    }

    /// <summary>
    /// Each expected sum is the rounded part plus the prize of 500: 0.5 gives 0, 1.5 and 2.5 both
    /// give 2, and 3.5 gives 4. The values 2.49 and 2.51 show that only exact halves follow the
    /// even rule.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 500)]
    [InlineData(1.5f, 502)]
    [InlineData(2.5f, 502)]
    [InlineData(3.5f, 504)]
    [InlineData(2.49f, 502)]
    [InlineData(2.51f, 503)]
    public void ScoreAndHighSpeedTimeAreRoundedHalfToEven(float part, int expected)
    {
        // Tries the same part once as score and once as seconds. Each try gets a fresh fixture,
        // because a controller pays only once.
        foreach (var (score, seconds) in new[] { (part, 0f), (0f, part) })
        {
            var flow = EndFlowFixture.Start();
            flow.SetRun(score, 0f, seconds);
            General._raceWon = true;
            flow.Game.StepFrames(2);
            Assert.Equal(expected, flow.Currency);
        }
    }

    [Fact]
    public void TheWinScreenShowsTheStatisticsAndThePrizeWithoutDecimals()
    {
        var flow = EndFlowFixture.Start();
        flow.SetRun(1234.4f, 2.3456f, 12.6f);
        General._raceWon = true;
        flow.Game.StepFrames(1);

        var general = flow.General;
        Assert.Equal("1234", general.score!.Value);
        Assert.Equal("2346", general.distance!.Value);
        Assert.Equal("13", general.highspeed!.Value);
        Assert.Equal("500", general.raceWonAmountText!.Value);
    }

    /// <summary>
    /// Each row is a level and the keys its win must set. Levels 10, 20, 30 and 40 close an
    /// environment and open the next; 50 closes the last one, so it adds no ENV key.
    /// </summary>
    public static readonly TheoryData<int, string[]> UnlocksOfALevel = new()
    {
        { 1, ["LEVEL01"] },
        { 9, ["LEVEL09"] },
        { 10, ["LEVEL10", "ENV02"] },
        { 20, ["LEVEL20", "ENV03"] },
        { 30, ["LEVEL30", "ENV04"] },
        { 40, ["LEVEL40", "ENV05"] },
        { 42, ["LEVEL42"] },
        { 50, ["LEVEL50"] },
    };

    [Theory]
    [MemberData(nameof(UnlocksOfALevel))]
    public void AWinSetsTheWonLevelsKeyAndAfterTheLastLevelOfAnEnvironmentTheNextEnvironmentsKey(int level, string[] expected)
    {
        // Integer division puts levels 1 to 10 in environment 1, 11 to 20 in 2 and so on: level 20
        // gives 19 / 10 + 1 = 2.
        var flow = EndFlowFixture.Start(race: level, env: ((level - 1) / 10) + 1);
        General._raceWon = true;
        flow.Game.StepFrames(2);

        var prefs = flow.Game.Prefs;
        // Looks at all fifty level keys, and below at ENV02 to ENV06, so a key set by mistake
        // fails as surely as a missing one.
        for (var n = 1; n <= 50; n++)
        {
            var key = "LEVEL" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Array.IndexOf(expected, key) >= 0, prefs.HasKey(key));
        }
        for (var env = 2; env <= 6; env++)
        {
            var key = "ENV0" + env.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(Array.IndexOf(expected, key) >= 0, prefs.HasKey(key));
        }
        foreach (var key in expected)
        {
            Assert.Equal(1, prefs.GetInt(key));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    [InlineData(-3)]
    public void AWinOutsideTheFiftyLevelsShowsTheScreenButPaysAndUnlocksNothing(int level)
    {
        var flow = EndFlowFixture.Start(race: level);
        // With these figures a level from 1 to 50 would pay 300 + 1000 + 2 + 500 = 1802. A balance
        // of 0 therefore shows that the whole payment is skipped, prize included.
        flow.SetRun(300f, 1f, 2f);
        General._raceWon = true;
        flow.Game.StepSeconds(4f);

        Assert.True(flow.General.winPanel!.ActiveSelf);
        Assert.Equal(0, flow.Currency);
        Assert.False(flow.Game.Prefs.HasKey("LEVEL01"));
        Assert.False(flow.Game.Prefs.HasKey("LEVEL50"));
    }

    [Fact]
    public void TheWinPanelShowsAtOnceAndIsShownAgainHalfARealSecondAndThreeGameSecondsLater()
    {
        var flow = EndFlowFixture.Start();
        General._raceWon = true;
        flow.Game.StepFrames(1);
        var general = flow.General;
        Assert.False(general.gameplayCanvas!.Enabled);
        Assert.True(general.otherCanvas!.Enabled);
        Assert.True(general.winPanel!.ActiveSelf && general.statsPanel!.ActiveSelf);
        Assert.True(flow.Game.Host.Audio.Paused);
        Assert.Equal(1f, flow.Game.Host.Clock.TimeScale);

        // Half speed: 0.5 s of real time, then 3 s of game time take 6 s more.
        general.otherCanvas.Enabled = false;
        general.winPanel.SetActive(false);
        flow.Game.Host.Clock.TimeScale = 0.5f;
        // The canvas and the panel were hidden by hand, so only the second showing can bring them
        // back. It is due after 6.5 s, between this step's end at 6.45 s and the next one's at
        // 6.55 s.
        flow.Game.StepSeconds(6.45f);
        Assert.False(general.otherCanvas.Enabled);
        flow.Game.StepSeconds(0.1f);
        Assert.True(general.otherCanvas.Enabled);
        Assert.True(general.winPanel.ActiveSelf);
    }

    [Fact]
    public void TheLossPanelsBecomeVisibleTwoSecondsAfterTheFlag()
    {
        var flow = EndFlowFixture.Start();
        General._raceLost = true;
        flow.Game.StepFrames(1);
        var general = flow.General;
        // The panels are active at once but stay unseen, because their canvas is enabled only
        // later.
        Assert.True(general.overPanel!.ActiveSelf && general.statsPanel!.ActiveSelf);
        Assert.False(general.gameplayCanvas!.Enabled);
        Assert.True(flow.Game.Host.Audio.Paused);
        Assert.Equal("0", general.raceLostAmountText!.Value);

        flow.Game.StepSeconds(1.95f);
        Assert.False(general.otherCanvas!.Enabled);
        flow.Game.StepSeconds(0.1f);
        Assert.True(general.otherCanvas.Enabled);
        Assert.False(General._raceLost);
    }

    [Fact]
    public void APauseHoldsTheGameTimePartOfTheLossScreenButNotItsRealHalfSecond()
    {
        var flow = EndFlowFixture.Start();
        General._raceLost = true;
        flow.Game.StepFrames(1);
        flow.Game.Host.Clock.TimeScale = 0f;
        // During these 10 s the real half second runs out while the other 1.5 s, counted in game
        // time, stand still. Once the clock runs again the canvas is therefore due after 1.5 s,
        // not 2 s.
        flow.Game.StepSeconds(10f);
        Assert.False(flow.General.otherCanvas!.Enabled);

        flow.Game.Host.Clock.TimeScale = 1f;
        flow.Game.StepSeconds(1.45f);
        Assert.False(flow.General.otherCanvas.Enabled);
        flow.Game.StepSeconds(0.1f);
        Assert.True(flow.General.otherCanvas.Enabled);
    }

    [Fact]
    public void PauseStopsTimeAndSoundAndSwapsTheCanvasesAndResumeUndoesIt()
    {
        var flow = EndFlowFixture.Start();
        var general = flow.General;
        var host = flow.Game.Host;

        general.PauseButton();
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.True(host.Audio.Paused);
        Assert.True(general.pausePanel!.ActiveSelf);
        Assert.False(general.gameplayCanvas!.Enabled);
        Assert.True(general.otherCanvas!.Enabled);
        // Frames go on being stepped during a pause, but at a time scale of 0 they must not
        // advance the game clock.
        var frozenAt = host.Clock.Time;
        flow.Game.StepSeconds(1f);
        Assert.Equal(frozenAt, host.Clock.Time);

        general.ResumeButton();
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.False(host.Audio.Paused);
        Assert.False(general.pausePanel.ActiveSelf);
        Assert.True(general.gameplayCanvas.Enabled);
        Assert.False(general.otherCanvas.Enabled);
    }

    [Fact]
    public void BeingCaughtShowsTheCaughtSceneForFiveSecondsThenTheLossScreenWhileBustedIsLoggedEveryFrame()
    {
        var flow = EndFlowFixture.Start(gameMode: 2, race: 22, env: 3);
        var general = flow.General;
        General._busted = true;
        flow.Game.StepFrames(1);
        Assert.Equal(1, flow.Game.LoggedCount("Busted"));
        Assert.False(general.endScene!.ActiveSelf);

        flow.Game.StepFrames(1);
        Assert.True(general.endScene.ActiveSelf);
        Assert.True(general.endCamera!.SceneObject.ActiveSelf);
        Assert.False(general.carCamera!.SceneObject.ActiveSelf);
        Assert.False(general.mainSky!.ActiveSelf);
        Assert.True(general.endSceneSky!.ActiveSelf);
        Assert.False(general.gameplayCanvas!.Enabled);
        Assert.Equal(EndFlowFixture.CaughtSpot, flow.Bus.Transform.Position);

        // The caught scene's 5 s are checked at 4.95 s and 5.05 s. Only then does the loss
        // screen's own delay of 2 s for its canvas begin.
        flow.Game.StepSeconds(4.95f);
        Assert.False(general.overPanel!.ActiveSelf);
        flow.Game.StepSeconds(0.1f);
        Assert.True(general.overPanel.ActiveSelf);
        Assert.False(general.otherCanvas!.Enabled);
        flow.Game.StepSeconds(2f);
        Assert.True(general.otherCanvas.Enabled);

        Assert.True(General._busted);
        // Two single frames plus the 4.95 + 0.1 + 2 = 7.05 s stepped above. Unlike the win and
        // loss flags this one is not cleared, so each frame must have logged it once.
        var frames = 2 + (int)MathF.Round(7.05f / TestGame.FrameTime);
        Assert.Equal(frames, flow.Game.LoggedCount("Busted"));
        flow.Game.StepSeconds(10f);
        Assert.False(general.winPanel!.ActiveSelf);
    }

    [Fact]
    public void TheCaughtFlagOutsideAChaseDoesNothing()
    {
        var flow = EndFlowFixture.Start(gameMode: 1);
        General._busted = true;
        // The caught scene and the loss delay take 5 s and 2 s, so 7 s leaves room for a late
        // reaction to show.
        flow.Game.StepSeconds(7f);

        Assert.False(flow.Game.Logged("Busted"));
        Assert.False(flow.General.endScene!.ActiveSelf);
        Assert.False(flow.General.overPanel!.ActiveSelf);
    }

    [Fact]
    public void ALossDuringTheCaughtSceneEndsItAtOnceAndTheCaughtSceneAddsNoSecondLossScreen()
    {
        var flow = EndFlowFixture.Start(gameMode: 2, race: 22, env: 3);
        General._busted = true;
        flow.Game.StepSeconds(1f);
        General._raceLost = true;
        flow.Game.StepFrames(1);
        Assert.True(flow.General.overPanel!.ActiveSelf);

        flow.Game.StepSeconds(2.1f);
        Assert.True(flow.General.otherCanvas!.Enabled);
        // Switched off by hand so that a second loss screen would be noticed. The caught scene
        // would have enabled the canvas about 7 s after the flag; the steps here run to about 9.1
        // s.
        flow.General.otherCanvas.Enabled = false;
        flow.Game.StepSeconds(6f);
        Assert.False(flow.General.otherCanvas.Enabled);
    }

    /// <summary>
    /// The columns are level and environment before, then level, rival, environment and scene to
    /// load after. Inside an environment the level and the rival go up by one, and the target is
    /// the race scene, environment plus one. After levels 10, 20, 30 and 40 the level stays, the
    /// environment goes up and the target is the menu, scene 1. After 50 none of the three moves
    /// on.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 6, 5, 1, 2)]
    [InlineData(14, 2, 15, 5, 2, 3)]
    [InlineData(49, 5, 50, 5, 5, 6)]
    [InlineData(10, 1, 10, 4, 2, 1)]
    [InlineData(20, 2, 20, 4, 3, 1)]
    [InlineData(30, 3, 30, 4, 4, 1)]
    [InlineData(40, 4, 40, 4, 5, 1)]
    [InlineData(50, 5, 50, 4, 5, 1)]
    public void NextGoesToTheNextLevelThroughTheLoadingSceneOrAfterAnEnvironmentsLastLevelToTheMenu(
        int race, int env, int raceAfter, int enemyAfter, int envAfter, int target)
    {
        var flow = EndFlowFixture.Start(race: race, env: env);

        flow.General.NextRaceButton();

        var prefs = flow.Game.Prefs;
        Assert.Equal(raceAfter, prefs.GetInt("Race"));
        Assert.Equal(enemyAfter, prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(envAfter, prefs.GetInt("ENV"));
        // The flag is raised only where a next environment exists, so level 50 leaves it down.
        Assert.Equal(race is 10 or 20 or 30 or 40, General._env);
        Assert.Equal(target, MainManager.levelToLoad);
        flow.Game.StepFrames(1);
        Assert.Equal(EndFlowFixture.LoadingScene, flow.Game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void NextWithAnEnvironmentOutsideOneToFiveAdvancesTheKeysAndReadsItAsTheCity(int env)
    {
        var flow = EndFlowFixture.Start(race: 5, env: env);
        MainManager.levelToLoad = 42;

        flow.General.NextRaceButton();
        flow.Game.StepFrames(1);

        Assert.Equal(6, flow.Game.Prefs.GetInt("Race"));
        Assert.Equal(5, flow.Game.Prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(SceneIndexes.RaceOf(1), MainManager.levelToLoad);
        Assert.Equal(EndFlowFixture.LoadingScene, flow.Game.Scene.BuildIndex);
        // Only the reading falls back to the city; the stored key keeps its 0, 6 or -1.
        Assert.Equal(env, flow.Game.StoredInt("ENV"));
    }

    /// <summary>
    /// A race or a chase restarts only with a level from 1 to 50, while a free ride, mode 0,
    /// restarts even with level 0 or 77. Mode 50 is not a known mode and loads nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1, true)]
    [InlineData(2, 21, 3, true)]
    [InlineData(1, 50, 5, true)]
    [InlineData(0, 0, 2, true)]
    [InlineData(0, 77, 4, true)]
    [InlineData(1, 0, 3, false)]
    [InlineData(2, 51, 3, false)]
    [InlineData(50, 5, 3, false)]
    // An environment outside 1 to 5 reads as the City.
    [InlineData(1, 5, 0, true)]
    [InlineData(0, 0, 6, true)]
    public void RestartReloadsTheEnvironmentsRaceSceneThroughTheLoadingScene(int mode, int race, int env, bool loads)
    {
        var flow = EndFlowFixture.Start(gameMode: mode, race: race, env: env);
        MainManager.levelToLoad = 42;

        flow.General.RestartButton();
        flow.Game.StepFrames(1);

        var environment = env is >= 1 and <= 5 ? env : 1;
        // A refused restart leaves the 42 set above untouched, which tells it apart from one that
        // picked a scene.
        Assert.Equal(loads ? SceneIndexes.RaceOf(environment) : 42, MainManager.levelToLoad);
        Assert.Equal(loads ? EndFlowFixture.LoadingScene : TestGame.BuiltScene, flow.Game.Scene.BuildIndex);
        Assert.Equal(race, flow.Game.StoredInt("Race"));
    }

    [Fact]
    public void MenuGoesToTheMenuThroughTheLoadingScene()
    {
        var flow = EndFlowFixture.Start(race: 7, env: 2);

        flow.General.MainMenuButton();
        flow.Game.StepFrames(1);

        // Leaving for the menu keeps the level and does not raise _env, unlike Next after an
        // environment's last level.
        Assert.Equal(1, MainManager.levelToLoad);
        Assert.Equal(EndFlowFixture.LoadingScene, flow.Game.Scene.BuildIndex);
        Assert.Equal(7, flow.Game.Prefs.GetInt("Race"));
        Assert.False(General._env);
    }

    [Fact]
    public void WithoutALoadingSceneInTheBuildLeavingSaysSoAndTheResultScreenStays()
    {
        var flow = EndFlowFixture.Start(withLoadingScene: false);
        General._raceWon = true;
        flow.Game.StepSeconds(4f);

        flow.General.NextRaceButton();
        flow.General.RestartButton();
        flow.General.MainMenuButton();
        flow.Game.StepFrames(2);

        Assert.Equal(TestGame.BuiltScene, flow.Game.Scene.BuildIndex);
        Assert.True(flow.General.winPanel!.ActiveSelf);
        // Three calls give three messages: each attempt is refused and logged on its own.
        Assert.Equal(3, flow.Game.LoggedCount("Scene 7 is not part of this build; staying in race"));
    }

    [Fact]
    public void ANewRaceSceneStartsWithAFreshControllerThatPaysAgain()
    {
        var flow = EndFlowFixture.Start();
        flow.SetRun(10f, 0f, 0f);
        General._raceWon = true;
        flow.Game.StepFrames(3);
        Assert.Equal(510, flow.Currency);

        flow.Game.Load(TestGame.BuiltScene);
        // Lets the new controller start before the flag is raised, since its start clears the
        // flags.
        flow.Game.StepFrames(1);
        flow.SetRun(20f, 0f, 0f);
        General._raceWon = true;
        flow.Game.StepFrames(3);

        // The once-only payment belongs to one controller, not to the whole game: the first pays
        // 10 + 500 = 510 and the second 20 + 500 = 520.
        Assert.Equal(510 + 520, flow.Currency);
        Assert.True(flow.General.winPanel!.ActiveSelf);
    }
}
