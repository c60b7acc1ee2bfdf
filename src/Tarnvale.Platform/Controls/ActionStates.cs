namespace Tarnvale.Platform.Controls;

/// <summary>
/// Each action this frame: held at the frame's start, and whether it went down or up since the
/// last frame. A tap shorter than a frame reads as pressed and released in the same frame.
/// The host's input source writes it at the start of each frame.
/// </summary>
public sealed class ActionStates
{
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] released;

    public ActionStates(int count)
    {
        held = new bool[count];
        pressed = new bool[count];
        released = new bool[count];
    }

    public int Count => held.Length;

    public bool IsHeld(int action) => held[action];

    public bool WasPressed(int action) => pressed[action];

    public bool WasReleased(int action) => released[action];

    public void Set(int action, bool isHeld, bool wasPressed, bool wasReleased)
    {
        held[action] = isHeld;
        pressed[action] = wasPressed;
        released[action] = wasReleased;
    }

    /// <summary>Nothing held or pressed, as when the window loses the keyboard.</summary>
    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
