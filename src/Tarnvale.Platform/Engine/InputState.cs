using System.Numerics;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// The pointer as the host last reported it. Positions are window pixels; the host writes it at
/// the start of each frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer movement per axis unit, as a phone's touch axis reports it.</summary>
    private const float PixelsPerAxisUnit = 10f;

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

    /// <summary>Input axes by name: "Mouse X" grows to the right, "Mouse Y" grows upwards. Unknown axes read 0.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => PointerDelta.X / PixelsPerAxisUnit,
        "Mouse Y" => -PointerDelta.Y / PixelsPerAxisUnit,
        _ => 0f,
    };
}
