/*
 * Checks that the road built by RoadBuilder is continuous, solid and closed at the sides. Some
 * tests move a bare tagged object along z and look at the chunks and colliders the streamer then
 * holds; others use real buses and physics to see that the ground and rails carry them. The last
 * one needs no bus and reads the shapes of the first chunk. The streamer is caught from inside the
 * scene builder, so it can be used once WithScene returns.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Scenery;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Vehicles;
using Tarnvale.Tests.Game.Vehicles.Pickups;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.Road;

public class RoadTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(3333f)]
    [InlineData(7000f)]
    [InlineData(25000f)]
    public void WhereverTheBusIsThereIsRoadUnderItBehindItAndFarAhead(float busZ)
    {
        RoadStreamer? streamer = null;
        var game = TestGame.WithScene(scene => streamer = RoadBuilder.Build(scene, new CityScenery(), seed: 1));
        var bus = game.Scene.CreateObject("Bus");
        // The streamer is given no reference to this object, so the tag has to mark it as the bus.
        bus.Tag = "Player";
        game.StepFrames(1);

        // Drive there in steps shorter than a chunk, as a fast bus would over a few frames.
        for (var z = 0f; z < busZ; z += 20f)
        {
            bus.Transform.Position = new Vector3(3f, 0f, z);
            game.StepFrames(1);
        }
        bus.Transform.Position = new Vector3(3f, 0f, busZ);
        game.StepFrames(1);

        // Sorted by position, so the check does not depend on the order in which the streamer
        // keeps its chunks.
        var starts = streamer!.Chunks.Select(static c => c.Transform.Position.Z).OrderBy(static z => z).ToList();
        for (var i = 1; i < starts.Count; i++)
        {
            // Neighbours exactly one chunk length apart leave neither a gap nor an overlap.
            Assert.Equal(RoadBuilder.ChunkLength, starts[i] - starts[i - 1], 2);
        }
        // The road must reach 100 units behind the bus, except near the beginning, where it need
        // only reach back to StartZ.
        Assert.True(starts[0] <= Math.Max(RoadBuilder.StartZ, busZ - 100f));
        Assert.True(starts[^1] + RoadBuilder.ChunkLength >= busZ + 600f);

        var colliders = streamer.Colliders!;
        var ground = colliders.GetComponent<BoxCollider>()!;
        // The box is centred on the object's position plus its offset, so half its length is taken
        // off to find the near end.
        var groundStart = colliders.Transform.Position.Z + ground.Offset.Z - (ground.Size.Z / 2f);
        var groundEnd = groundStart + ground.Size.Z;
        Assert.True(groundStart < busZ - 100f);
        Assert.True(groundEnd > busZ + 1000f);
        Assert.Equal(0f, ground.Offset.Y + (ground.Size.Y / 2f), 3);
    }

    [Fact]
    public void ARaceNeverMovesTheColliders()
    {
        // Races end by 7000, so the ground under the opponent and the line is there from the start.
        RoadStreamer? streamer = null;
        var game = TestGame.WithScene(scene => streamer = RoadBuilder.Build(scene, new DesertScenery(), seed: 1));
        var bus = game.Scene.CreateObject("Bus");
        bus.Tag = "Player";
        // Taken before any frame runs, so a move in the very first step would also be noticed.
        var start = streamer!.Colliders!.Transform.Position;
        for (var z = 0f; z <= 7100f; z += 50f)
        {
            bus.Transform.Position = new Vector3(3f, 0f, z);
            game.StepFrames(1);
        }
        Assert.Equal(start, streamer.Colliders.Transform.Position);
    }

    [Fact]
    public void AFreeRidePastTheEndOfTheCollidersKeepsTheBusOnTheGround()
    {
        var game = new TestGame(GameScenes.Create());
        // Mode 0 is the free ride, which has no finish and so can outrun the colliders.
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Load(2);
        game.StepSeconds(2f);
        var bus = game.Scene.FindWithTag("Player")!;
        var colliders = game.Scene.FindByName("RoadColliders")!;
        var start = colliders.Transform.Position.Z;

        // Put the rolling bus just short of where the colliders must move ahead of it.
        var jumpAt = start + RoadBuilder.ColliderLength - 1500f;
        // The bus starts 40 units short and keeps its speed from the first two seconds, so it has
        // to average over 10 units a second to pass the point in four.
        bus.Transform.Position = new Vector3(-3f, 0f, jumpAt - 40f);
        game.StepSeconds(4f);

        // Makes sure the bus really passed the point; otherwise the height check below would say
        // nothing about the move.
        Assert.True(bus.Transform.Position.Z > jumpAt);
        Assert.True(colliders.Transform.Position.Z > start);
        Assert.InRange(bus.Transform.Position.Y, -0.1f, 0.1f);
    }

    [Theory]
    [MemberData(nameof(VehicleTemplateTests.BusIndices), MemberType = typeof(VehicleTemplateTests))]
    public void ABusDroppedAtTheSpawnLandsUprightOnTheRoadAndTheRailsHoldIt(int index)
    {
        var game = TestGame.WithScene(scene => RoadBuilder.Build(scene, new CityScenery(), seed: 1));
        var bus = game.Scene.Create(BusTemplates.All()[index], RaceSceneBuilder.PlayerSpawn, Quaternion.Identity);
        game.StepSeconds(2f);

        var position = bus.Transform.Position;
        Assert.InRange(position.Y, -0.1f, 0.1f);
        var tilt = bus.Transform.EulerAngles;
        // Angles wrap at 360, so a slight lean the other way reads as 359. Taking the smaller of
        // 359 and 1 gives the true tilt of 1 degree.
        Assert.True(MathF.Min(tilt.X, 360f - tilt.X) < 2f);
        Assert.True(MathF.Min(tilt.Z, 360f - tilt.Z) < 2f);

        // Full throttle and full right lock: the rail stops the bus at the road's edge.
        var drive = bus.GetComponent<DriveController>()!;
        drive.Enabled = true;
        // The input is static and shared, so it is cleared before use and again in the finally
        // block, even if a step throws. Held buttons would otherwise carry over into other tests.
        VehicleInput.Reset();
        VehicleInput.AccelerateHeld = true;
        VehicleInput.RightHeld = true;
        try
        {
            game.StepSeconds(6f);
        }
        finally
        {
            VehicleInput.Reset();
        }
        Assert.True(bus.Transform.Position.X < RoadBuilder.RailX);
        // Catches a bus that went over or through the edge and is falling, which the sideways
        // check alone could miss.
        Assert.True(bus.Transform.Position.Y > -1f);
    }

    public static TheoryData<EnvironmentScenery> Sceneries() =>
        [new CityScenery(), new SnowScenery(), new DesertScenery(), new BeachScenery(), new CountryLandScenery()];

    [Theory]
    [MemberData(nameof(Sceneries))]
    public void TheGroundAndTheAsphaltMeetWithoutAGapAndTheGroundStopsUnderTheRoad(EnvironmentScenery scenery)
    {
        RoadStreamer? streamer = null;
        TestGame.WithScene(scene => streamer = RoadBuilder.Build(scene, scenery, seed: 1));
        // Below, M41 is read as a plane's centre and M11 as its width, which holds for planes that
        // are not rotated. One centred at 30 and 20 wide spans 20 to 40.
        var parts = streamer!.Chunks[0].GetComponent<StaticBatch>()!.Parts;
        // Planes the length of a chunk in the ground's or the asphalt's colour: (left, right, is ground).
        var spans = parts
            .Where(p => p.Kind == ShapeKind.Plane && p.Transform.M33 >= RoadBuilder.ChunkLength - 0.01f)
            .Where(p => p.Color == scenery.Road.Ground || p.Color == scenery.Road.Asphalt)
            .Select(p => (Left: p.Transform.M41 - (p.Transform.M11 / 2f), Right: p.Transform.M41 + (p.Transform.M11 / 2f), Ground: p.Color == scenery.Road.Ground))
            .ToList();

        // Samples every quarter unit, with edges counted as covered, so planes that just touch
        // pass.
        for (var x = -419.5f; x < scenery.GroundEndRight; x += 0.25f)
        {
            Assert.Contains(spans, s => s.Left <= x && x <= s.Right);
        }
        // Ground may tuck under one edge of the road, but a single plane reaching within a unit of
        // both edges would lie beneath the whole asphalt.
        Assert.DoesNotContain(spans, s => s.Ground && s.Left < -RoadBuilder.HalfWidth + 1f && s.Right > RoadBuilder.HalfWidth - 1f);
    }
}
