using Raylib_cs;
using Tarnvale.Platform.Controls;

namespace Tarnvale.Desktop.Input;

/// <summary>
/// The keyboard standing in for a pad, for a machine with none (and no way to make one): each of
/// these keys is that pad button, and reaches the game only as the button, through the pad's own path.
/// </summary>
internal static class VirtualPad
{
    public const string Name = "Keyboard as a pad";

    public static readonly (PadButton Button, KeyboardKey Key)[] Keys =
    [
        (PadButton.A, KeyboardKey.Enter),
        (PadButton.B, KeyboardKey.Escape),
        (PadButton.X, KeyboardKey.Delete),
        (PadButton.Y, KeyboardKey.Insert),
        (PadButton.LeftShoulder, KeyboardKey.PageUp),
        (PadButton.RightShoulder, KeyboardKey.PageDown),
        (PadButton.LeftTrigger, KeyboardKey.Home),
        (PadButton.RightTrigger, KeyboardKey.End),
        (PadButton.Back, KeyboardKey.Backspace),
        (PadButton.Start, KeyboardKey.Tab),
        (PadButton.DpadUp, KeyboardKey.Up),
        (PadButton.DpadDown, KeyboardKey.Down),
        (PadButton.DpadLeft, KeyboardKey.Left),
        (PadButton.DpadRight, KeyboardKey.Right),
    ];

    /// <summary>The key that stands in for <paramref name="button"/>, or none.</summary>
    public static KeyboardKey KeyOf(PadButton button)
    {
        foreach (var (padButton, key) in Keys)
        {
            if (padButton == button)
            {
                return key;
            }
        }
        return KeyboardKey.Null;
    }

    public static bool Takes(KeyboardKey key)
    {
        foreach (var (_, taken) in Keys)
        {
            if (taken == key)
            {
                return true;
            }
        }
        return false;
    }
}
