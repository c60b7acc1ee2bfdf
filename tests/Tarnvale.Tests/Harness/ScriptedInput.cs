using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Harness;

/// <summary>
/// The host's input source in tests: actions go down and up and the window loses and regains
/// focus at the start of the next frame, as the desktop's input would deliver them.
/// </summary>
internal sealed class ScriptedInput : IFrameInput
{
    private readonly bool[] held = new bool[Bindings.Actions.Length];
    private readonly bool[] pressed = new bool[Bindings.Actions.Length];
    private readonly bool[] released = new bool[Bindings.Actions.Length];

    /// <summary>Whether the window has focus from the next frame on.</summary>
    public bool Focused { get; set; } = true;

    public InputDevice? Device { get; set; }

    public void Down(GameAction action)
    {
        held[(int)action] = true;
        pressed[(int)action] = true;
    }

    public void Up(GameAction action)
    {
        held[(int)action] = false;
        released[(int)action] = true;
    }

    /// <summary>A press and release between two frames.</summary>
    public void Tap(GameAction action)
    {
        Down(action);
        Up(action);
    }

    public void Deliver(GameHost host)
    {
        var input = host.Input;
        input.WindowFocused = Focused;
        if (Device is { } device)
        {
            input.LastDevice = device;
        }
        foreach (var action in Bindings.Actions)
        {
            var i = (int)action;
            input.Actions.Set(action, held[i], pressed[i], released[i] && !held[i]);
            pressed[i] = false;
            released[i] = false;
        }
    }
}
