using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Vehicles;

namespace Tarnvale.Game.Scenes.Race.Hud;

/// <summary>
/// Looks after the on-screen driving buttons: the steering pair shows only in touch mode (tilting
/// steers otherwise), and every button lets go when it is hidden or the scene ends, so that a press
/// cut short by a win, a mode switch or a scene load never keeps the bus steering or braking.
/// </summary>
public sealed class VehicleButtons : Component
{
    private bool steeringShown = true;

    /// <summary>The left and right buttons.</summary>
    public SceneObject[] SteeringButtons { get; set; } = [];

    protected override void FrameStep()
    {
        var show = VehicleInput.Mode == InputMode.Touch;
        if (show == steeringShown)
        {
            return;
        }
        steeringShown = show;
        for (var i = 0; i < SteeringButtons.Length; i++)
        {
            SteeringButtons[i].SetActive(show);
        }
        if (!show)
        {
            VehicleInput.LeftHeld = false;
            VehicleInput.RightHeld = false;
        }
    }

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
