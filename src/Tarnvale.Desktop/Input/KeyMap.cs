using Raylib_cs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Input;

/// <summary>The keyboard keys that can be UI shortcuts, with raylib's key for each.</summary>
internal static class KeyMap
{
    public static readonly (UiKey Key, KeyboardKey Raylib)[] Shortcuts = Build();

    private static (UiKey, KeyboardKey)[] Build()
    {
        var keys = new List<(UiKey, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            keys.Add((UiKey.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            keys.Add((UiKey.Digit0 + i, KeyboardKey.Zero + i));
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
        return keys.ToArray();
    }
}
