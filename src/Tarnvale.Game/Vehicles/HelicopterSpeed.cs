using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Vehicles;

namespace Tarnvale.Game.Vehicles;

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
