using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard and the first gamepad at the start of each frame: the pointer and
/// driving axes go into the host's input state, and pointer presses and shortcut keys go to the UI.
/// Driving: arrows or WASD, or a gamepad's left stick with its triggers or A and X buttons.
/// </summary>
internal sealed class DesktopInput : IFrameInput
{
    private const float StickDeadZone = 0.15f;
    private readonly UiInput ui;

    public DesktopInput(GameHost host)
    {
        ui = new UiInput(host);
    }

    public void Deliver(GameHost host)
    {
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = Raylib.GetMousePosition();
        var input = host.Input;
        input.WindowSize = window;
        input.PointerPosition = pointer;
        input.PointerDelta = Raylib.GetMouseDelta();
        input.PrimaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        ReadDriving(input);

        ui.WindowSize = window;
        ui.PointerMove(pointer);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            ui.PointerDown(pointer);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            ui.PointerUp(pointer);
        }
        foreach (var (key, raylibKey) in KeyMap.Shortcuts)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                ui.KeyDown(key);
            }
            if (Raylib.IsKeyReleased(raylibKey))
            {
                ui.KeyUp(key);
            }
        }
    }

    private static void ReadDriving(InputState input)
    {
        var steer = (Held(KeyboardKey.Right, KeyboardKey.D) ? 1f : 0f) - (Held(KeyboardKey.Left, KeyboardKey.A) ? 1f : 0f);
        var throttle = Held(KeyboardKey.Up, KeyboardKey.W) ? 1f : 0f;
        var brake = Held(KeyboardKey.Down, KeyboardKey.S) ? 1f : 0f;
        var tilt = 0f;
        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(stick) > StickDeadZone)
            {
                steer += stick;
                tilt = stick;
            }
            // Triggers are read as buttons: untouched analogue triggers report 0 or -1 depending on the driver.
            throttle += Pad(GamepadButton.RightTrigger2, GamepadButton.RightFaceDown) ? 1f : 0f;
            brake += Pad(GamepadButton.LeftTrigger2, GamepadButton.RightFaceLeft) ? 1f : 0f;
        }
        input.SteerAxis = Math.Clamp(steer, -1f, 1f);
        input.ThrottleAxis = Math.Clamp(throttle, 0f, 1f);
        input.BrakeAxis = Math.Clamp(brake, 0f, 1f);
        input.TiltAxis = tilt;
    }

    private static bool Held(KeyboardKey first, KeyboardKey second) => Raylib.IsKeyDown(first) || Raylib.IsKeyDown(second);

    private static bool Pad(GamepadButton first, GamepadButton second) => Raylib.IsGamepadButtonDown(0, first) || Raylib.IsGamepadButtonDown(0, second);
}
