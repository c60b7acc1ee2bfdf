using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Opponent;

/// <summary>Gives each bus its own top speed.</summary>
public class CarModifier : Component
{
    public DriveController? thisCarController;

    /// <summary>The bus's top speed in km/h.</summary>
    public float speedLevel;

    protected override void OnCreation() => thisCarController = SceneObject.GetComponent<DriveController>();

    protected override void OnFirstEnabled()
    {
        if (thisCarController != null)
        {
            thisCarController.TopSpeed = speedLevel;
        }
    }
}
