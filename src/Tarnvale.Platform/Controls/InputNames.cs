/*
 * Turns keys, pad buttons and an action's bindings into short screen labels. The key table is
 * built once from the UiKey enum, the pad table is written out by hand, and both are indexed by
 * the enum's numeric value. The lookups by action scan its slots in order through Bindings and
 * name the first filled one; empty text means nothing is bound.
 */
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Controls;

/// <summary>How keys and pad buttons are written on screen: short, upper case, as printed on keyboards and pads.</summary>
public static class InputNames
{
    private static readonly string[] Keys = BuildKeys();

    /// <summary>
    /// One entry per PadButton member in declaration order, so LeftShoulder, with value 5, reads
    /// LB. A member added or moved in the enum needs the same change here.
    /// </summary>
    private static readonly string[] Pads =
    [
        "", "A", "B", "X", "Y", "LB", "RB", "LT", "RT", "BACK", "START", "GUIDE", "L3", "R3", "D-UP", "D-DOWN", "D-LEFT", "D-RIGHT",
    ];

    public static string Of(UiKey key) => Keys[(int)key];

    public static string Of(PadButton button) => Pads[(int)button];

    /// <summary>The action's first key, or its first pad button, or empty: for a button's key hint.</summary>
    public static string FirstInput(Bindings bindings, int action)
    {
        var key = FirstKey(bindings, action);
        return key.Length > 0 ? key : FirstPad(bindings, action);
    }

    /// <summary>The action's first bound key, or empty.</summary>
    public static string FirstKey(Bindings bindings, int action)
    {
        for (var slot = 0; slot < Bindings.Slots; slot++)
        {
            var key = bindings.KeyAt(action, slot);
            if (key != UiKey.None)
            {
                return Of(key);
            }
        }
        return "";
    }

    /// <summary>The action's first bound pad button, or empty.</summary>
    public static string FirstPad(Bindings bindings, int action)
    {
        for (var slot = 0; slot < Bindings.Slots; slot++)
        {
            var button = bindings.PadAt(action, slot);
            if (button != PadButton.None)
            {
                return Of(button);
            }
        }
        return "";
    }

    private static string[] BuildKeys()
    {
        // Sized by the number of members, so their values must run from 0 without gaps; a higher
        // value would throw and make the class unusable.
        var names = new string[Enum.GetValues<UiKey>().Length];
        foreach (var key in Enum.GetValues<UiKey>())
        {
            // Digit7 gives '0' + 7, the character 7, which needs the digit members to be
            // consecutive. Without its own arm PageUp would read PAGEUP.
            names[(int)key] = key switch
            {
                UiKey.None => "",
                >= UiKey.Digit0 and <= UiKey.Digit9 => ((char)('0' + (key - UiKey.Digit0))).ToString(),
                UiKey.Escape => "ESC",
                UiKey.Backspace => "BACKSPACE",
                UiKey.Control => "CTRL",
                UiKey.Comma => ",",
                UiKey.Period => ".",
                UiKey.Minus => "-",
                UiKey.Equal => "=",
                UiKey.Slash => "/",
                UiKey.Semicolon => ";",
                UiKey.Apostrophe => "'",
                UiKey.LeftBracket => "[",
                UiKey.RightBracket => "]",
                UiKey.Backslash => "\\",
                UiKey.Grave => "`",
                UiKey.PageUp => "PG UP",
                UiKey.PageDown => "PG DN",
                _ => key.ToString().ToUpperInvariant(),
            };
        }
        return names;
    }
}
