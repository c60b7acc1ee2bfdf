namespace Tarnvale.Platform.Media;

/// <summary>A clipboard that only keeps the last text in memory: the headless run's and the tests' clipboard.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text last put on the clipboard; null until then.</summary>
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
