using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>
/// Switches the bus's high beams on and off: from the high-beam action (a key or pad button) or
/// the on-screen button. A traffic car the beams flash moves out of the bus's lane.
/// </summary>
public sealed class HighBeamSwitch : Component
{
    private DriveController? bus;

    /// <summary>The high beams on if they were off, off if they were on; nothing before the bus is there.</summary>
    public void Toggle()
    {
        var drive = Bus();
        if (drive != null)
        {
            drive.HighBeam = !drive.HighBeam;
        }
    }

    protected override void FrameStep()
    {
        if (Host.Input.Actions.WasPressed(GameAction.HighBeam))
        {
            Toggle();
        }
    }

    private DriveController? Bus()
    {
        if (bus is { IsDestroyed: false })
        {
            return bus;
        }
        bus = Scene.FindWithTag("Player")?.GetComponent<DriveController>();
        return bus;
    }
}
