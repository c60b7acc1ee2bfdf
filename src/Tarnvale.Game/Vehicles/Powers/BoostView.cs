using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>Tells the race camera when the bus boosts, so that the view widens and shakes while the flame burns.</summary>
public sealed class BoostView : Component
{
    public RaceCamera? Camera { get; set; }

    protected override void FrameStep()
    {
        if (Camera != null)
        {
            // The same test as the bus's flame: held, with boost left in the bar.
            Camera.Boosting = GameplayHandler.gameStarted && MyInputManager.nos && MyInputManager.nosInput > 0f;
        }
    }
}
