/*
 * Pairs the game's keys with raylib's keys in one table and derives the reverse lookup from it.
 * Build makes the table once, when the type is initialised; Reverse then turns it round and adds
 * the right-hand modifiers and the keypad Enter. The two directions therefore differ: the table
 * holds one raylib key for each game key, while the lookup may lead several raylib keys to the
 * same game key.
 */
using Raylib_cs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Input;

/// <summary>The keyboard keys the game reads, with raylib's key for each, both ways.</summary>
internal static class KeyMap
{
    public static readonly (UiKey Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>
    /// Must stay below Keys: static initialisers run in textual order, and Reverse loops over Keys,
    /// which would still be null if this ran first.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, UiKey> ByRaylib = Reverse();

    /// <summary>The game's key for a raylib key, or none for a key the game does not read.</summary>
    public static UiKey FromRaylib(KeyboardKey key) => ByRaylib.GetValueOrDefault(key, UiKey.None);

    private static (UiKey, KeyboardKey)[] Build()
    {
        var keys = new List<(UiKey, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Adding i to both enums works only while each numbers its letters consecutively from
            // A; the digits and function keys below rely on the same. With i = 2 this pairs the
            // third letter of both.
            keys.Add((UiKey.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            keys.Add((UiKey.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            keys.Add((UiKey.F1 + i, KeyboardKey.F1 + i));
        }
        keys.Add((UiKey.Space, KeyboardKey.Space));
        keys.Add((UiKey.Enter, KeyboardKey.Enter));
        keys.Add((UiKey.Escape, KeyboardKey.Escape));
        keys.Add((UiKey.Backspace, KeyboardKey.Backspace));
        keys.Add((UiKey.Tab, KeyboardKey.Tab));
        keys.Add((UiKey.Up, KeyboardKey.Up));
        keys.Add((UiKey.Down, KeyboardKey.Down));
        keys.Add((UiKey.Left, KeyboardKey.Left));
        keys.Add((UiKey.Right, KeyboardKey.Right));
        keys.Add((UiKey.Shift, KeyboardKey.LeftShift));
        keys.Add((UiKey.Control, KeyboardKey.LeftControl));
        keys.Add((UiKey.Alt, KeyboardKey.LeftAlt));
        keys.Add((UiKey.Comma, KeyboardKey.Comma));
        keys.Add((UiKey.Period, KeyboardKey.Period));
        keys.Add((UiKey.Minus, KeyboardKey.Minus));
        keys.Add((UiKey.Equal, KeyboardKey.Equal));
        keys.Add((UiKey.Slash, KeyboardKey.Slash));
        keys.Add((UiKey.Semicolon, KeyboardKey.Semicolon));
        keys.Add((UiKey.Apostrophe, KeyboardKey.Apostrophe));
        keys.Add((UiKey.LeftBracket, KeyboardKey.LeftBracket));
        keys.Add((UiKey.RightBracket, KeyboardKey.RightBracket));
        keys.Add((UiKey.Backslash, KeyboardKey.Backslash));
        keys.Add((UiKey.Grave, KeyboardKey.Grave));
        keys.Add((UiKey.Insert, KeyboardKey.Insert));
        keys.Add((UiKey.Delete, KeyboardKey.Delete));
        keys.Add((UiKey.Home, KeyboardKey.Home));
        keys.Add((UiKey.End, KeyboardKey.End));
        keys.Add((UiKey.PageUp, KeyboardKey.PageUp));
        keys.Add((UiKey.PageDown, KeyboardKey.PageDown));
        return keys.ToArray();
    }

    private static Dictionary<KeyboardKey, UiKey> Reverse()
    {
        var map = new Dictionary<KeyboardKey, UiKey>();
        foreach (var (key, raylib) in Keys)
        {
            // The indexer overwrites where Add would throw, so if a raylib key were listed twice,
            // the later row would win.
            map[raylib] = key;
        }
        // The keys on the other side of the keyboard count as the same key.
        map[KeyboardKey.RightShift] = UiKey.Shift;
        map[KeyboardKey.RightControl] = UiKey.Control;
        map[KeyboardKey.RightAlt] = UiKey.Alt;
        map[KeyboardKey.KpEnter] = UiKey.Enter;
        return map;
    }
}
