/*
 * Drives a DriveController with a real rigid body on flat ground and checks its throttle,
 * steering, on/off switches and speed reading. Each test gets a fresh scene from Vehicle, sets
 * controls or a starting velocity, steps the game for some time and then looks at the outcome.
 */
using System.Numerics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.VehiclePackage;

public class DriveControllerTests
{
    /// <summary>
    /// The box is 1.5 high and starts centred at 0.8, so it drops 0.05 onto the ground, whose top
    /// is at 0.
    /// </summary>
    private static (EngineFixture Game, DriveController Drive) Vehicle(float topSpeed)
    {
        DriveController drive = null!;
        var game = new EngineFixture(scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 500f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 3000f);
            var car = scene.CreateObject("car");
            car.Transform.Position = new Vector3(0f, 0.8f, 0f);
            car.AddComponent<Rigidbody>().Mass = 1500f;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            drive = car.AddComponent<DriveController>();
            drive.TopSpeed = topSpeed;
        });
        return (game, drive);
    }

    [Fact]
    public void SpeedIsReportedInKilometresPerHourAndTheEngineStopsAtTopSpeed()
    {
        var (game, drive) = Vehicle(topSpeed: 90f);
        drive.Throttle = 1f;
        game.StepSeconds(12f);
        // 90 km/h is 25 units per second. Twelve seconds at full throttle must end near that
        // figure, neither short of it nor beyond.
        Assert.Equal(90f, drive.Speed, 2f);
        Assert.Equal(drive.Body!.Velocity.Length() * 3.6f, drive.Speed, 0.001f);
    }

    /// <summary>
    /// Each case turns off one switch and leaves the other on, so either one alone has to be enough
    /// to cut the drive.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutControlsOrEngineThereIsNoDrive(bool controls, bool engine)
    {
        var (game, drive) = Vehicle(topSpeed: 90f);
        drive.ControlsEnabled = controls;
        drive.EngineRunning = engine;
        drive.Throttle = 1f;
        game.StepSeconds(2f);
        Assert.True(drive.Speed < 1f);
    }

    [Fact]
    public void ADisabledControllerLetsTheBodyRollOn()
    {
        var (game, drive) = Vehicle(topSpeed: 90f);
        drive.Enabled = false;
        drive.Body!.Velocity = new Vector3(0f, 0f, 20f);
        drive.Throttle = 1f;
        game.StepSeconds(0.5f);
        // 20 units per second is 72 km/h. The upper bound shows that the throttle adds nothing
        // while the controller is disabled, and the lower one that the body is not brought to a
        // halt.
        Assert.InRange(drive.Speed, 40f, 72.5f);
    }

    [Fact]
    public void SteeringRightTurnsTheVehicleTowardsPlusX()
    {
        var (game, drive) = Vehicle(topSpeed: 90f);
        // The vehicle is already rolling at 54 km/h, so the steering is tested on a moving body
        // rather than from a standstill.
        drive.Body!.Velocity = new Vector3(0f, 0f, 15f);
        drive.Throttle = 0.5f;
        drive.Steer = 1f;
        game.StepSeconds(1f);
        Assert.True(drive.Transform.Forward.X > 0.2f);
        Assert.True(drive.Transform.Position.X > 0.5f);
    }
}
