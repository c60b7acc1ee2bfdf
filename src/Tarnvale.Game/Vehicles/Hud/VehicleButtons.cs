using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// Looks after the on-screen driving buttons. They are for touch and the mouse: all of them hide
/// while the player drives with the keyboard or a pad and come back on the first press of the
/// mouse or a finger. The steering pair and the high-beam switch show only in touch mode besides (tilting steers
/// otherwise). Every button lets go when it is hidden or the scene ends, so that a press cut short
/// by a win, a mode switch or a scene load never keeps the bus steering or braking. It also tells
/// the host when the bus is being driven with no panel up, for the mouse cursor.
/// </summary>
public sealed class VehicleButtons : Component
{
    private bool steeringShown = true;
    private bool othersShown = true;

    /// <summary>The left and right buttons and the high-beam switch.</summary>
    public SceneObject[] TouchOnlyButtons { get; set; } = [];

    /// <summary>The pedals and the boost, shield and horn buttons.</summary>
    public List<SceneObject> OtherButtons { get; } = [];

    protected override void FrameStep()
    {
        var input = Host.Input;
        input.Driving = General.Instance?.gameplayCanvas is { Enabled: true };
        var touched = input.LastDevice == InputDevice.Pointer;
        var showSteering = touched && VehicleInput.Mode == InputMode.Touch;
        if (showSteering != steeringShown)
        {
            steeringShown = showSteering;
            for (var i = 0; i < TouchOnlyButtons.Length; i++)
            {
                TouchOnlyButtons[i].SetActive(showSteering);
            }
            if (!showSteering)
            {
                VehicleInput.LeftHeld = false;
                VehicleInput.RightHeld = false;
            }
        }
        if (touched != othersShown)
        {
            othersShown = touched;
            for (var i = 0; i < OtherButtons.Count; i++)
            {
                OtherButtons[i].SetActive(touched);
            }
            if (!touched)
            {
                VehicleInput.AccelerateHeld = false;
                VehicleInput.BrakeHeld = false;
            }
        }
    }

    protected override void OnDisabled()
    {
        Host.Input.Driving = false;
        Release();
    }

    protected override void OnDestroyed() => Release();

    private static void Release()
    {
        VehicleInput.LeftHeld = false;
        VehicleInput.RightHeld = false;
        VehicleInput.AccelerateHeld = false;
        VehicleInput.BrakeHeld = false;
    }
}
