using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Vehicles;

namespace Tarnvale.Game.Scenes.Race.Vehicles;

/// <summary>Shows a vehicle's glowing lamps and the light they throw while its low or high beams are on.</summary>
public sealed class HeadlightBeams : Component
{
    private DriveController? drive;

    /// <summary>The glowing lamp faces and light pool, hidden while the lights are off.</summary>
    public SceneObject? Beams { get; set; }

    protected override void OnFirstEnabled() => drive = SceneObject.GetComponentInParent<DriveController>();

    protected override void FrameStep()
    {
        if (drive != null && Beams != null)
        {
            Beams.SetActive(drive.LowBeam || drive.HighBeam);
        }
    }
}
