using Raylib_cs;

namespace Tarnvale.Desktop.Input;

/// <summary>
/// Raylib, as shipped, takes a screenshot into the working folder when F12 goes down at the end of
/// a frame (with Ctrl, it records a GIF in memory), and it has no switch to stop that. Its test is
/// "F12 was up before the end of the frame's event read and is down after", so F12 is made to read
/// down just before the frame ends and given back its real state after: that test never passes,
/// and the game's own screenshot, which takes F12 from the queue of presses, is the only one.
/// </summary>
internal static class RaylibCaptureKey
{
    // Raylib's automation event types for a key's state.
    private const uint KeyUp = 1;
    private const uint KeyDown = 2;

    /// <summary>Just before the frame ends; returns whether F12 was really down, for <see cref="AfterFrameEnd"/>.</summary>
    public static bool BeforeFrameEnd()
    {
        var wasDown = Raylib.IsKeyDown(KeyboardKey.F12);
        if (!wasDown)
        {
            Set(KeyDown);
        }
        return wasDown;
    }

    /// <summary>
    /// Just after: a key that was up and still reads down either had no event (so it is up) or was
    /// pressed meanwhile, and then the press is in the queue the game reads; either way it is up now.
    /// </summary>
    public static void AfterFrameEnd(bool wasDown)
    {
        if (!wasDown && Raylib.IsKeyDown(KeyboardKey.F12))
        {
            Set(KeyUp);
        }
    }

    private static unsafe void Set(uint type)
    {
        var change = new AutomationEvent { Type = type };
        change.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(change);
    }
}
