/*
 * Checks the table that says which pairs of layers may touch. Tests place a box on the Traffic
 * layer and a moving one on the Bus layer, switch the pair through the physics world and watch the
 * effect on movement, contacts and trigger entries. The last two cover the table itself: symmetry,
 * survival across scene loads and the accepted range of layers.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Physics;

public class LayerTests
{
    private const int Traffic = 8;
    private const int Bus = 12;

    [Fact]
    public void ASwitchedOffPairPassesThroughWithoutContactAndTouchesAgainWhenSwitchedOn()
    {
        var game = new PhysicsFixture();
        var car = game.Fixed("car", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), Traffic);
        var carHits = car.SceneObject.AddComponent<HitRecorder>();
        var bus = game.Body("bus", Vector3.Zero, layer: Bus);
        bus.UseGravity = false;
        var busHits = bus.SceneObject.AddComponent<HitRecorder>();

        game.World.SetLayerCollision(Bus, Traffic, false);
        bus.Velocity = new Vector3(0f, 0f, 10f);
        game.StepSeconds(1f);

        // At 10 m/s for one second an unhindered bus ends near z = 10, well past the car at z = 5.
        Assert.True(bus.Transform.Position.Z > 9f, "the bus should pass through the car");
        Assert.Empty(busHits.Contacts);
        Assert.Empty(carHits.Contacts);

        game.World.SetLayerCollision(Bus, Traffic, true);
        // The first run left the bus beyond the car, so it goes back to the start. Both recorders
        // are still empty, so the later counts belong to this run alone.
        bus.Transform.Position = Vector3.Zero;
        bus.Velocity = new Vector3(0f, 0f, 10f);
        game.StepSeconds(1f);

        Assert.True(bus.Transform.Position.Z < 4f, "the car should stop the bus");
        Assert.Same(car, Assert.Single(busHits.Contacts).Other);
        Assert.Single(carHits.Contacts);
    }

    [Fact]
    public void SwitchingOffLetsGoOfAPairAlreadyInTouchAtOnce()
    {
        var game = new PhysicsFixture();
        game.Floor(Traffic);
        var bus = game.Body("bus", new Vector3(0f, 0.6f, 0f), layer: Bus);
        game.StepSeconds(1f);
        Assert.Equal(0.5f, bus.Transform.Position.Y, 0.03f);

        game.World.SetLayerCollision(Traffic, Bus, false);
        game.StepSeconds(0.5f);

        // The bus must drop over a metre in half a second, which leaves no time for a lingering
        // contact to hold it up.
        Assert.True(bus.Transform.Position.Y < -0.5f, $"the bus should fall through, y = {bus.Transform.Position.Y}");
    }

    [Fact]
    public void TriggersHonourTheSwitchedOffPairs()
    {
        var game = new PhysicsFixture();
        var pickup = game.Fixed("pickup", new Vector3(0f, 0f, 5f), Vector3.One, Traffic, trigger: true);
        var hits = pickup.SceneObject.AddComponent<HitRecorder>();
        var bus = game.Body("bus", Vector3.Zero, layer: Bus);
        bus.UseGravity = false;
        bus.Velocity = new Vector3(0f, 0f, 10f);
        game.World.SetLayerCollision(Bus, Traffic, false);

        game.StepSeconds(1f);

        Assert.Empty(hits.Entered);
    }

    [Fact]
    public void ThePairIsSymmetricLeavesOthersAloneAndOutlivesSceneLoads()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "first", static _ => { });
        catalog.Add(1, "second", static _ => { });
        var game = new PhysicsFixture(catalog);
        game.Host.LoadSceneNow(0);
        Assert.True(game.World.GetLayerCollision(Bus, Traffic));

        // Set in one order and read in both below, to show that the order of the arguments does
        // not matter.
        game.World.SetLayerCollision(Traffic, Bus, false);
        game.Host.LoadSceneNow(1);

        Assert.False(game.World.GetLayerCollision(Bus, Traffic));
        Assert.False(game.World.GetLayerCollision(Traffic, Bus));
        // Neighbouring entries must stay on: another layer against Traffic, and Bus against
        // itself.
        Assert.True(game.World.GetLayerCollision(13, Traffic));
        Assert.True(game.World.GetLayerCollision(Bus, Bus));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayersOutsideZeroToThirtyOneAreRejected(int a, int b)
    {
        var game = new PhysicsFixture();

        Assert.Throws<ArgumentOutOfRangeException>(() => game.World.SetLayerCollision(a, b, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.World.GetLayerCollision(a, b));
    }
}
