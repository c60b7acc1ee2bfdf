/*
 * Builds a small road scene and checks how TrafficSpawner places, drives and recycles cars around
 * a leader object tagged "Player". Each test calls Road, which returns the running fixture
 * together with the spawner and the leader. The spawner asks a callback whether the race has
 * started, and that callback reads a static flag the tests flip while the scene is running. Cars
 * are then judged by where they stand after some stepped frames or seconds.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Tests.Game.Vehicles.Pickups;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.RacingKit;

public class TrafficTests
{
    private static bool started;

    /// <summary>
    /// The box is 1.4 high and raised by 0.7, so its underside sits at the object's own origin.
    /// That is why a car resting on the ground is expected at a height close to 0.
    /// </summary>
    private static readonly Template Car = new("car", static scene =>
    {
        var car = scene.CreateObject("car");
        car.AddComponent<Rigidbody>().Mass = 1200f;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.4f, 4.5f);
        box.Offset = new Vector3(0f, 0.7f, 0f);
        return car;
    });

    private static (EngineFixture Game, TrafficSpawner Spawner, SceneObject Leader) Road(int cars = 8)
    {
        // The flag is static and outlives a test, so it is cleared here; otherwise a test that set
        // it would hand the next one a race already under way.
        started = false;
        TrafficSpawner spawner = null!;
        SceneObject leader = null!;
        var game = new EngineFixture(scene =>
        {
            // The ground box is 1 high and centred at -0.5, which puts its top at height 0.
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 4000f);
            leader = scene.CreateObject("bus");
            leader.Tag = "Player";
            spawner = scene.CreateObject("traffic").AddComponent<TrafficSpawner>();
            spawner.CarTemplates = [Car];
            spawner.CarCount = cars;
            spawner.RaceStarted = static () => started;
        });
        // The spawner gets its frames to act before a test reads its Cars.
        game.StepFrames(2);
        return (game, spawner, leader);
    }

    [Fact]
    public void CarsStandInTheirLanesUntilTheRaceStartsThenCruiseTheirWay()
    {
        var (game, spawner, _) = Road();
        game.StepSeconds(1f);
        var before = spawner.Cars.Select(c => c.Transform.Position).ToArray();
        game.StepSeconds(1f);
        for (var i = 0; i < spawner.Cars.Count; i++)
        {
            Assert.Equal(before[i].Z, spawner.Cars[i].Transform.Position.Z, 0.05f);
            Assert.Equal(RacingKitSettings.TrafficLayer, spawner.Cars[i].SceneObject.Layer);
        }

        started = true;
        game.StepSeconds(3f);
        foreach (var car in spawner.Cars)
        {
            var position = car.Transform.Position;
            // The start position is found by the car's index, so this relies on Cars keeping its
            // order since the snapshot was taken.
            var moved = position.Z - before[spawner.Cars.ToList().IndexOf(car)].Z;
            // x ≤ 0 carries the oncoming lanes.
            Assert.Equal(position.X <= 0f ? -1f : 1f, MathF.Sign(moved));
            Assert.InRange(position.Y, 0f, 0.2f);
        }
    }

    [Fact]
    public void ChangeLinesMovesACarToTheOtherLaneOnItsSide()
    {
        var (game, spawner, _) = Road(cars: 1);
        started = true;
        var car = spawner.Cars[0];
        var side = MathF.Sign(car.Transform.Position.X);
        var lane = car.Lane;

        car.SceneObject.SendMessage("ChangeLines");
        game.StepSeconds(4f);

        Assert.NotEqual(lane, car.Lane);
        Assert.Equal(side, MathF.Sign(car.Transform.Position.X));
        Assert.Equal(spawner.LaneX(car.Lane), car.Transform.Position.X, 0.5f);
    }

    [Fact]
    public void CarsLeftBehindAreRecycledAheadWithoutNewObjects()
    {
        var (game, spawner, leader) = Road();
        var objects = game.Scene.Objects.Count;
        // Moving only the leader leaves every car far behind at once. The object count must then
        // stay as it was, which shows that cars are moved rather than destroyed and created.
        leader.Transform.Position = new Vector3(0f, 0f, 2000f);
        game.StepFrames(2);

        Assert.Equal(objects, game.Scene.Objects.Count);
        foreach (var car in spawner.Cars)
        {
            Assert.InRange(car.Transform.Position.Z, 2000f + spawner.SpawnAheadMin - 1f, 2000f + spawner.SpawnAheadMax + 301f);
        }
    }
}
