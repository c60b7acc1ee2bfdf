using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Records;

/// <summary>A level's traffic and result come from its number; a free ride's from a seed it shows and can play again.</summary>
public class SeededRunTests
{
    private const int CityScene = 2;
    private const int DesertScene = 4;
    private const int CarsCompared = 30;

    /// <summary>One placement of a traffic car: which car (its index fixes its kind), its lane, and where along the road.</summary>
    private readonly record struct Placement(int Car, int Lane, float X, float Z);

    private static TestGame Race(int scene, int mode, int level)
    {
        return new TestGame(GameScenes.Create()).ChooseLevel(scene - 1, mode, level).Load(scene);
    }

    /// <summary>The first <see cref="CarsCompared"/> placements: the cars laid at the start, then each car laid again ahead once passed.</summary>
    private static List<Placement> FirstPlacements(TestGame game)
    {
        // The cars are laid when the spawner is first enabled, in the first frame.
        game.StepFrames(1);
        var spawner = game.Scene.FindFirst<TrafficSpawner>()!;
        Assert.NotEmpty(spawner.Cars);
        var placements = new List<Placement>();
        var lastZ = new float[spawner.Cars.Count];
        for (var i = 0; i < spawner.Cars.Count; i++)
        {
            var car = spawner.Cars[i];
            placements.Add(new Placement(i, car.Lane, car.Transform.Position.X, car.Transform.Position.Z));
            lastZ[i] = car.Transform.Position.Z;
        }
        for (var frame = 0; frame < 180 * 60 && placements.Count < CarsCompared; frame++)
        {
            game.StepFrames(1);
            for (var i = 0; i < spawner.Cars.Count; i++)
            {
                var car = spawner.Cars[i];
                var z = car.Transform.Position.Z;
                // A car laid again jumps hundreds of metres ahead; cruising moves it well under one a frame.
                if (z - lastZ[i] > 100f)
                {
                    placements.Add(new Placement(i, car.Lane, car.Transform.Position.X, z));
                }
                lastZ[i] = z;
            }
        }
        Assert.True(placements.Count >= CarsCompared, $"only {placements.Count} cars were laid in three minutes");
        return placements.GetRange(0, CarsCompared);
    }

    private static float DriveToTheLine(TestGame game)
    {
        var clock = game.Scene.FindFirst<RunClock>()!;
        for (var frame = 0; frame < 240 * 60 && clock.FinishTime == null; frame++)
        {
            game.StepFrames(1);
        }
        Assert.NotNull(clock.FinishTime);
        return clock.FinishTime!.Value;
    }

    [Theory]
    [InlineData(CityScene, 1, 3)]
    [InlineData(DesertScene, 2, 21)]
    public void TwoRunsOfALevelLayTheSameFirstThirtyCars(int scene, int mode, int level)
    {
        var first = FirstPlacements(Race(scene, mode, level));
        var second = FirstPlacements(Race(scene, mode, level));
        Assert.Equal(first, second);
    }

    [Fact]
    public void TwoRunsOfALevelDrivenTheSameWayReachTheLineAtTheSameTime()
    {
        var first = Race(CityScene, 1, 1);
        VehicleInput.Autopilot = true;
        var firstTime = DriveToTheLine(first);
        var second = Race(CityScene, 1, 1);
        VehicleInput.Autopilot = true;
        Assert.Equal(firstTime, DriveToTheLine(second));
        // A level of 1000 m is at least 20 s at a bus's top speed.
        Assert.InRange(firstTime, 20f, 120f);
    }

    /// <summary>
    /// Level 3's first cars as our own draws lay them. Should a runtime update or an edit change
    /// these, every level's traffic and every ghost changes with them: raise the draw version.
    /// </summary>
    [Fact]
    public void Level3LaysTheTrafficItHasAlwaysLaid()
    {
        var laid = FirstPlacements(Race(CityScene, 1, 3)).GetRange(0, 6).Select(p => $"{p.Car}:{p.Lane}@{p.Z:F2}");
        Assert.Equal("0:1@71.99 1:3@106.16 2:1@122.83 3:0@154.73 4:3@168.05 5:0@192.68", string.Join(" ", laid));
        Assert.Equal(2, RunSeed.DrawVersion);
    }

    [Fact]
    public void DifferentLevelsLayDifferentTraffic()
    {
        var three = FirstPlacements(Race(CityScene, 1, 3));
        var four = FirstPlacements(Race(CityScene, 1, 4));
        Assert.NotEqual(three, four);
        Assert.NotEqual(RunSeed.ForLevel(3), RunSeed.ForLevel(4));
    }

    [Fact]
    public void AFreeRideTakesANewSeedEachTimeAndThePendingSeedPlaysOneAgain()
    {
        var first = Race(CityScene, 0, 0);
        var firstSeed = RunSeed.Current;
        Assert.True(RunSeed.CurrentIsFreeRide);
        var firstCars = FirstPlacements(first);

        var seeds = new HashSet<int> { firstSeed };
        for (var i = 0; i < 3; i++)
        {
            Race(CityScene, 0, 0);
            seeds.Add(RunSeed.Current);
        }
        // Drawn from a million, four rides all on one seed would be a broken draw.
        Assert.True(seeds.Count > 1);

        var again = new TestGame(GameScenes.Create());
        again.Prefs.SetInt(PrefKeys.GameMode, 0);
        again.Prefs.SetInt(PrefKeys.Env, 1);
        RunSeed.Pending = firstSeed;
        again.Load(CityScene);
        Assert.Equal(firstSeed, RunSeed.Current);
        Assert.Null(RunSeed.Pending);
        Assert.Equal(firstCars, FirstPlacements(again));
    }
}
