using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Platform.VehiclePackage;

/// <summary>
/// Drives one vehicle body: turns throttle, brake and steering into forces every physics step.
/// Speed is reported in km/h. While the component is disabled the vehicle takes no input and does
/// not drive, and its body just rolls on.
/// </summary>
public sealed class DriveController : Component
{
    /// <summary>Reported speed per unit of velocity: world units are metres, speed is km/h.</summary>
    public const float KmhPerUnit = 3.6f;

    private Rigidbody? body;
    private float wheelSpin;

    /// <summary>Top speed in km/h; the engine pushes no further, and a faster vehicle eases back to it.</summary>
    public float TopSpeed { get; set; } = 150f;

    /// <summary>Forward acceleration at full throttle, m/s².</summary>
    public float EngineAcceleration { get; set; } = 9f;

    /// <summary>Deceleration at full brake, m/s².</summary>
    public float BrakeDeceleration { get; set; } = 16f;

    /// <summary>Turn rate at full lock once rolling, degrees per second.</summary>
    public float SteerRate { get; set; } = 38f;

    /// <summary>How quickly sideways sliding is caught, per second.</summary>
    public float Grip { get; set; } = 5f;

    /// <summary>Turns taken by the driver; false stops all input.</summary>
    public bool ControlsEnabled { get; set; } = true;

    /// <summary>The engine runs; false means no drive force.</summary>
    public bool EngineRunning { get; set; } = true;

    public bool LowBeam { get; set; }

    public bool HighBeam { get; set; }

    /// <summary>Marks the vehicle's centre of mass; probes start from it.</summary>
    public SceneObject? CenterOfMass { get; set; }

    /// <summary>Throttle 0 to 1, set by the driver each frame.</summary>
    public float Throttle { get; set; }

    /// <summary>Brake 0 to 1, set by the driver each frame.</summary>
    public float Brake { get; set; }

    /// <summary>Steering -1 (left) to 1 (right), set by the driver each frame.</summary>
    public float Steer { get; set; }

    /// <summary>Wheels that spin with speed; the front ones also turn with the steering.</summary>
    public SceneObject[] Wheels { get; set; } = [];

    /// <summary>How many of <see cref="Wheels"/>, from the start, are steered.</summary>
    public int SteeredWheels { get; set; } = 2;

    /// <summary>Current speed in km/h: |velocity| × 3.6.</summary>
    public float Speed => Body == null ? 0f : Body.Velocity.Length() * KmhPerUnit;

    public Rigidbody? Body => body ??= SceneObject.GetComponent<Rigidbody>();

    /// <summary>Where probes start: the centre-of-mass marker, or the object itself.</summary>
    public Vector3 CenterOfMassPosition => CenterOfMass?.Transform.Position ?? Transform.Position;

    protected internal override void PhysicsStep()
    {
        var rigid = Body;
        if (rigid == null || rigid.IsKinematic)
        {
            return;
        }
        var dt = Host.Clock.PhysicsStepLength;
        var forward = Transform.Forward;
        var right = Transform.Right;
        var velocity = rigid.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, forward);
        var throttle = ControlsEnabled && EngineRunning ? Math.Clamp(Throttle, 0f, 1f) : 0f;
        var brake = ControlsEnabled ? Math.Clamp(Brake, 0f, 1f) : 0f;
        var steer = ControlsEnabled ? Math.Clamp(Steer, -1f, 1f) : 0f;
        var topSpeed = TopSpeed / KmhPerUnit;

        var change = 0f;
        if (throttle > 0f && forwardSpeed < topSpeed)
        {
            change += Math.Min(EngineAcceleration * throttle * dt, topSpeed - forwardSpeed);
        }
        else if (forwardSpeed > topSpeed)
        {
            // Past top speed (after a boost) the vehicle eases back rather than being clamped.
            change -= Math.Min(2f * dt, forwardSpeed - topSpeed);
        }
        if (brake > 0f && forwardSpeed > 0f)
        {
            change -= Math.Min(BrakeDeceleration * brake * dt, forwardSpeed);
        }
        velocity += forward * change;

        // Tyres hold the line: bleed off sideways sliding.
        var sideways = Vector3.Dot(velocity, right);
        velocity -= right * (sideways * Math.Min(1f, Grip * dt));
        rigid.Velocity = velocity;

        var rolling = Math.Clamp(MathF.Abs(forwardSpeed) / 8f, 0f, 1f);
        var yawRate = steer * SteerRate * (MathF.PI / 180f) * rolling * MathF.Sign(forwardSpeed == 0f ? 1f : forwardSpeed);
        var angular = rigid.AngularVelocity;
        // Self-righting: damp roll and pitch so bumps do not tip the vehicle; yaw follows the wheel.
        rigid.AngularVelocity = new Vector3(angular.X * 0.8f, yawRate, angular.Z * 0.8f);
    }

    protected internal override void FrameStep()
    {
        if (Wheels.Length == 0 || Body == null)
        {
            return;
        }
        var forwardSpeed = Vector3.Dot(Body.Velocity, Transform.Forward);
        // Wheels of radius 0.5 turn by speed / radius radians per second.
        wheelSpin = (wheelSpin + forwardSpeed * 2f * Host.Clock.DeltaTime * (180f / MathF.PI)) % 360f;
        var steerAngle = (ControlsEnabled ? Math.Clamp(Steer, -1f, 1f) : 0f) * 25f;
        for (var i = 0; i < Wheels.Length; i++)
        {
            var turn = i < SteeredWheels ? steerAngle : 0f;
            Wheels[i].Transform.LocalRotation = Transform.FromEuler(new Vector3(wheelSpin, turn, 0f));
        }
    }
}
