using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>Keeps hold of the placement of the first vehicle in the scene, the one the helicopter shadows.</summary>
public class HelicopterSpeed : Component
{
    public Transform? refrence;

    protected override void OnFirstEnabled() => Find();

    protected override void FrameStep()
    {
        if (refrence == null)
        {
            Find();
        }
    }

    private void Find() => refrence = Scene.FindFirst<DriveController>()?.Transform;
}
