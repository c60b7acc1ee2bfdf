using Tarnvale.Game.Actions;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.ControlSettings;

/// <summary>
/// The Controls section of the settings: every action with its two keys and two pad buttons.
/// Pressing a slot, or an action's name, waits for the next key (or pad button) and binds it there; an input another
/// action had moves over and the panel says so, naming an action left with nothing bound. Esc
/// cancels the wait and Delete or Backspace empties the slot; on a pad, holding B cancels and
/// holding Y empties the slot, while a tap of either binds it like any other button. The bindings file is written after
/// every change. Beside the list, a live test: each action's row lights while it is held, and the
/// pad's stick and triggers show as bars.
/// </summary>
public sealed class ControlsPanel : Component
{
    public const string WaitingForKey = "PRESS A KEY";
    public const string WaitingForButton = "PRESS A BUTTON";
    public const string Empty = "-";

    /// <summary>A row's backing while its action is held, and otherwise.</summary>
    public static readonly Rgba HeldColor = new(1f, 0.77f, 0.24f, 0.35f);

    public static readonly Rgba RestColor = new(1f, 1f, 1f, 0.04f);

    /// <summary>How long B or Y is held to cancel the wait or empty the slot, rather than be bound.</summary>
    public const float PadHoldSeconds = 0.6f;

    private PadButton padHolding;
    private float padHeldFor;

    private int shownVersion = -1;
    private bool[] shownHeld = [];
    private string? shownPadName;
    private GameAction waitingAction;
    private int waitingSlot = -1;
    private bool waitingForPad;

    public SceneObject? ThisPanel { get; set; }

    public SceneObject? SettingsPanel { get; set; }

    /// <summary>Per action, in <see cref="GameActions.All"/> order: its name, its key slots and pad slots, its row.</summary>
    public ControlsRow[] Rows { get; set; } = [];

    /// <summary>What the last change did, or what the panel waits for.</summary>
    public Text? Message { get; set; }

    public Text? PadName { get; set; }

    /// <summary>The stick's left and right halves, up and down halves, and the two triggers.</summary>
    public Image? StickLeft { get; set; }

    public Image? StickRight { get; set; }

    public Image? StickUp { get; set; }

    public Image? StickDown { get; set; }

    public Image? LeftTrigger { get; set; }

    public Image? RightTrigger { get; set; }

    /// <summary>The panel waits for an input to bind.</summary>
    public bool Waiting => waitingSlot >= 0;

    public void OpenButton()
    {
        MainManager.PlayButtonClick();
        SettingsPanel?.SetActive(false);
        ThisPanel?.SetActive(true);
        Show(Message, "Press an action or one of its slots, then the key or pad button for it.");
    }

    public void CloseButton()
    {
        MainManager.PlayButtonClick();
        StopWaiting();
        ThisPanel?.SetActive(false);
        SettingsPanel?.SetActive(true);
    }

    /// <summary>Waits for the next key (or pad button, for a pad slot) for <paramref name="action"/>'s slot.</summary>
    public void SlotButton(GameAction action, int slot, bool pad)
    {
        MainManager.PlayButtonClick();
        waitingAction = action;
        waitingSlot = slot;
        waitingForPad = pad;
        Host.Input.CapturingInput = true;
        shownVersion = -1;
        padHolding = PadButton.None;
        var ways = Host.Input.LastDevice == InputDevice.Pad ? "   (hold B to cancel, hold Y to empty the slot)" : "   (Esc cancels, Delete empties the slot)";
        Show(Message, (pad ? "Press a pad button for " : "Press a key for ") + action.Label() + ways);
    }

    /// <summary>An action pressed by its name: waits for a key for its first empty key slot, or its first.</summary>
    public void ActionButton(GameAction action)
    {
        var bindings = Host.Bindings.Current;
        var slot = 0;
        while (slot < Bindings.Slots - 1 && bindings.KeyAt(action, slot) != UiKey.None)
        {
            slot++;
        }
        SlotButton(action, bindings.KeyAt(action, slot) == UiKey.None ? slot : 0, pad: false);
    }

    public void ResetButton()
    {
        MainManager.PlayButtonClick();
        StopWaiting();
        Host.Bindings.Current.ResetToDefaults();
        Host.Bindings.Save();
        Show(Message, "Every action has its default keys and pad buttons again.");
    }

    protected override void FrameStep()
    {
        if (Waiting)
        {
            TakeInput();
        }
        var bindings = Host.Bindings.Current;
        if (bindings.Version != shownVersion)
        {
            shownVersion = bindings.Version;
            ShowBindings(bindings);
        }
        ShowLiveTest();
    }

    protected override void OnDisabled() => StopWaiting();

    private void TakeInput()
    {
        var input = Host.Input;
        var key = input.KeyPressed;
        if (key == UiKey.Escape)
        {
            Cancel();
            return;
        }
        var bindings = Host.Bindings.Current;
        if (key is UiKey.Delete or UiKey.Backspace)
        {
            EmptySlot(bindings);
            return;
        }
        if (padHolding != PadButton.None)
        {
            TakePadHold(bindings);
            return;
        }
        if (input.PadPressed is PadButton.B or PadButton.Y)
        {
            // A hold of either is a command, a tap binds it: wait for which.
            padHolding = input.PadPressed;
            padHeldFor = 0f;
            return;
        }
        string name;
        Rebinding result;
        if (waitingForPad && input.PadPressed != PadButton.None)
        {
            name = InputNames.Of(input.PadPressed);
            result = bindings.BindPad(waitingAction, waitingSlot, input.PadPressed);
        }
        else if (!waitingForPad && key != UiKey.None)
        {
            name = InputNames.Of(key);
            result = bindings.BindKey(waitingAction, waitingSlot, key);
        }
        else
        {
            return;
        }
        Finish(Describe(bindings, name, result));
    }

    /// <summary>B or Y went down while waiting: held long enough it cancels or empties the slot, let go sooner it binds.</summary>
    private void TakePadHold(Bindings bindings)
    {
        var button = padHolding;
        if (Host.Input.IsPadHeld(button))
        {
            padHeldFor += Host.Clock.RealDeltaTime;
            if (padHeldFor < PadHoldSeconds)
            {
                return;
            }
            padHolding = PadButton.None;
            if (button == PadButton.B)
            {
                Cancel();
            }
            else
            {
                EmptySlot(bindings);
            }
            return;
        }
        padHolding = PadButton.None;
        if (waitingForPad)
        {
            Finish(Describe(bindings, InputNames.Of(button), bindings.BindPad(waitingAction, waitingSlot, button)));
        }
        else if (button == PadButton.B)
        {
            // A key slot takes no pad button: B backs out, as it does everywhere else.
            Cancel();
        }
    }

    private void Cancel()
    {
        StopWaiting();
        Show(Message, "Nothing changed.");
    }

    private void EmptySlot(Bindings bindings)
    {
        if (waitingForPad)
        {
            bindings.ClearPad(waitingAction, waitingSlot);
        }
        else
        {
            bindings.ClearKey(waitingAction, waitingSlot);
        }
        Finish(waitingAction.Label() + (bindings.IsUnbound(waitingAction) ? " has nothing bound now." : ": slot emptied."));
    }

    private string Describe(Bindings bindings, string input, Rebinding result)
    {
        var action = waitingAction.Label();
        if (result.TakenFrom is not { } other)
        {
            return input + " is bound to " + action + ".";
        }
        var from = bindings.Catalog[other].Label;
        var taken = input + " moved from " + from + " to " + action + ".";
        return bindings.IsUnbound(other) ? taken + " " + from + " has nothing bound now." : taken;
    }

    private void Finish(string message)
    {
        StopWaiting();
        Host.Bindings.Save();
        Show(Message, message);
    }

    private void StopWaiting()
    {
        if (waitingSlot >= 0)
        {
            shownVersion = -1;
        }
        waitingSlot = -1;
        padHolding = PadButton.None;
        Host.Input.CapturingInput = false;
    }

    private void ShowBindings(Bindings bindings)
    {
        var actions = GameActions.All;
        for (var i = 0; i < Rows.Length && i < actions.Length; i++)
        {
            var row = Rows[i];
            var action = actions[i];
            for (var slot = 0; slot < Bindings.Slots; slot++)
            {
                Show(row.Keys[slot], Waiting && !waitingForPad && waitingAction == action && waitingSlot == slot ? WaitingForKey : NameOr(InputNames.Of(bindings.KeyAt(action, slot))));
                Show(row.Pads[slot], Waiting && waitingForPad && waitingAction == action && waitingSlot == slot ? WaitingForButton : NameOr(InputNames.Of(bindings.PadAt(action, slot))));
            }
            if (row.Name != null)
            {
                row.Name.Color = bindings.IsUnbound(action) ? Palette.Red : Palette.Ink;
            }
        }
    }

    private void ShowLiveTest()
    {
        var input = Host.Input;
        if (shownHeld.Length != Rows.Length)
        {
            shownHeld = new bool[Rows.Length];
        }
        var actions = GameActions.All;
        for (var i = 0; i < Rows.Length && i < actions.Length; i++)
        {
            var held = input.Actions.IsHeld(actions[i]);
            if (held != shownHeld[i] && Rows[i].Backing is { } backing)
            {
                backing.Color = held ? HeldColor : RestColor;
            }
            shownHeld[i] = held;
        }
        var padName = input.PadConnected ? input.PadName : "";
        if (!ReferenceEquals(padName, shownPadName))
        {
            shownPadName = padName;
            Show(PadName, padName.Length > 0 ? padName : input.PadConnected ? "Pad in use" : "No pad in use:\npress a button on one");
        }
        var stick = input.PadStick;
        SetFill(StickLeft, -stick.X);
        SetFill(StickRight, stick.X);
        SetFill(StickUp, -stick.Y);
        SetFill(StickDown, stick.Y);
        SetFill(LeftTrigger, input.PadTriggers.X);
        SetFill(RightTrigger, input.PadTriggers.Y);
    }

    private static string NameOr(string name) => name.Length == 0 ? Empty : name;

    private static void SetFill(Image? bar, float amount)
    {
        if (bar != null)
        {
            bar.FillAmount = Math.Clamp(amount, 0f, 1f);
        }
    }

    private static void Show(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
