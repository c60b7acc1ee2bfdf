using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.VehiclePackage;

/// <summary>
/// Feeds the player's controls into the bus's drive controller: keyboard and gamepad always, the
/// on-screen buttons in touch mode, the pointer's horizontal position or a stick in tilt mode.
/// With <see cref="VehicleInput.Autopilot"/> the bus drives itself.
/// </summary>
public sealed class PlayerDriver : Component
{
    private DriveController? controller;
    private AiDriver? autopilot;

    /// <summary>How the player's steering is turned into the bus's turning.</summary>
    public SteeringAssist Steering { get; } = new();

    /// <summary>The bus drives on at full throttle unless the brake is held, for players who steer only.</summary>
    public bool AutoAccelerate { get; set; }

    /// <summary>Lanes the autopilot uses.</summary>
    public float[] AutopilotLanes { get; set; } = [3f, 9f];

    protected internal override void OnFirstEnabled()
    {
        controller = SceneObject.GetComponentInParent<DriveController>();
        if (VehicleInput.Autopilot)
        {
            autopilot = SceneObject.AddComponent<AiDriver>();
            autopilot.Lanes = AutopilotLanes;
        }
    }

    // The wheel turns in and back over time and sets the drive: the same at any frame rate.
    protected internal override bool StepsInFixedFrames => true;

    protected internal override void FrameStep()
    {
        if (controller == null || autopilot != null)
        {
            return;
        }
        var input = Host.Input;
        var steer = input.SteerAxis;
        var throttle = input.ThrottleAxis;
        var brake = input.BrakeAxis;
        if (VehicleInput.Mode == InputMode.Touch)
        {
            steer += (VehicleInput.RightHeld ? 1f : 0f) - (VehicleInput.LeftHeld ? 1f : 0f);
            throttle += VehicleInput.AccelerateHeld ? 1f : 0f;
            brake += VehicleInput.BrakeHeld ? 1f : 0f;
        }
        else
        {
            steer += TiltSteer(input);
            // A tilted phone has no pedals on screen: the bus drives on unless braked.
            throttle = 1f;
        }
        if (AutoAccelerate && brake <= 0f)
        {
            throttle = 1f;
        }
        controller.Steer = AssistedSteer(steer);
        controller.Throttle = Math.Clamp(throttle, 0f, 1f);
        controller.Brake = Math.Clamp(brake, 0f, 1f);
    }

    /// <summary>The drive controller's steering for the player's wheel, through the steering assist.</summary>
    private float AssistedSteer(float input)
    {
        var forward = Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var yawRate = Steering.YawRate(input, Host.Clock.DeltaTime, controller!.Speed, heading);
        var fullLock = controller.SteerRate * (MathF.PI / 180f);
        return fullLock <= 0f ? 0f : Math.Clamp(yawRate / fullLock, -1f, 1f);
    }

    /// <summary>
    /// Steering from a stick or the pointer's place across the window: a dead zone in the middle, then
    /// a curve that is gentle near the middle and reaches full lock only at the very edge.
    /// </summary>
    public static float TiltSteer(InputState input)
    {
        if (MathF.Abs(input.TiltAxis) > 0.05f)
        {
            return input.TiltAxis;
        }
        var width = Math.Max(1f, input.WindowSize.X);
        var fromCentre = (input.PointerPosition.X - (width * 0.5f)) / (width * 0.5f);
        return TiltCurve(fromCentre);
    }

    /// <summary>Steering -1 to 1 for a place -1 (left edge) to 1 (right edge) across the window.</summary>
    public static float TiltCurve(float fromCentre)
    {
        const float deadZone = 0.12f;
        const float fullLockAt = 0.95f;
        var reach = (MathF.Abs(fromCentre) - deadZone) / (fullLockAt - deadZone);
        if (!(reach > 0f))
        {
            return 0f;
        }
        return MathF.CopySign(MathF.Pow(Math.Min(reach, 1f), 1.8f), fromCentre);
    }
}
