using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Vehicles;

namespace Tarnvale.Game.Scenes.Race;

/// <summary>
/// Lets go of the on-screen driving buttons whenever they are hidden or the scene ends, so that a
/// press cut short by a win or a scene load never keeps the bus steering or braking.
/// </summary>
public sealed class VehicleButtons : Component
{
    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();

    private static void Release()
    {
        VehicleInput.LeftHeld = false;
        VehicleInput.RightHeld = false;
        VehicleInput.AccelerateHeld = false;
        VehicleInput.BrakeHeld = false;
    }
}
