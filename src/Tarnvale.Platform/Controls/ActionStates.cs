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
    private readonly bool[] held = new bool[Bindings.Actions.Length];
    private readonly bool[] pressed = new bool[Bindings.Actions.Length];
    private readonly bool[] released = new bool[Bindings.Actions.Length];
    private readonly bool[] pressedForFixed = new bool[Bindings.Actions.Length];
    private readonly bool[] releasedForFixed = new bool[Bindings.Actions.Length];
    private bool inFixedFrames;

    public bool IsHeld(GameAction action) => held[(int)action];

    public bool WasPressed(GameAction action) => (inFixedFrames ? pressedForFixed : pressed)[(int)action];

    public bool WasReleased(GameAction action) => (inFixedFrames ? releasedForFixed : released)[(int)action];

    public void Set(GameAction action, bool isHeld, bool wasPressed, bool wasReleased)
    {
        held[(int)action] = isHeld;
        pressed[(int)action] = wasPressed;
        released[(int)action] = wasReleased;
        pressedForFixed[(int)action] |= wasPressed;
        releasedForFixed[(int)action] |= wasReleased;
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
