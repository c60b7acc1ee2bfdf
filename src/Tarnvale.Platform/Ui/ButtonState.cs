namespace Tarnvale.Platform.Ui;

/// <summary>How a button looks at the moment.</summary>
public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
