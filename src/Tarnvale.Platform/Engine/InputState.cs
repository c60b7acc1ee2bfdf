using System.Numerics;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// The pointer, the driving axes, the bound actions and the pad as the host last reported them.
/// Positions are window pixels; the host writes it at the start of each frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer movement per axis unit, as a phone's touch axis reports it.</summary>
    private const float PixelsPerAxisUnit = 10f;

    private readonly bool[] padHeld = new bool[Enum.GetValues<PadButton>().Length];

    /// <param name="actions">How many actions the game binds.</param>
    public InputState(int actions) => Actions = new ActionStates(actions);

    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y grows downwards).</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>The primary pointer (first mouse button or finger) is held.</summary>
    public bool PrimaryHeld { get; set; }

    /// <summary>Size of the window in pixels, for steering from the pointer's horizontal position.</summary>
    public Vector2 WindowSize { get; set; } = new(1280f, 720f);

    /// <summary>Steering from the keyboard or a gamepad stick: -1 full left to 1 full right.</summary>
    public float SteerAxis { get; set; }

    /// <summary>Throttle from the keyboard or a gamepad trigger, 0 to 1.</summary>
    public float ThrottleAxis { get; set; }

    /// <summary>Brake from the keyboard or a gamepad trigger, 0 to 1.</summary>
    public float BrakeAxis { get; set; }

    /// <summary>Horizontal steering from a gamepad stick, -1 to 1; tilt mode prefers it to the pointer when it is moved.</summary>
    public float TiltAxis { get; set; }

    /// <summary>The bound actions this frame.</summary>
    public ActionStates Actions { get; }

    /// <summary>The device the player used last: a pointer move or press, a key, or a pad button or stick.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Pointer;

    /// <summary>The window has the keyboard; false while the player is in another window or the window is minimised.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>The bus is being driven with no panel up; the race sets it each frame and a scene load clears it.</summary>
    public bool Driving { get; set; }

    /// <summary>
    /// A panel waits for a key or pad button to bind: until it clears this, keys and pad buttons
    /// reach only <see cref="KeyPressed"/> and <see cref="PadPressed"/>, not buttons or the program's own keys.
    /// </summary>
    public bool CapturingInput { get; set; }

    /// <summary>The first key that went down this frame, or none; for binding a key to an action.</summary>
    public UiKey KeyPressed { get; set; }

    /// <summary>The first pad button that went down this frame, or none; for binding a button to an action.</summary>
    public PadButton PadPressed { get; set; }

    /// <summary>Whether the driving pad's <paramref name="button"/> is down this frame, bound or not.</summary>
    public bool IsPadHeld(PadButton button) => padHeld[(int)button];

    public void SetPadHeld(PadButton button, bool held) => padHeld[(int)button] = held;

    /// <summary>A pad drives the game: the first one used.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The driving pad's name as its driver gives it, or empty.</summary>
    public string PadName { get; set; } = "";

    /// <summary>The driving pad's left stick, each axis -1 to 1 (y grows downwards).</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>The driving pad's left and right triggers, 0 to 1.</summary>
    public Vector2 PadTriggers { get; set; }

    /// <summary>Input axes by name: "Mouse X" grows to the right, "Mouse Y" grows upwards. Unknown axes read 0.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => PointerDelta.X / PixelsPerAxisUnit,
        "Mouse Y" => -PointerDelta.Y / PixelsPerAxisUnit,
        _ => 0f,
    };
}
