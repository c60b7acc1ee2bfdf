using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Motion;

/// <summary>Turns the loading spinner about its own z axis, 2 degrees backwards a frame at 60 fps, at any frame rate.</summary>
public sealed class LoadingCircleAnim : Component
{
    private const float DegreesPerFrame = -2f;

    protected override void FrameStep() => Transform.Rotate(0f, 0f, DegreesPerFrame * TunedFrames.In(Host.Clock.RealDeltaTime));
}
