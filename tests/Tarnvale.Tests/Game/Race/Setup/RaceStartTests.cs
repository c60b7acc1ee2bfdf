/*
 * Checks how a race begins in each game mode: what is spawned, when driving is allowed and where
 * the finish line stands. RaceFixture.Start sets up a race from a mode, level, bus, opponent and
 * light, and the tests then step its clock and read the handler, the vehicles and the shared
 * GameplayHandler.gameStarted flag. Spawned vehicles are inspected only after at least one frame.
 * The last test reads the RaceDistances tables directly, without a race.
 */
using System.Numerics;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Tests.Game.Race.Setup;

public class RaceStartTests
{
    [Fact]
    public void ARaceLevelCountsDownFromOneAndAHalfSecondsAndStartsAtGo()
    {
        var race = RaceFixture.Start(gameMode: 1);
        // Stops just short of 1.5 seconds, so the loop below sees the first digit appear.
        race.Game.StepSeconds(1.45f);
        Assert.False(race.Countdown.ActiveSelf);

        var seen = new List<(float Time, string Text)>();
        var last = "";
        // These 300 frames carry the clock from 1.45 seconds past the 5 second mark, where the GO
        // text goes away.
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            race.Game.StepFrames(1);
            // A hidden countdown is read as empty text, so its disappearance is recorded as a
            // change like any other.
            var text = race.Countdown.ActiveSelf ? race.CountdownText.Value : "";
            if (text != last)
            {
                seen.Add(((float)race.Game.Host.Clock.Time, text));
                last = text;
            }
            // The flag must turn true no later than the frame that shows GO, and must be false
            // while a digit is shown. Frames without text are not checked.
            if (text == "GO")
            {
                Assert.True(GameplayHandler.gameStarted);
            }
            else if (text.Length > 0)
            {
                Assert.False(GameplayHandler.gameStarted);
            }
        }

        Assert.Equal(["3", "2", "1", "GO", ""], seen.Select(s => s.Text));
        // Each digit lasts one second from 1.5, and GO lasts half a second. The tolerance of 0.02
        // allows for a change landing on the next frame.
        float[] expected = [1.5f, 2.5f, 3.5f, 4.5f, 5f];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], seen[i].Time, 0.02f);
        }
        Assert.True(race.Game.Scene.FindByName("controls")!.ActiveSelf);
        Assert.True(race.Game.Scene.FindByName("distance bar")!.ActiveSelf);
        Assert.True(race.Bus!.GetComponent<DriveController>()!.Enabled);
        Assert.True(race.Game.Scene.FindWithTag("Enemy")!.GetComponent<DriveController>()!.Enabled);
    }

    [Fact]
    public void APauseHoldsTheCurrentDigit()
    {
        var race = RaceFixture.Start(gameMode: 1);
        // Two seconds is halfway through the first digit, which shows from 1.5 to 2.5.
        race.Game.StepSeconds(2f);
        Assert.Equal("3", race.CountdownText.Value);
        // With the time scale at zero the five stepped seconds must not advance the countdown,
        // which would otherwise be over.
        race.Game.Host.Clock.TimeScale = 0f;
        race.Game.StepSeconds(5f);
        Assert.Equal("3", race.CountdownText.Value);
        Assert.False(GameplayHandler.gameStarted);
        race.Game.Host.Clock.TimeScale = 1f;
        // Scaled time goes from 2.0 to 2.6, just past the change at 2.5.
        race.Game.StepSeconds(0.6f);
        Assert.Equal("2", race.CountdownText.Value);
    }

    /// <summary>
    /// Modes 0 and 2 put the bus at X 0, already rolling and able to drive, with the opponent not
    /// live. Mode 1 holds both vehicles still for the countdown, the bus at X 3.04. Only mode 0
    /// uses the low crash threshold of 50.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 28.571f, false, true, 50)]
    [InlineData(1, 3.04f, 0f, true, false, 1000000)]
    [InlineData(2, 0f, 28.571f, false, true, 1000000)]
    public void EachModeSpawnsItsOwnWay(int mode, float busX, float startSpeed, bool opponentActive, bool busDrivesAtOnce, int crashImpact)
    {
        // Mode 2 takes its distances from levels 21 to 30, so it runs with level 21 and the other
        // modes with level 1.
        var race = RaceFixture.Start(gameMode: mode, race: mode == 2 ? 21 : 1);
        race.Game.StepFrames(1);

        var bus = race.Bus!;
        Assert.Equal(busX, bus.Transform.Position.X, 0.001f);
        Assert.Equal(2.75f, bus.Transform.Position.Y, 0.1f);
        Assert.Equal(startSpeed, bus.GetComponent<Rigidbody>()!.Velocity.Z, 0.3f);
        Assert.Equal(busDrivesAtOnce, bus.GetComponent<DriveController>()!.Enabled);
        Assert.Equal(crashImpact, RacingKitSettings.Shared.minimumCollisionForGameOver);
        Assert.Equal(90f, GameplayHandler._policeChaseSpeed);
        var opponent = race.Handler.enemy!;
        // The opponent object exists and has its name in all three modes; only whether it is live
        // differs.
        Assert.Equal(opponentActive, opponent.IsLive);
        Assert.Equal("opponent 1", opponent.Name);
        if (opponentActive)
        {
            Assert.Equal(new Vector3(9f, 2.75f, 0f), opponent.Transform.Position, new Vector3Comparer(0.1f));
            Assert.False(opponent.GetComponent<DriveController>()!.Enabled);
        }
    }

    [Fact]
    public void FreeRideStartsAfterOneAndAHalfSecondsWithNoCountdownAndNoFinishLine()
    {
        // The checks at 1.45 and 1.55 seconds bracket the start at 1.5.
        var race = RaceFixture.Start(gameMode: 0);
        race.Game.StepSeconds(1.45f);
        Assert.False(GameplayHandler.gameStarted);
        race.Game.StepSeconds(0.1f);
        Assert.True(GameplayHandler.gameStarted);
        Assert.False(race.Countdown.ActiveSelf);
        Assert.False(race.FinishLine.ActiveSelf);
        Assert.True(race.Game.Scene.FindByName("controls")!.ActiveSelf);
    }

    [Fact]
    public void AnUnknownGameModeSpawnsNothingAndNeverStarts()
    {
        // No mode has the number 50. Six seconds is well past the point where the known modes
        // start, so a late start would show.
        var race = RaceFixture.Start(gameMode: 50);
        race.Game.StepSeconds(6f);
        Assert.Null(race.Bus);
        Assert.Null(race.Game.Scene.FindWithTag("Enemy"));
        Assert.False(GameplayHandler.gameStarted);
    }

    [Theory]
    [InlineData(9, 1, "bus 0", "opponent 1")]
    [InlineData(-1, 40, "bus 0", "opponent 1")]
    [InlineData(1, 2, "bus 1", "opponent 2")]
    public void AStoredIndexWithNoVehicleFallsBackToTheFirstWithAWarning(int bus, int enemy, string busName, string enemyName)
    {
        var race = RaceFixture.Start(gameMode: 1, bus: bus, enemy: enemy);
        race.Game.StepFrames(1);
        Assert.Equal(busName, race.Bus!.Name);
        Assert.Equal(enemyName, race.Handler.enemy!.Name);
        var warned = race.Game.Log.RecentLines().Any(l => l.Level == Tarnvale.Platform.Engine.LogLevel.Warning && l.Text.StartsWith("Stored", StringComparison.Ordinal));
        // A warning is expected exactly when a name differs from the stored number: bus 9 becomes
        // "bus 0" and warns, while bus 1 with opponent 2 is used as stored and must not.
        Assert.Equal(busName != $"bus {bus}" || enemyName != $"opponent {enemy}", warned);
    }

    /// <summary>
    /// Snow counts as daylight here: only Night and Rainy turn the low beams on.
    /// </summary>
    [Theory]
    [InlineData(GameplayHandler.DayOrNight.Day, false)]
    [InlineData(GameplayHandler.DayOrNight.Night, true)]
    [InlineData(GameplayHandler.DayOrNight.Rainy, true)]
    [InlineData(GameplayHandler.DayOrNight.Snowy, false)]
    public void NightAndRainStartWithLowBeams(GameplayHandler.DayOrNight light, bool lowBeams)
    {
        var race = RaceFixture.Start(gameMode: 1, light: light);
        race.Game.StepFrames(1);
        Assert.Equal(lowBeams, race.Bus!.GetComponent<DriveController>()!.LowBeam);
    }

    /// <summary>
    /// Race levels 1 to 19 follow 1000 plus 250 for each level after the first, so level 10 gives
    /// 1000 + 9 × 250 = 3250, and level 20 jumps to 6000. Rows with 123 are levels that the mode's
    /// table does not hold, such as 25 in mode 1 or 31 in mode 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1000f)]
    [InlineData(1, 10, 3250f)]
    [InlineData(1, 19, 5500f)]
    [InlineData(1, 20, 6000f)]
    [InlineData(1, 31, 6000f)]
    [InlineData(1, 40, 3500f)]
    [InlineData(1, 41, 3500f)]
    [InlineData(1, 50, 6000f)]
    [InlineData(1, 25, 123f)]
    [InlineData(1, 0, 123f)]
    [InlineData(2, 21, 2000f)]
    [InlineData(2, 29, 6000f)]
    [InlineData(2, 30, 7000f)]
    [InlineData(2, 31, 123f)]
    public void TheFinishLineStandsAtTheLevelsDistance(int mode, int level, float z)
    {
        var race = RaceFixture.Start(gameMode: mode, race: level);
        race.Game.StepFrames(1);
        Assert.True(race.FinishLine.ActiveSelf);
        Assert.Equal(z, race.FinishLine.Transform.Position.Z);
        // The height is checked only where the level has a distance of its own.
        if (z != 123f)
        {
            Assert.Equal(4.3f, race.FinishLine.Transform.Position.Y);
        }
    }

    [Fact]
    public void EveryLevelOfBothTablesHasItsDistance()
    {
        // Between 1 and 50 each level belongs to exactly one table: 21 to 30 to the chase and the
        // rest to the race.
        for (var level = 1; level <= 50; level++)
        {
            var inRaceTable = level is <= 20 or >= 31;
            Assert.Equal(inRaceTable, RaceDistances.RaceLevel(level).HasValue);
            Assert.Equal(level is >= 21 and <= 30, RaceDistances.ChaseLevel(level).HasValue);
        }
        // Level 41 repeats the distance of level 11, which is 3500, and the race table ends at 50.
        Assert.Equal(RaceDistances.RaceLevel(11), RaceDistances.RaceLevel(41));
        Assert.Null(RaceDistances.RaceLevel(51));
    }

    /// <summary>
    /// Treats two positions as equal when they are no farther apart than the tolerance, since a
    /// spawned body may settle slightly within the first frame.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Positions that compare equal must share a hash code, and nearby vectors would hash
        /// differently, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
