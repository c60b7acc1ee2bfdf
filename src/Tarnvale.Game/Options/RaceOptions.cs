using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Options;

/// <summary>
/// Applies the player's switches to the race every frame, so that a change in the pause screen's
/// options is in force the moment the race goes on: the camera's shake and widening view, and the
/// bus's auto-accelerate and steering assist.
/// </summary>
public sealed class RaceOptions : Component
{
    private RaceCamera? camera;
    private PlayerDriver? driver;

    // The steering assist and auto-accelerate feed the driver's fixed frames: set in step with them.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        var prefs = Host.Prefs;
        camera ??= Scene.FindFirst<RaceCamera>();
        if (camera != null)
        {
            camera.ShakeShown = PlayerOptions.CameraShakes(prefs);
            camera.WidensWithSpeed = PlayerOptions.ViewWidens(prefs);
        }
        if (driver == null || !driver.SceneObject.IsLive)
        {
            driver = Scene.FindWithTag("Player")?.GetComponentInChildren<PlayerDriver>();
        }
        if (driver != null)
        {
            driver.AutoAccelerate = PlayerOptions.AutoAccelerates(prefs);
            driver.Steering.Strength = PlayerOptions.AssistStrength(prefs);
        }
    }
}
