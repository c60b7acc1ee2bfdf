using System.Numerics;
using Raylib_cs;
using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard and the pads into the host's input state and the UI. Raylib
/// keeps only the state at each read of the window's events, so a press and release between two
/// reads would be lost: <see cref="Sample"/> runs after every read (the loop reads several times a
/// frame) and the latch keeps every press and release until the frame takes them. Keys also come
/// from raylib's queue of presses, and under X the mouse button from the server's raw events, so
/// neither is lost however long a frame takes.
/// Keys and pad buttons resolve to actions through the player's bindings; the first pad that is
/// used drives, and pads plugged in mid-game are picked up at once.
/// </summary>
internal sealed class DesktopInput : IFrameInput, IDisposable
{
    private const int MaxPads = 4;
    private const float StickDeadZone = 0.2f;

    /// <summary>Movement, in pixels, that counts as the player using the mouse.</summary>
    private const float PointerMoveThreshold = 3f;

    private static readonly int KeyInputs = KeyMap.Keys.Length;
    private static readonly int MouseInput = KeyInputs;
    private static readonly int PadInputs = MouseInput + 1;

    private readonly UiInput ui;
    private readonly X11RawButtons? rawButtons = X11RawButtons.Open();
    private readonly PressLatch latch = new(PadInputs + PadMap.Buttons.Length);
    private readonly LatchedPress[] frame;
    private readonly LatchedPress[] keyFrames = new LatchedPress[Enum.GetValues<UiKey>().Length];
    private readonly LatchedPress[] padFrames = new LatchedPress[Enum.GetValues<PadButton>().Length];
    private readonly int[] keyInputOf = new int[Enum.GetValues<UiKey>().Length];
    private static readonly UiKey[] Arrows = [UiKey.Up, UiKey.Down, UiKey.Left, UiKey.Right];
    private static readonly PadButton[] Dpad = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight];

    /// <summary>How far the stick must lean to move through a menu.</summary>
    private const float StickMenuThreshold = 0.5f;

    private readonly HoldRepeat[] keyRepeats = [new(), new(), new(), new()];
    private readonly HoldRepeat[] padRepeats = [new(), new(), new(), new()];
    private readonly bool[] stickHeld = new bool[4];
    private int activePad = -1;
    private int namedPad = -2;
    private Vector2 pointerAtFrame;
    private Vector2 pointerAtMove;
    private bool pointerMoved;
    private bool focused = true;
    private bool capturing;

    /// <summary>With the keyboard standing in for a pad: per key input, whether a pad button has it; per pad button, its key.</summary>
    private readonly bool virtualPad;
    private readonly bool[] keyIsPad = new bool[KeyMap.Keys.Length];
    private readonly KeyboardKey[] padKeys = new KeyboardKey[PadMap.Buttons.Length];

    /// <param name="virtualPad">The keyboard's <see cref="VirtualPad"/> keys are a pad's buttons.</param>
    public DesktopInput(GameHost host, bool virtualPad = false)
    {
        ui = new UiInput(host);
        frame = new LatchedPress[latch.Count];
        Array.Fill(keyInputOf, -1);
        for (var i = 0; i < KeyMap.Keys.Length; i++)
        {
            keyInputOf[(int)KeyMap.Keys[i].Key] = i;
        }
        this.virtualPad = virtualPad;
        for (var i = 0; virtualPad && i < KeyMap.Keys.Length; i++)
        {
            keyIsPad[i] = VirtualPad.Takes(KeyMap.Keys[i].Raylib);
        }
        for (var i = 0; i < PadMap.Buttons.Length; i++)
        {
            padKeys[i] = virtualPad ? VirtualPad.KeyOf(PadMap.Buttons[i].Button) : KeyboardKey.Null;
        }
        pointerAtFrame = pointerAtMove = Raylib.GetMousePosition();
    }

    /// <summary>The mouse moved since the last key or pad use, so the cursor is wanted.</summary>
    public bool PointerMoved => pointerMoved;

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>Reads the window's events now and records them; for the middle of a frame and the wait between frames.</summary>
    public void ReadEvents()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Records what the window's last read of its events shows. Allocates nothing.</summary>
    public void Sample()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var mapped = KeyMap.FromRaylib((KeyboardKey)key);
            if (mapped != UiKey.None && keyInputOf[(int)mapped] >= 0 && !keyIsPad[keyInputOf[(int)mapped]])
            {
                latch.ObservePress(keyInputOf[(int)mapped]);
            }
        }
        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            latch.Observe(i, !keyIsPad[i] && Raylib.IsKeyDown(keys[i].Raylib));
        }
        if (rawButtons is not { Confirmed: true })
        {
            latch.Observe(MouseInput, Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        rawButtons?.Drain(latch, MouseInput, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        ChoosePad();
        var buttons = PadMap.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var down = activePad >= 0 && Raylib.IsGamepadButtonDown(activePad, buttons[i].Raylib);
            latch.Observe(PadInputs + i, down || (padKeys[i] != KeyboardKey.Null && Raylib.IsKeyDown(padKeys[i])));
        }
    }

    public void Deliver(GameHost host)
    {
        Sample();
        var input = host.Input;
        var wasFocused = focused;
        focused = Raylib.IsWindowFocused();
        input.WindowFocused = focused;
        if (!focused && wasFocused)
        {
            // No release will come for what was held when the player left.
            latch.ReleaseAll();
        }
        for (var i = 0; i < frame.Length; i++)
        {
            frame[i] = latch.Take(i);
        }
        for (var i = 0; i < KeyMap.Keys.Length; i++)
        {
            keyFrames[(int)KeyMap.Keys[i].Key] = frame[i];
        }
        for (var i = 0; i < PadMap.Buttons.Length; i++)
        {
            padFrames[(int)PadMap.Buttons[i].Button] = frame[PadInputs + i];
        }

        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = Raylib.GetMousePosition();
        input.WindowSize = window;
        input.PointerPosition = pointer;
        input.PointerDelta = pointer - pointerAtFrame;
        pointerAtFrame = pointer;
        input.PrimaryHeld = frame[MouseInput].IsDown;
        if (Vector2.DistanceSquared(pointer, pointerAtMove) > PointerMoveThreshold * PointerMoveThreshold)
        {
            pointerAtMove = pointer;
            pointerMoved = true;
        }

        capturing = input.CapturingInput;
        ui.WindowSize = window;
        ui.NavigationEnabled = !input.Driving;
        ui.PointerMove(pointer);
        DeliverPointer(input, pointer, frame[MouseInput]);
        DeliverKeys(input);
        RepeatArrows(host.Clock.RealDeltaTime);
        ReadPad(input);
        DeliverPadMenu(input, host.Clock.RealDeltaTime);
        if (capturing)
        {
            // What the player presses now is being bound, not used.
            input.Actions.Clear();
        }
        else
        {
            ActionResolver.Resolve(host.Bindings.Current, keyFrames, padFrames, input.Actions);
        }
        ReadDriving(input);
    }

    private void DeliverPointer(InputState input, Vector2 pointer, LatchedPress press)
    {
        if (!press.WentDown && !press.WentUp)
        {
            return;
        }
        input.LastDevice = InputDevice.Pointer;
        if (press.ReleaseFirst)
        {
            ui.PointerUp(pointer);
        }
        if (press.WentDown)
        {
            ui.PointerDown(pointer);
        }
        if (press.WentUp && !press.ReleaseFirst)
        {
            ui.PointerUp(pointer);
        }
    }

    private void DeliverKeys(InputState input)
    {
        input.KeyPressed = UiKey.None;
        var keys = KeyMap.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var press = frame[i];
            if (!press.WentDown && !press.WentUp)
            {
                continue;
            }
            var key = keys[i].Key;
            if (press.WentDown)
            {
                Used(input, InputDevice.Keyboard);
                if (input.KeyPressed == UiKey.None)
                {
                    input.KeyPressed = key;
                }
            }
            if (press.ReleaseFirst)
            {
                ui.KeyUp(key);
            }
            if (press.WentDown && !capturing)
            {
                ui.KeyDown(key);
            }
            if (press.WentUp && !press.ReleaseFirst)
            {
                ui.KeyUp(key);
            }
        }
    }

    /// <summary>An arrow held past the repeat delay steps again: let go and pressed once more.</summary>
    private void RepeatArrows(float realDeltaTime)
    {
        for (var i = 0; i < Arrows.Length; i++)
        {
            var press = keyFrames[(int)Arrows[i]];
            var steps = capturing ? 0 : keyRepeats[i].Update(press.WentDown, press.IsDown, realDeltaTime);
            // The press itself went through with the other keys.
            for (var step = press.WentDown ? 1 : 0; step < steps; step++)
            {
                ui.KeyUp(Arrows[i]);
                ui.KeyDown(Arrows[i]);
            }
        }
    }

    /// <summary>
    /// The pad in menus: the D-pad and the left stick are the arrows, A is Enter, B is Esc and X
    /// is Delete (a digit out of the seed).
    /// Not while driving, where they steer, accelerate and brake.
    /// </summary>
    private void DeliverPadMenu(InputState input, float realDeltaTime)
    {
        var menus = !input.Driving && !capturing;
        var stick = input.PadStick;
        for (var i = 0; i < Dpad.Length; i++)
        {
            var lean = i switch
            {
                0 => -stick.Y,
                1 => stick.Y,
                2 => -stick.X,
                _ => stick.X,
            };
            var leaning = lean > StickMenuThreshold && lean >= MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) - 0.01f;
            var leaned = leaning && !stickHeld[i];
            stickHeld[i] = leaning;
            var button = padFrames[(int)Dpad[i]];
            var steps = padRepeats[i].Update(button.WentDown || leaned, button.IsDown || leaning, realDeltaTime);
            for (var step = 0; menus && step < steps; step++)
            {
                ui.KeyDown(Arrows[i]);
                ui.KeyUp(Arrows[i]);
            }
        }
        PadKey(padFrames[(int)PadButton.A], UiKey.Enter, menus);
        PadKey(padFrames[(int)PadButton.B], UiKey.Escape, menus);
        PadKey(padFrames[(int)PadButton.X], UiKey.Delete, menus);
    }

    private void PadKey(LatchedPress press, UiKey key, bool menus)
    {
        if (press.ReleaseFirst)
        {
            ui.KeyUp(key);
        }
        if (press.WentDown && menus)
        {
            ui.KeyDown(key);
        }
        if (press.WentUp && !press.ReleaseFirst)
        {
            ui.KeyUp(key);
        }
    }

    private void ReadPad(InputState input)
    {
        input.PadPressed = PadButton.None;
        var buttons = PadMap.Buttons;
        var realPad = activePad >= 0 && Raylib.IsGamepadAvailable(activePad);
        input.PadConnected = realPad || virtualPad;
        if (namedPad != activePad)
        {
            // Read once per change of pad: the name is a new string each time.
            namedPad = activePad;
            input.PadName = realPad ? Raylib.GetGamepadName_(activePad) : virtualPad ? VirtualPad.Name : "";
        }
        if (!input.PadConnected)
        {
            for (var i = 0; i < buttons.Length; i++)
            {
                input.SetPadHeld(buttons[i].Button, false);
            }
            input.PadStick = Vector2.Zero;
            input.PadTriggers = Vector2.Zero;
            return;
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var press = frame[PadInputs + i];
            input.SetPadHeld(buttons[i].Button, press.IsDown);
            if (press.WentDown)
            {
                Used(input, InputDevice.Pad);
                if (input.PadPressed == PadButton.None)
                {
                    input.PadPressed = buttons[i].Button;
                }
                ui.PadButtonDown(buttons[i].Button);
            }
            if (press.WentUp)
            {
                ui.PadButtonUp(buttons[i].Button);
            }
        }
        var stick = realPad ? new Vector2(Raylib.GetGamepadAxisMovement(activePad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(activePad, GamepadAxis.LeftY)) : Vector2.Zero;
        input.PadStick = stick;
        if (MathF.Abs(stick.X) > StickDeadZone || MathF.Abs(stick.Y) > StickDeadZone)
        {
            Used(input, InputDevice.Pad);
        }
        input.PadTriggers = realPad ? new Vector2(Trigger(GamepadAxis.LeftTrigger), Trigger(GamepadAxis.RightTrigger)) : Vector2.Zero;
    }

    /// <summary>Triggers report -1 at rest on some drivers and 0 on others; both read as released.</summary>
    private float Trigger(GamepadAxis axis) => Math.Clamp(Raylib.GetGamepadAxisMovement(activePad, axis), 0f, 1f);

    private static void ReadDriving(InputState input)
    {
        var actions = input.Actions;
        var steer = (actions.IsHeld(GameAction.SteerRight) ? 1f : 0f) - (actions.IsHeld(GameAction.SteerLeft) ? 1f : 0f);
        var throttle = actions.IsHeld(GameAction.Gas) ? 1f : 0f;
        var brake = actions.IsHeld(GameAction.Brake) ? 1f : 0f;
        var tilt = 0f;
        if (input.PadConnected)
        {
            var stick = input.PadStick.X;
            if (MathF.Abs(stick) > StickDeadZone)
            {
                steer += stick;
                tilt = stick;
            }
        }
        input.SteerAxis = Math.Clamp(steer, -1f, 1f);
        input.ThrottleAxis = Math.Clamp(throttle, 0f, 1f);
        input.BrakeAxis = Math.Clamp(brake, 0f, 1f);
        input.TiltAxis = tilt;
    }

    private void Used(InputState input, InputDevice device)
    {
        input.LastDevice = device;
        pointerMoved = false;
    }

    /// <summary>The first pad that is used (a button down or its stick pushed) drives, until it is unplugged.</summary>
    private void ChoosePad()
    {
        if (activePad >= 0 && !Raylib.IsGamepadAvailable(activePad))
        {
            activePad = -1;
        }
        if (activePad >= 0)
        {
            return;
        }
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad) && (AnyButtonDown(pad) || StickPushed(pad)))
            {
                activePad = pad;
                return;
            }
        }
    }

    private static bool StickPushed(int pad) =>
        MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)) > StickDeadZone || MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) > StickDeadZone;

    private static bool AnyButtonDown(int pad)
    {
        var buttons = PadMap.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(pad, buttons[i].Raylib))
            {
                return true;
            }
        }
        return false;
    }
}
