namespace Tarnvale.Platform.Controls;

/// <summary>
/// Gamepad buttons by position, as the common pad layout names them: A is the bottom face button
/// whatever its label says.
/// </summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    Guide,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
