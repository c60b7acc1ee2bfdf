using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Harness;

/// <summary>
/// The host's input source in tests: actions go down and up, keys and pad buttons are pressed for
/// binding, the pad moves and the window loses and regains focus at the start of the next frame,
/// as the desktop's input would deliver them.
/// </summary>
internal sealed class ScriptedInput : IFrameInput
{
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private readonly bool[] held = new bool[GameActions.Catalog.Count];
    private readonly bool[] pressed = new bool[GameActions.Catalog.Count];
    private readonly bool[] released = new bool[GameActions.Catalog.Count];

    /// <summary>Whether the window has focus from the next frame on.</summary>
    public bool Focused { get; set; } = true;

    public InputDevice? Device { get; set; }

    /// <summary>A key that goes down at the start of the next frame (for binding).</summary>
    public UiKey NextKey { get; set; }

    /// <summary>A pad button that goes down at the start of the next frame (for binding).</summary>
    public PadButton NextPadButton { get; set; }

    public bool PadConnected { get; set; }

    /// <summary>Pad buttons held down from the next frame on.</summary>
    public HashSet<PadButton> PadHeld { get; } = [];

    public string PadName { get; set; } = "";

    public Vector2 PadStick { get; set; }

    public Vector2 PadTriggers { get; set; }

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
        input.KeyPressed = NextKey;
        input.PadPressed = NextPadButton;
        NextKey = UiKey.None;
        NextPadButton = PadButton.None;
        input.PadConnected = PadConnected;
        foreach (var button in PadButtons)
        {
            input.SetPadHeld(button, PadHeld.Contains(button));
        }
        input.PadName = PadName;
        input.PadStick = PadStick;
        input.PadTriggers = PadTriggers;
        if (Device is { } device)
        {
            input.LastDevice = device;
        }
        for (var i = 0; i < held.Length; i++)
        {
            input.Actions.Set(i, held[i], pressed[i], released[i] && !held[i]);
            pressed[i] = false;
            released[i] = false;
        }
    }
}
