/*
 * Lists the game's pad buttons beside raylib's as a fixed table of pairs, with no lookup or logic
 * of its own.
 */
using Raylib_cs;
using Tarnvale.Platform.Controls;

namespace Tarnvale.Desktop.Input;

/// <summary>The game's pad buttons with raylib's button for each (raylib names them by position too).</summary>
internal static class PadMap
{
    /// <summary>
    /// In raylib's names RightFace is the group of four action buttons and LeftFace the d-pad, so A
    /// is the lowest button of the right group. Trigger1 is the upper shoulder button and Trigger2
    /// the trigger below it, which is why both shoulder rows use a name with Trigger in it.
    /// </summary>
    public static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Guide, GamepadButton.Middle),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];
}
