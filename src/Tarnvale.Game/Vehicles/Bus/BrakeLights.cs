using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>Lights a vehicle's brake lamps while its driver brakes it.</summary>
public sealed class BrakeLights : Component
{
    /// <summary>Below this speed, km/h, a held brake is only holding the vehicle still.</summary>
    public const float MovingSpeed = 2f;

    private DriveController? drive;

    public SceneObject? Lamps { get; set; }

    protected override void OnFirstEnabled() => drive = SceneObject.GetComponentInParent<DriveController>();

    protected override void FrameStep()
    {
        if (drive == null || Lamps == null)
        {
            return;
        }
        var braking = drive.Enabled && drive.ControlsEnabled && drive.Brake > 0.05f && drive.Speed > MovingSpeed;
        Lamps.SetActive(braking);
    }
}
