using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>Shows a vehicle's glowing lamps and the light they throw while its low or high beams are on, and the long bright throw of the high beams.</summary>
public sealed class HeadlightBeams : Component
{
    private DriveController? drive;

    /// <summary>The glowing lamp faces and light pool, hidden while the lights are off.</summary>
    public SceneObject? Beams { get; set; }

    /// <summary>What the high beams add, hidden while they are off.</summary>
    public SceneObject? HighBeams { get; set; }

    protected override void OnFirstEnabled() => drive = SceneObject.GetComponentInParent<DriveController>();

    protected override void FrameStep()
    {
        if (drive == null)
        {
            return;
        }
        Beams?.SetActive(drive.LowBeam || drive.HighBeam);
        HighBeams?.SetActive(drive.HighBeam);
    }
}
