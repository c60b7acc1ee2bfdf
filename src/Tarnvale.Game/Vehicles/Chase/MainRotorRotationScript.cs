using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// Spins the main rotor a fixed step per frame. The turn about its own vertical axis follows the
/// time scale, so a paused game stops the blades.
/// </summary>
public class MainRotorRotationScript : Component
{
    internal float xValue;
    internal float yValue;
    internal float zValue;
    internal float speed;

    protected override void FrameStep() => Transform.Rotate(xValue, yValue * Host.Clock.TimeScale * speed, zValue);
}
