namespace Tarnvale.Platform.Media;

/// <summary>The system clipboard, for text only. The window sets the real one; elsewhere a <see cref="MemoryClipboard"/> keeps the text.</summary>
public interface IClipboard
{
    void SetText(string text);
}
