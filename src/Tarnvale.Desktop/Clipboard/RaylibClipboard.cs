using Raylib_cs;
using Tarnvale.Platform.Media;

namespace Tarnvale.Desktop.Clipboard;

/// <summary>The system clipboard through the open window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
