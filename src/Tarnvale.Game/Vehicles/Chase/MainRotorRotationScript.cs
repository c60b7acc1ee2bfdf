using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// Spins the main rotor by set degrees a frame at 60 fps, at any frame rate. The turn about its own
/// vertical axis follows the time scale, so a paused game stops the blades.
/// </summary>
public class MainRotorRotationScript : Component
{
    internal float xValue;
    internal float yValue;
    internal float zValue;
    internal float speed;

    protected override void FrameStep()
    {
        var clock = Host.Clock;
        var frames = TunedFrames.In(clock.RealDeltaTime);
        // Scaled time already carries the time scale.
        Transform.Rotate(xValue * frames, yValue * speed * TunedFrames.In(clock.DeltaTime), zValue * frames);
    }
}
