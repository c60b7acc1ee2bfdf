/*
 * Plays a level to one of several endings, taps retry, and checks that the reloaded race runs
 * frame for frame like the same level loaded into a new game. An ending helper drives the race,
 * RetryAndWaitForReload waits for its successor, and Trace turns each frame into a line of text to
 * compare. Much of the traced state sits in static members that both games write, so the retried
 * race must be traced to its end before the fresh game is built.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>
/// An instant retry after any ending gives the race a fresh load would: nothing of the race before
/// it survives but the stored progress.
/// </summary>
public class RetryStartsCleanTests
{
    private const int CityScene = 2;
    private const int DesertScene = 4;
    private const int FreeRideSeed = 1;
    private const int TracedFrames = 120;

    private sealed record Level(int Scene, int Mode, int Race);

    private static readonly Level CityRace = new(CityScene, 1, 4);
    private static readonly Level DesertChase = new(DesertScene, 2, 21);
    private static readonly Level CityFreeRide = new(CityScene, 0, 0);

    /// <summary>A new game loaded straight into the level; a retry's own start has no start delay.</summary>
    private static TestGame Start(Level level, bool asARetryStarts = false)
    {
        var game = new TestGame(GameScenes.Create());
        Choose(game, level);
        // Set before the load and in both cases, because the field is static and would otherwise
        // keep the value of an earlier game.
        GameplayHandler.skipStartDelay = asARetryStarts;
        return game.Load(level.Scene);
    }

    /// <summary>A launched game's menu goes to the level, as its buttons would.</summary>
    private static TestGame StartFrom(TestGame launched, Level level)
    {
        Choose(launched, level);
        Assert.True(launched.Host.LoadScene(level.Scene));
        launched.StepFrames(1);
        return launched;
    }

    private static void Choose(TestGame game, Level level)
    {
        // The world number is one less than the scene's build index: the city's scene 2 is world
        // 1, the desert's scene 4 is world 3.
        game.ChooseLevel(level.Scene - 1, level.Mode, level.Race);
        game.Prefs.SetInt(PrefKeys.Currency, 100);
        RunSeed.Pending = FreeRideSeed;
    }

    /// <summary>What a player and the race's own rules see of each frame, with the throttle held.</summary>
    private static List<string> Trace(TestGame game)
    {
        // The endings leave their input behind: Paused, CrossFirst and LostToTheRival turn the
        // autopilot on, and Caught holds the brake. Both runs must be driven alike, or the traces
        // would differ by input rather than by leftover state.
        VehicleInput.Autopilot = false;
        game.Input.BrakeAxis = 0f;
        game.Input.ThrottleAxis = 1f;
        var frames = new List<string>(TracedFrames);
        for (var frame = 0; frame < TracedFrames; frame++)
        {
            game.StepFrames(1);
            var bus = game.Scene.FindFirst<PlayerHandler>()!;
            var end = General.Instance!;
            var line = new StringBuilder();
            // Numbers are rounded before they are compared, so a drift below the last printed
            // digit does not count: 1.2341 and 1.2344 both read 1.234 under F3.
            line.Append(CultureInfo.InvariantCulture, $"bus {bus.Transform.Position.X:F3} {bus.Transform.Position.Z:F3} {bus.speed:F2} {bus.distance:F2} {bus.score:F1} ");
            // Static flags outlive a scene load unless something resets them, so a won, lost or
            // busted race that leaks into the next one shows here.
            line.Append(CultureInfo.InvariantCulture, $"started {GameplayHandler.gameStarted} won {General._raceWon} lost {General._raceLost} busted {General._busted} line {General._notBusted} ");
            line.Append(CultureInfo.InvariantCulture, $"crash {PlayerHandler.collisionOccured} police {GUI_DashboardDisplay.fillAmount:F3} ");
            line.Append(CultureInfo.InvariantCulture, $"nos {MyInputManager.nos} {MyInputManager.nosInput:F3} shield {MyInputManager.shield} {MyInputManager.shieldInput:F3} rival {EnemyHandler.nosInput:F3} {EnemyHandler.shieldInput:F3} ");
            // Time scale and audio pause belong to the host, which stays the same across the
            // reload; a pause that was not undone shows here.
            line.Append(CultureInfo.InvariantCulture, $"scale {game.Host.Clock.TimeScale} muted {game.Host.Audio.Paused} ");
            line.Append(CultureInfo.InvariantCulture, $"panels {end.winPanel!.IsLive} {end.overPanel!.IsLive} {end.pausePanel!.IsLive} {end.endScene!.IsLive}");
            // Cars are written in the spawner's own order, so a different count or order breaks
            // the match as much as a different position does.
            foreach (var car in game.Scene.FindFirst<TrafficSpawner>()!.Cars)
            {
                line.Append(CultureInfo.InvariantCulture, $" {car.Transform.Position.X:F2},{car.Transform.Position.Z:F2}");
            }
            frames.Add(line.ToString());
        }
        return frames;
    }

    /// <summary>The same level and seed loaded afresh, started as a retry starts it (no start delay).</summary>
    private static List<string> FreshTrace(Level level) => Trace(Start(level, asARetryStarts: true));

    /// <summary>
    /// The retried race has the same scene index as the old one, so the reload is recognised by
    /// GameplayHandler.Instance becoming another object. The old instance is kept before the tap,
    /// and the wait ends after 360 frames at most.
    /// </summary>
    private static void RetryAndWaitForReload(TestGame game)
    {
        var before = GameplayHandler.Instance;
        game.Scripted.Tap(GameAction.Retry);
        for (var frame = 0; frame < 6 * 60 && GameplayHandler.Instance == before; frame++)
        {
            game.StepFrames(1);
        }
        Assert.NotSame(before, GameplayHandler.Instance);
    }

    /// <summary>
    /// Lets 1.6 seconds pass, then holds the full brake until _busted is set, for at most 1200
    /// frames. The brake stays held on return.
    /// </summary>
    private static void Caught(TestGame game)
    {
        VehicleInput.Autopilot = false;
        game.StepSeconds(1.6f);
        game.Input.BrakeAxis = 1f;
        for (var frame = 0; frame < 20 * 60 && !General._busted; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(General._busted, "the police never caught a braking bus");
        game.StepFrames(2);
    }

    /// <summary>
    /// Moves the bus to x = -3 and holds the throttle until a collision is flagged, for at most
    /// 7200 frames. The 3.5 seconds after it give the game-over panel time to open, so the retry
    /// comes from the loss screen.
    /// </summary>
    private static void CrashedHeadOn(TestGame game)
    {
        game.StepSeconds(1.6f);
        var bus = game.Scene.FindWithTag("Player")!;
        bus.Transform.Position = new Vector3(-3f, bus.Transform.Position.Y, bus.Transform.Position.Z);
        game.Input.ThrottleAxis = 1f;
        for (var frame = 0; frame < 120 * 60 && !PlayerHandler.collisionOccured; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(PlayerHandler.collisionOccured, "the bus met no oncoming car head-on");
        game.StepSeconds(3.5f);
        Assert.True(General.Instance!.overPanel!.IsLive);
    }

    private static void LostToTheRival(TestGame game)
    {
        VehicleInput.Autopilot = true;
        game.StepSeconds(6f);
        var rival = game.Scene.FindWithTag("Enemy")!;
        var line = game.Scene.FindFirst<FinishLineScript>()!;
        var at = rival.Transform.Position;
        // The rival goes first: 8 units short of the line, with a second to cross it before the
        // bus is moved. With the line at z = 1000 the rival restarts at 992 and the bus later at
        // 970.
        rival.Transform.Position = new Vector3(at.X, at.Y, line.Transform.Position.Z - 8f);
        game.StepSeconds(1f);
        // The race is lost once the bus crosses behind the rival.
        var bus = game.Scene.FindWithTag("Player")!;
        var busAt = bus.Transform.Position;
        bus.Transform.Position = new Vector3(busAt.X, busAt.Y, line.Transform.Position.Z - 30f);
        for (var frame = 0; frame < 8 * 60 && !General.Instance!.overPanel!.IsLive; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(General.Instance!.overPanel!.IsLive, "the rival never won");
    }

    /// <summary>Drives the bus over the line well ahead of the rival; returns once the confetti flies.</summary>
    private static void CrossFirst(TestGame game)
    {
        VehicleInput.Autopilot = true;
        game.StepSeconds(8f);
        var bus = game.Scene.FindWithTag("Player")!;
        var line = game.Scene.FindFirst<FinishLineScript>()!;
        var at = bus.Transform.Position;
        // Only the bus is moved, 30 units short of the line; the autopilot drives the rest, so the
        // crossing itself is played and not set by a flag.
        bus.Transform.Position = new Vector3(at.X, at.Y, line.Transform.Position.Z - 30f);
        for (var frame = 0; frame < 10 * 60 && !line.LeftSideConfettis!.IsLive; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(line.LeftSideConfettis!.IsLive, "the bus never crossed the line");
    }

    /// <summary>
    /// Carries on from the crossing until the win panel opens, within 300 frames; ending at
    /// CrossFirst instead leaves the race between the two.
    /// </summary>
    private static void WonAndShown(TestGame game)
    {
        CrossFirst(game);
        for (var frame = 0; frame < 5 * 60 && !General.Instance!.winPanel!.IsLive; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(General.Instance!.winPanel!.IsLive);
    }

    private static void Paused(TestGame game)
    {
        VehicleInput.Autopilot = true;
        game.StepSeconds(6f);
        General.Instance!.PauseButton();
        // The host keeps stepping frames while the time scale is 0, so the retry can still be
        // tapped; the reloaded race moves only if the scale is brought back.
        game.StepFrames(3);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
    }

    /// <summary>
    /// Public and static because MemberData requires it. A name added here needs its own arm in
    /// EndingOf, since one that matches none there runs the pause case.
    /// </summary>
    public static readonly TheoryData<string> Endings = new()
    {
        "caught", "crashed in a free ride", "lost to the rival", "won, in the coast", "won, result shown", "paused",
    };

    private static (Level Level, Action<TestGame> End) EndingOf(string ending) => ending switch
    {
        "caught" => (DesertChase, Caught),
        "crashed in a free ride" => (CityFreeRide, CrashedHeadOn),
        "lost to the rival" => (CityRace, LostToTheRival),
        "won, in the coast" => (CityRace, CrossFirst),
        "won, result shown" => (CityRace, WonAndShown),
        _ => (CityRace, Paused),
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ARetryAfterEachEndingPlaysItsFirstFramesAsAFreshLoadOfTheLevelDoes(string ending)
    {
        var (level, end) = EndingOf(ending);
        var game = Start(level);
        end(game);
        RetryAndWaitForReload(game);
        var retried = Trace(game);

        var fresh = FreshTrace(level);

        for (var frame = 0; frame < TracedFrames; frame++)
        {
            Assert.True(fresh[frame] == retried[frame], $"frame {frame} after the retry differs from a fresh load:\n fresh:   {fresh[frame]}\n retried: {retried[frame]}");
        }
    }

    [Fact]
    public void ARetryAfterClosingTheFullScreenAdOfAPausePlaysAsAFreshLoad()
    {
        var game = StartFrom(RealLaunch.ToMenu(), CityRace);
        Paused(game);
        for (var frame = 0; frame < 3 * 60 && !game.Host.IsSuspended; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(game.Host.IsSuspended, "the pause showed no full-screen ad");
        // Under the ad the retry key is the ad's; once it is closed, the retry is the game's.
        game.Scripted.Tap(GameAction.Retry);
        game.StepFrames(1);
        Assert.Equal(CityScene, game.Scene.BuildIndex);
        // The ad need not close on the first press, so Escape goes in on each frame until the host
        // resumes, for at most 600 frames.
        for (var frame = 0; frame < 10 * 60 && game.Host.IsSuspended; frame++)
        {
            game.PressKey(UiKey.Escape);
            game.StepFrames(1);
        }
        Assert.False(game.Host.IsSuspended);
        RetryAndWaitForReload(game);
        var retried = Trace(game);

        var fresh = FreshTrace(CityRace);

        for (var frame = 0; frame < TracedFrames; frame++)
        {
            Assert.True(fresh[frame] == retried[frame], $"frame {frame} after the retry differs from a fresh load:\n fresh:   {fresh[frame]}\n retried: {retried[frame]}");
        }
    }

    [Fact]
    public void TheRetryKeyDuringTheCoastAfterAWinKeepsTheWinPaidOnceThenRetries()
    {
        var game = Start(CityRace);
        CrossFirst(game);
        var end = General.Instance!;
        // The panel must still be closed here, or the retry below would be tapped on the result
        // screen and not in the coast.
        Assert.False(end.winPanel!.IsLive);

        RetryAndWaitForReload(game);
        // Read after the reload: Choose stored 100 coins, so more than that means the win was paid
        // although its panel was not yet open at the tap.
        var paid = game.Prefs.GetInt(PrefKeys.Currency);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LevelWon(CityRace.Race)));
        Assert.True(paid > 100, $"the win paid nothing: {paid} coins");
        Assert.Single(PlayerRecords.For(game.Host).Book.LevelRuns(CityRace.Race));

        // Nothing of the won race pays again in the retried one.
        game.StepSeconds(3f);
        Assert.Equal(paid, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(CityScene, game.Scene.BuildIndex);
    }
}
