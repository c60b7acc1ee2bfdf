/*
 * Checks the chase helicopter: the trigger zone that shows and hides it, the search for a vehicle
 * to refer to, and the turning of its two rotors. The zone tests share the small scene from Road
 * and fire entries by calling the trigger handler directly through Enter, so no collider has to
 * move. The rotor tests build a scene with one part and compare its rotation with one composed
 * frame by frame in Turned. Setting TimeScale to zero shows which behaviour follows game time and
 * which runs per frame regardless.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Vehicles.Pickups;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Chase;

public class HelicopterTests
{
    /// <summary>
    /// The helicopter is created active and assigned to the zone while the scene is built; the one
    /// frame stepped here is what lets the zone hide it before a test looks.
    /// </summary>
    private static (TestGame Game, HeliTriggerScript Zone, SceneObject Heli) Road()
    {
        HeliTriggerScript zone = null!;
        SceneObject heli = null!;
        var game = TestGame.WithScene(scene =>
        {
            heli = scene.CreateObject("helicopter");
            var trigger = scene.CreateObject("zone");
            trigger.AddComponent<BoxCollider>().IsTrigger = true;
            zone = trigger.AddComponent<HeliTriggerScript>();
            zone.Heli = heli;
            Vehicle(scene, "bus", "Player");
            Vehicle(scene, "rival", "Enemy");
        });
        game.StepFrames(1);
        return (game, zone, heli);
    }

    /// <summary>
    /// Tag and collider are what tell the vehicles apart for the zone: the bus carries "Player" and
    /// the rival "Enemy".
    /// </summary>
    private static void Vehicle(Scene scene, string name, string tag)
    {
        var vehicle = scene.CreateObject(name);
        vehicle.Tag = tag;
        vehicle.AddComponent<BoxCollider>();
    }

    private static void Enter(TestGame game, HeliTriggerScript zone, string name) =>
        zone.OnTriggerEntered(game.Scene.FindByName(name)!.GetComponent<BoxCollider>()!);

    [Fact]
    public void TheHelicopterIsHiddenUntilTheBusEntersAZoneAndHidesFifteenSecondsLater()
    {
        var (game, zone, heli) = Road();
        Assert.False(heli.ActiveSelf);

        Enter(game, zone, "rival");
        Assert.False(heli.ActiveSelf);

        Enter(game, zone, "bus");
        Assert.True(heli.ActiveSelf);
        // The two steps bracket the limit: 14.95 s is still shown, 15.05 s is hidden.
        game.StepSeconds(14.95f);
        Assert.True(heli.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.False(heli.ActiveSelf);
    }

    /// <summary>
    /// The first timer ends at 15 s and the second at 25 s. The checks fall at 14.95, 15.05 and
    /// 25.05 s, so a second entry neither extends the showing nor brings the helicopter back when
    /// its own timer runs out.
    /// </summary>
    [Fact]
    public void TwoEntriesTenSecondsApartHideItFifteenSecondsAfterTheFirst()
    {
        var (game, zone, heli) = Road();
        Enter(game, zone, "bus");
        game.StepSeconds(10f);
        Enter(game, zone, "bus");

        game.StepSeconds(4.95f);
        Assert.True(heli.ActiveSelf);
        game.StepSeconds(0.1f);
        Assert.False(heli.ActiveSelf);

        // The second entry's own timer ends later and finds it hidden already.
        game.StepSeconds(10f);
        Assert.False(heli.ActiveSelf);
    }

    [Fact]
    public void ThePauseHoldsTheFifteenSeconds()
    {
        var (game, zone, heli) = Road();
        Enter(game, zone, "bus");
        game.Host.Clock.TimeScale = 0f;
        game.StepSeconds(30f);
        Assert.True(heli.ActiveSelf);
    }

    /// <summary>
    /// Three frames pass with no DriveController in the scene, and the reference must stay null
    /// without failing. Once two exist, one frame is enough to pick the one created first.
    /// </summary>
    [Fact]
    public void TheHelicopterKeepsHoldOfTheFirstVehicleFoundAndLooksAgainUntilThereIsOne()
    {
        HelicopterSpeed speed = null!;
        var game = TestGame.WithScene(scene => speed = scene.CreateObject("helicopter").AddComponent<HelicopterSpeed>());
        game.StepFrames(3);
        Assert.Null(speed.refrence);

        var bus = game.Scene.CreateObject("bus");
        bus.AddComponent<DriveController>();
        game.Scene.CreateObject("rival").AddComponent<DriveController>();
        game.StepFrames(1);

        Assert.Same(bus.Transform, speed.refrence);
    }

    [Fact]
    public void TheMainRotorTurnsEachFrameWithItsVerticalTurnScaledByTimeScaleAndSpeed()
    {
        MainRotorRotationScript rotor = null!;
        var game = TestGame.WithScene(scene =>
        {
            rotor = scene.CreateObject("rotor").AddComponent<MainRotorRotationScript>();
            rotor.xValue = 1f;
            rotor.yValue = 2f;
            rotor.zValue = 0.5f;
            rotor.speed = 3f;
        });

        game.StepFrames(4);
        // Only the vertical turn is multiplied: 2 times speed 3 at time scale 1 gives 6 degrees a
        // frame, while x and z stay at 1 and 0.5.
        Poses.SameRotation(Turned(new Vector3(1f, 6f, 0.5f), 4), rotor.Transform.LocalRotation);

        var before = rotor.Transform.LocalRotation;
        game.Host.Clock.TimeScale = 0f;
        game.StepFrames(5);
        // At time scale zero the vertical part drops out but x and z go on turning, so five more
        // frames are added to the earlier rotation.
        Poses.SameRotation(before * Turned(new Vector3(1f, 0f, 0.5f), 5), rotor.Transform.LocalRotation);
    }

    [Fact]
    public void TheTailRotorTurnsFiftyDegreesAboutItsOwnZEveryFrameEvenWhenPaused()
    {
        TailRotorRotationScript rotor = null!;
        var game = TestGame.WithScene(scene => rotor = scene.CreateObject("tail rotor").AddComponent<TailRotorRotationScript>());
        game.Host.Clock.TimeScale = 0f;

        game.StepFrames(3);

        Poses.SameRotation(Turned(new Vector3(0f, 0f, 50f), 3), rotor.Transform.LocalRotation);
    }

    /// <summary>
    /// Multiplies the turns one at a time because rotations about several axes do not add up as
    /// angles. Each new turn goes on the right, which makes it a turn about the rotor's own,
    /// already turned axes.
    /// </summary>
    private static Quaternion Turned(Vector3 degreesPerFrame, int frames)
    {
        var result = Quaternion.Identity;
        for (var i = 0; i < frames; i++)
        {
            result *= Transform.FromEuler(degreesPerFrame);
        }
        return result;
    }
}
