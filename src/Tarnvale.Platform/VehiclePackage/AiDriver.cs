using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.VehiclePackage;

/// <summary>
/// Drives a vehicle down the road at full throttle, holding a lane of <see cref="Lanes"/> and moving
/// to another one when traffic blocks the lane ahead.
/// </summary>
public sealed class AiDriver : Component
{
    private DriveController? controller;
    private int lane = -1;
    private float laneChangeCooldown;

    /// <summary>The x positions of the lanes it may use, all running towards +z.</summary>
    public float[] Lanes { get; set; } = [3f, 9f];

    /// <summary>Physics layers it steers around.</summary>
    public int AvoidLayerMask { get; set; } = 1 << 8;

    /// <summary>How far ahead it looks for traffic, in metres.</summary>
    public float LookAhead { get; set; } = 45f;

    /// <summary>Throttle it drives with, 0 to 1.</summary>
    public float Throttle { get; set; } = 1f;

    protected internal override void OnFirstEnabled() => controller = SceneObject.GetComponentInParent<DriveController>();

    protected internal override void PhysicsStep()
    {
        if (controller == null || !controller.Enabled || Lanes.Length == 0)
        {
            return;
        }
        if (lane < 0)
        {
            lane = LaneSteering.NearestLane(Lanes, Transform.Position.X);
        }
        laneChangeCooldown -= Host.Clock.PhysicsStepLength;
        if (laneChangeCooldown <= 0f && Blocked(Lanes[lane]))
        {
            for (var i = 0; i < Lanes.Length; i++)
            {
                if (i != lane && !Blocked(Lanes[i]))
                {
                    lane = i;
                    laneChangeCooldown = 1.5f;
                    break;
                }
            }
        }
        controller.Steer = LaneSteering.Towards(Transform, Lanes[lane], controller.Speed / DriveController.KmhPerUnit);
        controller.Throttle = Throttle;
        controller.Brake = 0f;
    }

    private bool Blocked(float laneX)
    {
        var origin = controller!.CenterOfMassPosition;
        origin.X = laneX;
        origin.Y += 0.5f;
        // Start just ahead of our own nose so the ray does not see ourselves.
        origin.Z += 3f;
        return Host.Physics.Raycast(origin, System.Numerics.Vector3.UnitZ, LookAhead, AvoidLayerMask, out var hit) && !hit.IsTrigger;
    }
}
