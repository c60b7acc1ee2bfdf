/*
 * Checks that retrying rebuilds the same race directly, with its traffic and seed, whether by the
 * action or the pause screen's button. Race loads a chosen level, and StepUntilReloaded steps
 * until the static GameplayHandler.Instance is a different object, which is the sign that the
 * scene was rebuilt. The old handler therefore has to be read before any frame is stepped after
 * the retry. Components found in the old scene have to be looked up again after a reload.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.EndFlow;

/// <summary>The retry action and buttons: the same race again at once, with its traffic, and no loading scene.</summary>
public class InstantRetryTests
{
    /// <summary>
    /// Returns straight after the load with no frame stepped, so the calling test decides how far
    /// into the race the retry comes.
    /// </summary>
    private static TestGame Race(int environment, int mode, int level)
    {
        return new TestGame(GameScenes.Create()).ChooseLevel(environment, mode, level).Load(SceneIndexes.RaceOf(environment));
    }

    /// <summary>Where the traffic cars stand, in their order.</summary>
    private static List<(float X, float Z)> Traffic(TestGame game)
    {
        // ToList copies the positions out at once, so a snapshot stays as it was while the cars
        // drive on. The tuples compare exactly, without a tolerance.
        var cars = game.Scene.FindFirst<TrafficSpawner>()!.Cars;
        return cars.Select(c => (c.Transform.Position.X, c.Transform.Position.Z)).ToList();
    }

    /// <summary>Steps until the scene is rebuilt (a retry after a win waits for the win to be stored); fails if the loading scene comes in between.</summary>
    private static void StepUntilReloaded(TestGame game, GameplayHandler before)
    {
        // Up to 240 frames, four seconds at 60 frames a second. The scene is checked after each
        // one, so even a single frame of loading scene fails the test.
        for (var frame = 0; frame < 4 * 60 && GameplayHandler.Instance == before; frame++)
        {
            game.StepFrames(1);
            Assert.NotEqual(SceneIndexes.Loading, game.Scene.BuildIndex);
        }
        // Catches the loop running out of frames with the old handler still in place.
        Assert.NotSame(before, GameplayHandler.Instance);
    }

    [Fact]
    public void TheRetryActionMidRaceRestartsTheLevelAtOnceCountingDownWithTheSameTraffic()
    {
        var game = Race(1, mode: 1, level: 4);
        game.StepFrames(1);
        // Taken one frame after the load, the same moment at which the retried race is compared
        // further down.
        var atStart = Traffic(game);
        VehicleInput.Autopilot = true;
        game.StepSeconds(12f);
        Assert.True(GameplayHandler.gameStarted);
        // Shows that the traffic had moved on, so finding it back at its first positions later
        // really comes from the retry.
        Assert.NotEqual(atStart, Traffic(game));

        var before = GameplayHandler.Instance!;
        game.Scripted.Tap(GameAction.Retry);
        StepUntilReloaded(game, before);
        Assert.Equal(SceneIndexes.RaceOf(1), game.Scene.BuildIndex);
        // The frame after the reload already shows the countdown: no start delay.
        game.StepFrames(1);
        var handler = GameplayHandler.Instance!;
        Assert.True(handler.countDownGO!.IsLive);
        Assert.Equal("3", handler.countDownTimerText!.Value);
        Assert.False(GameplayHandler.gameStarted);
        Assert.Equal(atStart, Traffic(game));

        // The countdown begins at 3 and runs for three seconds. The extra 0.05 s carries the race
        // past its end.
        game.StepSeconds(3.05f);
        Assert.True(GameplayHandler.gameStarted);
    }

    [Fact]
    public void ANormalStartStillWaitsTheStartDelayAfterARetriedRace()
    {
        var game = Race(1, mode: 1, level: 2);
        game.StepFrames(2);
        game.Scripted.Tap(GameAction.Retry);
        StepUntilReloaded(game, GameplayHandler.Instance!);
        // The flag is static and outlives the scene. Left set, it would make the next ordinary
        // load skip its delay as well.
        Assert.False(GameplayHandler.skipStartDelay);

        // A load of the same scene that is not a retry (the finish line's restart) keeps the delay.
        game.Load(SceneIndexes.RaceOf(1));
        game.StepFrames(1);
        Assert.False(GameplayHandler.Instance!.countDownGO!.IsLive);
        game.StepSeconds(1.6f);
        Assert.True(GameplayHandler.Instance!.countDownGO!.IsLive);
    }

    [Fact]
    public void RetryingAFreeRideDrivesTheSameSeedAgainAndStartsAtOnce()
    {
        var game = Race(2, mode: 0, level: 0);
        game.StepFrames(1);
        var seed = RunSeed.Current;
        // Lanes, unlike positions, can be compared with the first start, even though that one
        // waited and the retries do not.
        var lanes = game.Scene.FindFirst<TrafficSpawner>()!.Cars.Select(c => c.Lane).ToList();
        game.StepSeconds(4f);

        // A retried free ride starts in its first frame, so its traffic has moved a little by then: compare two retries.
        var retried = new List<List<(float X, float Z)>>();
        for (var i = 0; i < 2; i++)
        {
            game.Scripted.Tap(GameAction.Retry);
            StepUntilReloaded(game, GameplayHandler.Instance!);
            game.StepFrames(1);
            Assert.Equal(seed, RunSeed.Current);
            Assert.True(GameplayHandler.gameStarted);
            Assert.Equal(lanes, game.Scene.FindFirst<TrafficSpawner>()!.Cars.Select(c => c.Lane));
            retried.Add(Traffic(game));
            // Three seconds of driving move the cars away again before the next retry.
            game.StepSeconds(3f);
        }
        Assert.Equal(retried[0], retried[1]);
    }

    [Fact]
    public void TheRetryButtonOfThePauseScreenRestartsAtNormalTime()
    {
        var game = Race(3, mode: 2, level: 22);
        game.StepSeconds(3f);
        var general = General.Instance!;
        general.PauseButton();
        game.StepFrames(1);
        Assert.Equal(0f, game.Host.Clock.TimeScale);

        // Calls the button's handler directly, so the retry has to work while the clock stands
        // still at time scale 0.
        general.pausePanel!.FindChild("RetryButton")!.GetComponent<Button>()!.OnClick!();
        StepUntilReloaded(game, GameplayHandler.Instance!);
        game.StepFrames(1);
        // The time scale belongs to the host's clock and not to the scene, so a rebuilt scene
        // alone does not prove that the pause was lifted.
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.True(GameplayHandler.gameStarted);
        Assert.False(General.Instance!.pausePanel!.IsLive);
    }

    [Fact]
    public void ARetriedLevelDrivenTheSameWayReachesTheLineAtTheSameTimeAsAFreshStart()
    {
        var game = Race(1, mode: 1, level: 1);
        VehicleInput.Autopilot = true;
        var times = new List<float?>();
        for (var round = 0; round < 2; round++)
        {
            // Looked up in each round, because the retry replaces the scene and its clock with it.
            var clock = game.Scene.FindFirst<RunClock>()!;
            for (var frame = 0; frame < 90 * 60 && clock.FinishTime == null; frame++)
            {
                game.StepFrames(1);
            }
            times.Add(clock.FinishTime);
            game.Scripted.Tap(GameAction.Retry);
            StepUntilReloaded(game, GameplayHandler.Instance!);
        }
        // Without this check, two runs that never reached the line would compare as null with null
        // and pass.
        Assert.NotNull(times[0]);
        Assert.Equal(times[0], times[1]);
    }
}
