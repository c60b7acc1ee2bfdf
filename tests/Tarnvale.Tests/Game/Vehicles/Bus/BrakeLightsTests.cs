/*
 * Drives a real bus on a flat road and reads whether its brake lamp object is active. The three
 * rows separate the two conditions: moving and braking lights the lamps, while moving alone or
 * braking at a standstill does not.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Bus;

public class BrakeLightsTests
{
    [Theory]
    [InlineData(20f, 1f, true)]
    [InlineData(20f, 0f, false)]
    [InlineData(0f, 1f, false)]
    public void TheBusBrakeLampsLightOnlyWhileItIsBrakedOnTheMove(float speed, float brake, bool lit)
    {
        SceneObject? bus = null;
        var game = TestGame.WithScene(scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 high and centred at -0.5, which puts the road surface at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 500f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 2000f);
            bus = scene.Create(BusTemplates.All()[0], new Vector3(3f, 0.05f, 0f), Quaternion.Identity);
        });
        bus!.GetComponent<DriveController>()!.Enabled = true;
        var lamps = bus.GetComponent<BrakeLights>()!.Lamps!;
        // The bus settles for ten frames with no input, and the lamps must be off before the case
        // begins.
        game.StepFrames(10);
        Assert.False(lamps.ActiveSelf);
        // Speed is set directly, so the case does not depend on how the bus accelerates.
        bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, speed);
        game.Input.BrakeAxis = brake;
        game.StepFrames(3);
        Assert.Equal(lit, lamps.ActiveSelf);
    }
}
