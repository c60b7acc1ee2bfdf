/*
 * Tests HornEffect on a road with one bus and one traffic car, built by Road. The tests press and
 * release the horn through the static MyInputManager.horn, then step frames so that the effect
 * sees the change. The looping sound shows whether the horn is heard, and LaneChangeProbe counts
 * how often the car is told to move.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Vehicles.Pickups;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Powers;

public class HornEffectTests
{
    /// <summary>Counts the lane changes a car is told to make.</summary>
    public sealed class LaneChangeProbe : Component
    {
        public int Told { get; private set; }

        /// <summary>
        /// HornEffect does not know this test type, so the method's name is what links them.
        /// Renaming it would leave Told at zero.
        /// </summary>
        public void ChangeLines() => Told++;
    }

    /// <summary>A bus standing at the origin facing along +z, the horn on the HUD, and a traffic car at <paramref name="carPosition"/>.</summary>
    private static (TestGame Game, HornEffect Horn, LaneChangeProbe Car) Road(Vector3 carPosition, bool carIsTrigger = false)
    {
        HornEffect horn = null!;
        LaneChangeProbe probe = null!;
        var game = TestGame.WithScene(scene =>
        {
            var bus = scene.CreateObject("bus");
            bus.Tag = "Player";
            bus.Layer = 12;
            // The bus is in the lane at x = 3, so a car at x = 3 shares its lane and one at x = 9
            // does not.
            bus.Transform.Position = new Vector3(3f, 0f, 0f);
            bus.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 3f, 11f);
            bus.AddComponent<DriveController>().CenterOfMass = scene.CreateObject("centre", bus);

            var car = scene.CreateObject("car");
            car.Layer = 8;
            car.Transform.Position = carPosition;
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 1.6f, 4.5f);
            // Half the box's height, so the box stands on the road and reaches from 0 to 1.6.
            box.Offset = new Vector3(0f, 0.8f, 0f);
            box.IsTrigger = carIsTrigger;
            probe = car.AddComponent<LaneChangeProbe>();

            horn = scene.CreateObject("hud").AddComponent<HornEffect>();
            var sound = scene.CreateObject("horn sound").AddComponent<SoundSource>();
            sound.Clip = SoundSynth.Horn("horn");
            sound.Loop = true;
            horn.Sound = sound;
        });
        game.StepFrames(2);
        return (game, horn, probe);
    }

    [Fact]
    public void TheHornSoundsForAsLongAsItIsHeld()
    {
        var (game, horn, _) = Road(new Vector3(3f, 0f, 40f));

        MyInputManager.horn = true;
        game.StepSeconds(1.5f);
        Assert.True(horn.Sound!.IsPlaying);

        MyInputManager.horn = false;
        game.StepFrames(1);
        Assert.False(horn.Sound.IsPlaying);
    }

    [Fact]
    public void ACarAheadInTheLaneIsToldToMoveOverOncePerPress()
    {
        var (game, _, car) = Road(new Vector3(3f, 0f, 40f));

        MyInputManager.horn = true;
        game.StepSeconds(1f);
        // The horn was held for a whole second, yet the car is told once: the press counts, not
        // the time held.
        Assert.Equal(1, car.Told);

        MyInputManager.horn = false;
        // The release has to last through a frame, or the second press would look like more of the
        // first.
        game.StepFrames(2);
        MyInputManager.horn = true;
        game.StepFrames(2);
        Assert.Equal(2, car.Told);
    }

    /// <summary>
    /// Each case breaks one condition of the test above, where a solid car at x = 3, z = 40 does
    /// hear the horn: another lane, too far ahead, behind the bus, and a trigger instead of a solid
    /// box.
    /// </summary>
    [Theory]
    [InlineData(9f, 40f, false)]
    [InlineData(3f, 70f, false)]
    [InlineData(3f, -20f, false)]
    [InlineData(3f, 40f, true)]
    public void OnlyASolidCarWithinReachAheadInTheBussLaneHearsIt(float x, float z, bool trigger)
    {
        var (game, _, car) = Road(new Vector3(x, 0f, z), carIsTrigger: trigger);

        MyInputManager.horn = true;
        game.StepSeconds(0.5f);

        Assert.Equal(0, car.Told);
    }
}
