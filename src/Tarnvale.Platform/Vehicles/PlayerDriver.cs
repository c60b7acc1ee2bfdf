using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Vehicles;

/// <summary>
/// Feeds the player's controls into the bus's drive controller: keyboard and gamepad always, the
/// on-screen buttons in touch mode, the pointer's horizontal position or a stick in tilt mode.
/// With <see cref="VehicleInput.Autopilot"/> the bus drives itself.
/// </summary>
public sealed class PlayerDriver : Component
{
    private DriveController? controller;
    private AiDriver? autopilot;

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
        controller.Steer = Math.Clamp(steer, -1f, 1f);
        controller.Throttle = Math.Clamp(throttle, 0f, 1f);
        controller.Brake = Math.Clamp(brake, 0f, 1f);
    }

    private static float TiltSteer(InputState input)
    {
        if (MathF.Abs(input.TiltAxis) > 0.05f)
        {
            return input.TiltAxis;
        }
        var width = Math.Max(1f, input.WindowSize.X);
        // The middle fifth of the window is straight ahead; the edges are full lock.
        var fromCentre = (input.PointerPosition.X - (width * 0.5f)) / (width * 0.5f);
        var steer = (MathF.Abs(fromCentre) - 0.2f) / 0.8f;
        return steer <= 0f ? 0f : MathF.CopySign(Math.Min(steer, 1f), fromCentre);
    }
}
