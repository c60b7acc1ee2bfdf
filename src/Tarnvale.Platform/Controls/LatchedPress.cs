namespace Tarnvale.Platform.Controls;

/// <summary>
/// One input over one frame: whether it was down when the frame before ended, whether it went down
/// and up since, and whether it is down now. The order of the presses follows from where it started.
/// </summary>
public readonly record struct LatchedPress(bool WasDown, bool WentDown, bool WentUp, bool IsDown)
{
    /// <summary>A release came before the press (a held input let go and pressed again); otherwise the press came first.</summary>
    public bool ReleaseFirst => WasDown && WentUp;
}
