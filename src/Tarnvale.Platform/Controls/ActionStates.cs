namespace Tarnvale.Platform.Controls;

/// <summary>
/// Each action this frame: held at the frame's start, and whether it went down or up since the
/// last frame. A tap shorter than a frame reads as pressed and released in the same frame.
/// The host's input source writes it at the start of each frame.
/// </summary>
public sealed class ActionStates
{
    private readonly bool[] held = new bool[Bindings.Actions.Length];
    private readonly bool[] pressed = new bool[Bindings.Actions.Length];
    private readonly bool[] released = new bool[Bindings.Actions.Length];

    public bool IsHeld(GameAction action) => held[(int)action];

    public bool WasPressed(GameAction action) => pressed[(int)action];

    public bool WasReleased(GameAction action) => released[(int)action];

    public void Set(GameAction action, bool isHeld, bool wasPressed, bool wasReleased)
    {
        held[(int)action] = isHeld;
        pressed[(int)action] = wasPressed;
        released[(int)action] = wasReleased;
    }

    /// <summary>Nothing held or pressed, as when the window loses the keyboard.</summary>
    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(pressed);
        Array.Clear(released);
    }
}
