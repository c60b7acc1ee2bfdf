namespace Tarnvale.Platform.Controls;

/// <summary>
/// Each action this frame: held at the frame's start, and whether it went down or up since the
/// last frame. A tap shorter than a frame reads as pressed and released in the same frame.
/// The host's input source writes it at the start of each drawn frame. In a fixed frame a press
/// or release reads as the ones since the fixed frame before, so none is lost in drawn frames that
/// hold no fixed frame and none counts twice in a drawn frame that holds two.
/// </summary>
public sealed class ActionStates
{
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] released;
    private readonly bool[] pressedForFixed;
    private readonly bool[] releasedForFixed;
    private bool inFixedFrames;

    public ActionStates(int count)
    {
        held = new bool[count];
        pressed = new bool[count];
        released = new bool[count];
        pressedForFixed = new bool[count];
        releasedForFixed = new bool[count];
    }

    public int Count => held.Length;

    public bool IsHeld(int action) => held[action];

    public bool WasPressed(int action) => (inFixedFrames ? pressedForFixed : pressed)[action];

    public bool WasReleased(int action) => (inFixedFrames ? releasedForFixed : released)[action];

    public void Set(int action, bool isHeld, bool wasPressed, bool wasReleased)
    {
        held[action] = isHeld;
        pressed[action] = wasPressed;
        released[action] = wasReleased;
        pressedForFixed[action] |= wasPressed;
        releasedForFixed[action] |= wasReleased;
    }

    /// <summary>Nothing held or pressed, as when the window loses the keyboard.</summary>
    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(pressedForFixed);
        Array.Clear(releasedForFixed);
    }

    internal void EnterFixedFrames() => inFixedFrames = true;

    /// <summary>The fixed frame has seen the presses and releases gathered for it.</summary>
    internal void FixedFrameDone()
    {
        Array.Clear(pressedForFixed);
        Array.Clear(releasedForFixed);
    }

    internal void LeaveFixedFrames() => inFixedFrames = false;
}
