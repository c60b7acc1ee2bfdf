/*
 * Checks that the templates for buses, opponents and traffic cars create objects the rest of the
 * game can use. Most tests create the templates in an empty scene and inspect tags, layers,
 * colliders and components without stepping a frame, so they see the objects just as built. Others
 * compare the tuning tables, whose order carries meaning, since speed rises along them. The last
 * test loads a real race to see that the traffic setting reaches the spawned cars. BodyColor and
 * AssertHiddenChild hold the checks that several places share.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Models;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Traffic;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles;

public class VehicleTemplateTests
{
    /// <summary>
    /// One entry for each of the six buses, used as an index into BusTemplates.All(). A new bus
    /// needs a new entry here to be checked.
    /// </summary>
    public static readonly TheoryData<int> BusIndices = new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(BusIndices))]
    public void ABusIsTheTaggedPlayerBodyWithItsControllerOff(int index)
    {
        var game = TestGame.WithScene(static _ => { });
        var bus = game.Scene.Create(BusTemplates.All()[index]);

        Assert.Equal("Player", bus.Tag);
        // Layer 12 is the bus's side of the bus-traffic collision pair that the shield switches,
        // with traffic on layer 8. A bus on another layer would not be covered by that switch.
        Assert.Equal(12, bus.Layer);
        var body = bus.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.False(body!.IsKinematic);
        Assert.InRange(body.Mass, 6000f, 10000f);
        var collider = bus.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.False(collider!.IsTrigger);
        Assert.InRange(collider.Size.X, 2.4f, 2.8f);
        Assert.InRange(collider.Size.Z, 10f, 12f);
        // The collider's bottom is the bus's origin, so the origin rests on the road.
        Assert.Equal(0f, collider.Offset.Y - (collider.Size.Y / 2f), 3);

        var drive = bus.GetComponent<DriveController>();
        Assert.NotNull(drive);
        // The bus is created with its controller off, so it does not drive until something enables
        // it.
        Assert.False(drive!.Enabled);
        Assert.NotNull(drive.CenterOfMass);
        // The centre of mass marker has to be a direct child of the bus to move along with it.
        Assert.Same(bus, drive.CenterOfMass!.Parent);
        Assert.Equal(4, drive.Wheels.Length);
        Assert.NotNull(bus.GetComponent<PlayerDriver>());

        var modifier = bus.GetComponent<CarModifier>();
        Assert.NotNull(modifier);
        Assert.InRange(modifier!.speedLevel, 150f, 200f);
        var handler = bus.GetComponent<PlayerHandler>();
        Assert.NotNull(handler);
        Assert.True(handler!.nosMultiplier > 0);
        Assert.True(handler.nosPlusSpeed > 0);
        AssertHiddenChild(bus, handler.nosEffect);
        AssertHiddenChild(bus, handler.policeCars);
        Assert.InRange(handler.policeCars!.Children.Count, 2, 3);
        foreach (var police in handler.policeCars.Children)
        {
            // Behind the bus's middle, clear of its body, without a collider that would shove it.
            var at = police.Transform.LocalPosition;
            Assert.True(at.Z < 0f);
            // Either condition is enough: beside the bus or behind it. For a collider 2.6 wide and
            // 11 long, that is more than 2.2 to the side, or further back than z = -7.8.
            Assert.True(MathF.Abs(at.X) > (collider.Size.X / 2f) + 0.9f || at.Z < -(collider.Size.Z / 2f) - 2.3f);
            Assert.Null(police.GetComponentInChildren<Collider>());
        }
        Assert.NotNull(bus.GetComponent<HeadlightBeams>());
    }

    [Fact]
    public void TheSixBusesDifferInLookAndGetFasterAlongTheGarage()
    {
        var tunings = BusTemplates.Tunings;
        Assert.Equal(6, tunings.Length);
        // Distinct leaves as many entries as there are buses only if no two share a value.
        Assert.Equal(tunings.Length, tunings.Select(static s => s.Look.Style).Distinct().Count());
        Assert.Equal(tunings.Length, tunings.Select(static s => s.Look.Body).Distinct().Count());
        // Starts at the second bus so that each has one before it. Speed must rise at every step,
        // while the boost's extra speed may stay level.
        for (var i = 1; i < tunings.Length; i++)
        {
            Assert.True(tunings[i].SpeedLevel > tunings[i - 1].SpeedLevel);
            Assert.True(tunings[i].NosPlusSpeed >= tunings[i - 1].NosPlusSpeed);
        }
        Assert.Equal(tunings.Length, BusTemplates.All().Select(static t => t.Name).Distinct().Count());
    }

    [Fact]
    public void OpponentsOneToTwentyAreTaggedEnemiesThatKeepToTheForwardLanes()
    {
        var game = TestGame.WithScene(static _ => { });
        var templates = OpponentTemplates.All();
        // There are twenty opponents but 21 slots, so that an opponent's number, counted from 1,
        // is also its index. Slot 0 holds the first opponent's template again.
        Assert.Equal(21, templates.Length);
        Assert.Same(templates[1], templates[0]);

        var previousTopSpeed = 0f;
        for (var i = 1; i <= 20; i++)
        {
            var car = game.Scene.Create(templates[i]);
            Assert.Equal("Enemy", car.Tag);
            Assert.Equal(13, car.Layer);
            Assert.NotNull(car.GetComponent<Rigidbody>());
            Assert.False(car.GetComponent<BoxCollider>()!.IsTrigger);
            var drive = car.GetComponent<DriveController>();
            Assert.NotNull(drive);
            Assert.False(drive!.Enabled);
            Assert.NotNull(drive.CenterOfMass);
            // Strictly faster than the one before, so two opponents of equal speed fail. The order
            // of the templates is the order of difficulty.
            Assert.True(drive.TopSpeed > previousTopSpeed);
            previousTopSpeed = drive.TopSpeed;
            var ai = car.GetComponent<AiDriver>();
            Assert.NotNull(ai);
            // The lane positions, matched in this order. The bus in the horn tests also drives at
            // x = 3.
            Assert.Equal([3f, 9f], ai!.Lanes);
        }
        // The first is beaten by the slowest bus; the last is a fight even for the fastest.
        Assert.True(OpponentTemplates.Tunings[0].TopSpeed < BusTemplates.Tunings[0].SpeedLevel - 20f);
        Assert.True(OpponentTemplates.Tunings[^1].TopSpeed > BusTemplates.Tunings[0].SpeedLevel);
    }

    [Fact]
    public void NoTwoOpponentsLookAlike()
    {
        var looks = OpponentTemplates.Tunings.Select(static s => s.Look).ToList();
        Assert.Equal(20, looks.Count);
        Assert.Equal(looks.Count, looks.Select(static l => (l.Shape, l.Body)).Distinct().Count());
        // Body must be unique on its own as well, so a new opponent cannot borrow one and differ
        // only in Shape.
        Assert.Equal(looks.Count, looks.Select(static l => l.Body).Distinct().Count());
    }

    [Fact]
    public void TrafficCarsAreBodiesTheSpawnerCanDrive()
    {
        var game = TestGame.WithScene(static _ => { });
        var templates = TrafficTemplates.All();
        Assert.InRange(templates.Length, 6, 8);
        var colors = new HashSet<Rgba>();
        foreach (var template in templates)
        {
            var car = game.Scene.Create(template);
            Assert.NotNull(car.GetComponent<TrafficCar>());
            Assert.InRange(car.GetComponent<Rigidbody>()!.Mass, 800f, 2500f);
            var collider = car.GetComponent<BoxCollider>();
            Assert.NotNull(collider);
            Assert.False(collider!.IsTrigger);
            // Tall enough for the bus's side probes, 1.5 m above its centre of mass marker at 1 m.
            Assert.True(collider.Offset.Y + (collider.Size.Y / 2f) > 1.5f);
            var batch = car.GetComponent<StaticBatch>();
            Assert.NotNull(batch);
            Assert.True(batch!.Parts.Count > 0);
            colors.Add(BodyColor(batch));
        }
        // The set drops repeats, so equal counts mean that no two traffic templates share a body
        // colour.
        Assert.Equal(templates.Length, colors.Count);
    }

    [Fact]
    public void HighVisibilityTrafficComesInItsFewColoursWithGlowingEdgesAndTheSameShapes()
    {
        var game = TestGame.WithScene(static _ => { });
        var plain = TrafficTemplates.All();
        var bright = TrafficTemplates.All(highVisibility: true);
        Assert.Equal(plain.Length, bright.Length);
        var bodies = TrafficTemplates.HighVisibilityColors.Select(static c => c.Body).ToHashSet();
        // Both arrays hold the same cars in the same order, so index i compares a car with its own
        // bright version.
        for (var i = 0; i < plain.Length; i++)
        {
            var usual = game.Scene.Create(plain[i]);
            var seen = game.Scene.Create(bright[i]);
            var usualParts = usual.GetComponent<StaticBatch>()!.Parts;
            var seenParts = seen.GetComponent<StaticBatch>()!.Parts;
            Assert.Contains(BodyColor(seen.GetComponent<StaticBatch>()!), bodies);
            // The usual colours must stay out of the bright set. The next test depends on this, as
            // it tells the two kinds apart by body colour alone.
            Assert.DoesNotContain(BodyColor(usual.GetComponent<StaticBatch>()!), bodies);
            // Eight edges, two large lamps and a roof marker, all lit, on top of the usual car.
            Assert.Equal(usualParts.Count(static p => p.Emissive) + 11, seenParts.Count(static p => p.Emissive));
            // The setting changes only the look: with the same collider, the traffic is no easier
            // or harder to hit.
            Assert.Equal(usual.GetComponent<BoxCollider>()!.Size, seen.GetComponent<BoxCollider>()!.Size);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheRaceScenePaintsItsTrafficAsTheSettingSays(int setting, bool highVisibility)
    {
        var game = new TestGame(GameScenes.Create());
        // The preferences are set before Load, so they are in place when the race scene is built.
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.Env, 5);
        game.Prefs.SetInt(RaceSettingKeys.HighVisibilityTraffic, setting);
        game.Load(SceneIndexes.RaceOf(5));
        // One frame gives the spawner its cars. Assert.All passes on an empty list, so NotEmpty
        // has to come first.
        game.StepFrames(1);
        var bodies = TrafficTemplates.HighVisibilityColors.Select(static c => c.Body).ToHashSet();
        var cars = game.Scene.FindFirst<TrafficSpawner>()!.Cars;
        Assert.NotEmpty(cars);
        // Setting 0 expects no car in a bright colour, and setting 1 expects every car in one.
        Assert.All(cars, car => Assert.Equal(highVisibility, bodies.Contains(BodyColor(car.SceneObject.GetComponent<StaticBatch>()!))));
    }

    // The first part of a car is its body.
    private static Rgba BodyColor(StaticBatch batch) => batch.Parts[0].Color;

    /// <summary>
    /// Takes a nullable child so that a missing effect fails here with a clear assertion.
    /// ActiveSelf is the child's own switch, so it is hidden by itself and not merely because the
    /// bus is.
    /// </summary>
    private static void AssertHiddenChild(SceneObject bus, SceneObject? child)
    {
        Assert.NotNull(child);
        Assert.False(child!.ActiveSelf);
        Assert.Same(bus, child.Parent);
    }
}
