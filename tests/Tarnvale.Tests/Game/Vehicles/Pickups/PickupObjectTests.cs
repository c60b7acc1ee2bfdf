/*
 * Tests what happens when a vehicle touches a PickupObject of each kind. Road builds the item, its
 * sounds and three vehicles, and most tests call the trigger handler directly through Enter, while
 * the last drives the bus through the item with real physics. Effects are read from static state:
 * MyInputManager and PlayerHandler for the bus, EnemyHandler for the opponent. An item that is
 * taken becomes inactive, so every case builds a new Road.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Pickups;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Pickups;

public class PickupObjectTests
{
    /// <summary>One item of <paramref name="kind"/> on the road with its three sounds beside it, and a bus, an opponent and a traffic car parked far off.</summary>
    private sealed class Road
    {
        public Road(ObjectType kind)
        {
            Game = TestGame.WithScene(scene =>
            {
                var item = scene.CreateObject("item");
                item.Transform.Position = new Vector3(3f, 0f, 100f);
                var trigger = item.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(3.6f, 3.8f, 3.6f);
                // The offset is half the box's height, so the trigger reaches from the road at y 0
                // up to 3.8.
                trigger.Offset = new Vector3(0f, 1.9f, 0f);
                Pickup = item.AddComponent<PickupObject>();
                Pickup.thisobject = kind;
                // The sounds hang on an object of their own and not on the item, because the item
                // is deactivated when taken and would silence any sound beneath it.
                var sounds = scene.CreateObject("sounds");
                Pickup.NosPickUpSound = Sound(sounds, "nos");
                Pickup.CoinPickUpSound = Sound(sounds, "coin");
                Pickup.ShieldPickUpSound = Sound(sounds, "shield");
                // The vehicles wait 500 units behind the item, so none of them can set off the
                // trigger until a test wants it to.
                Bus = Vehicle(scene, "bus", "Player", 12, new Vector3(3f, 1f, -400f));
                Opponent = Vehicle(scene, "opponent", "Enemy", 13, new Vector3(9f, 1f, -400f));
                Traffic = Vehicle(scene, "traffic", "Untagged", 8, new Vector3(-9f, 1f, -400f));
            });
            Game.StepFrames(1);
        }

        public TestGame Game { get; }

        public PickupObject Pickup { get; private set; } = null!;

        public SceneObject Bus { get; private set; } = null!;

        public SceneObject Opponent { get; private set; } = null!;

        public SceneObject Traffic { get; private set; } = null!;

        /// <summary>
        /// The order nos, coin, shield matters, since Playing and the sound index in the test data
        /// both rely on it.
        /// </summary>
        public SoundSource[] Sounds => [Pickup.NosPickUpSound!, Pickup.CoinPickUpSound!, Pickup.ShieldPickUpSound!];

        /// <summary>Which of the nos, coin and shield sounds are playing.</summary>
        public bool[] Playing()
        {
            var sounds = Sounds;
            return [sounds[0].IsPlaying, sounds[1].IsPlaying, sounds[2].IsPlaying];
        }

        /// <summary>
        /// Calling the handler directly leaves the physics step out, so the rules can be checked
        /// without moving a vehicle into place.
        /// </summary>
        public void Enter(SceneObject vehicle) => Pickup.OnTriggerEntered(vehicle.GetComponent<BoxCollider>()!);

        private static SoundSource Sound(SceneObject parent, string name)
        {
            var source = parent.Scene.CreateObject(name, parent).AddComponent<SoundSource>();
            source.Clip = SoundSynth.Tone(name, 880f, 0.3f);
            return source;
        }

        private static SceneObject Vehicle(Scene scene, string name, string tag, int layer, Vector3 position)
        {
            var vehicle = scene.CreateObject(name);
            vehicle.Tag = tag;
            vehicle.Layer = layer;
            vehicle.Transform.Position = position;
            var body = vehicle.AddComponent<Rigidbody>();
            body.UseGravity = false;
            vehicle.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 3f, 11f);
            return vehicle;
        }
    }

    /// <summary>
    /// Each bar ends at 0.75 whatever it held. For example 0.2 + 0.75 is 0.95, and 0.6 + 0.75 is
    /// 1.35, and both are cut back to 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.75f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.2f, 0.75f)]
    public void ARefillAddsThreeQuartersButNeverFillsPastThreeQuarters(float before, float after)
    {
        foreach (var kind in new[] { ObjectType.Nos, ObjectType.Shield })
        {
            var road = new Road(kind);
            MyInputManager.nosInput = before;
            MyInputManager.shieldInput = before;

            road.Enter(road.Bus);

            // The bar of the other kind must keep its old value, so both are checked for each
            // item.
            Assert.Equal(kind == ObjectType.Nos ? after : before, MyInputManager.nosInput);
            Assert.Equal(kind == ObjectType.Shield ? after : before, MyInputManager.shieldInput);
        }
    }

    [Theory]
    [InlineData(ObjectType.Nos, 0)]
    [InlineData(ObjectType.Coin, 1)]
    [InlineData(ObjectType.Shield, 2)]
    public void TheBusTakesAnItemWithItsOwnSoundAndTheItemLeavesTheRoad(ObjectType kind, int sound)
    {
        var road = new Road(kind);
        road.Game.Prefs.SetInt("Currency", 250);

        road.Enter(road.Bus);

        Assert.False(road.Pickup.SceneObject.ActiveSelf);
        var playing = road.Playing();
        for (var i = 0; i < playing.Length; i++)
        {
            Assert.Equal(i == sound, playing[i]);
        }
        Assert.Equal(kind == ObjectType.Coin ? 1 : 0, PlayerHandler.bonusCoinsCounter);
        // Coins are counted, not paid.
        Assert.Equal(250, road.Game.Prefs.GetInt("Currency"));
        // Three more frames show that the sound plays on after the item has gone. They take far
        // less than the clip's 0.3 seconds.
        road.Game.StepFrames(3);
        Assert.True(road.Sounds[sound].IsPlaying);
    }

    [Theory]
    [InlineData(ObjectType.Nos)]
    [InlineData(ObjectType.Coin)]
    [InlineData(ObjectType.Shield)]
    public void TheOpponentTakesAnItemSilentlyAndItsPowerSwitchesOnAtOnce(ObjectType kind)
    {
        var road = new Road(kind);
        // Starting at 0.4 separates the two outcomes: the matching bar rises to the cap of 0.75
        // and the other stays at 0.4.
        EnemyHandler.nosInput = 0.4f;
        EnemyHandler.shieldInput = 0.4f;

        road.Enter(road.Opponent);

        Assert.False(road.Pickup.SceneObject.ActiveSelf);
        Assert.DoesNotContain(true, road.Playing());
        Assert.Equal(kind == ObjectType.Nos, EnemyHandler.nos);
        Assert.Equal(kind == ObjectType.Nos ? 0.75f : 0.4f, EnemyHandler.nosInput);
        Assert.Equal(kind == ObjectType.Shield, EnemyHandler.shield);
        Assert.Equal(kind == ObjectType.Shield ? 0.75f : 0.4f, EnemyHandler.shieldInput);
        Assert.Equal(kind == ObjectType.Coin ? 1 : 0, EnemyHandler.bonusCoinsCounter);
        // The player's bar and coin count must stay at zero, as both sides keep their own static
        // state.
        Assert.Equal(0f, MyInputManager.nosInput);
        Assert.Equal(0, PlayerHandler.bonusCoinsCounter);
    }

    [Fact]
    public void TrafficDrivesThroughAnItemWithoutTakingIt()
    {
        var road = new Road(ObjectType.Coin);

        road.Enter(road.Traffic);

        Assert.True(road.Pickup.SceneObject.ActiveSelf);
        Assert.DoesNotContain(true, road.Playing());
        Assert.Equal(0, PlayerHandler.bonusCoinsCounter);
        Assert.Equal(0, EnemyHandler.bonusCoinsCounter);
    }

    [Fact]
    public void ABusDrivingThroughAnItemTakesItOnce()
    {
        var road = new Road(ObjectType.Coin);
        var body = road.Bus.GetComponent<Rigidbody>()!;
        // At 30 units a second the bus covers 45 in the 1.5 seconds, going from z 80 to about 125
        // and right through the item at 100.
        road.Bus.Transform.Position = new Vector3(3.5f, 1f, 80f);
        body.Velocity = new Vector3(0f, 0f, 30f);

        road.Game.StepSeconds(1.5f);

        // Passing 110 proves that the item did not block the bus. The two boxes overlap for about
        // half a second, many frames long, yet the coin must count once.
        Assert.True(road.Bus.Transform.Position.Z > 110f);
        Assert.Equal(1, PlayerHandler.bonusCoinsCounter);
        Assert.False(road.Pickup.SceneObject.ActiveSelf);
    }
}
