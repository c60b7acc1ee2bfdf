using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Motion;

/// <summary>Turns the loading spinner by a fixed step per frame about its own z axis.</summary>
public sealed class LoadingCircleAnim : Component
{
    private const float DegreesPerFrame = -2f;

    protected override void FrameStep() => Transform.Rotate(0f, 0f, DegreesPerFrame);
}
