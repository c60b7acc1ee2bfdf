using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Controls;

/// <summary>
/// The keys and pad buttons of every action, two of each per action. An input belongs to one
/// action at most: binding it to another takes it away from the first, which the caller shows.
/// Escape is kept for backing out of panels and cannot be bound.
/// </summary>
public sealed class Bindings
{
    public const int Slots = 2;

    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();
    private readonly UiKey[] keys = new UiKey[AllActions.Length * Slots];
    private readonly PadButton[] pads = new PadButton[AllActions.Length * Slots];

    private Bindings()
    {
    }

    /// <summary>Every action, in the order the Controls panel lists them.</summary>
    public static ReadOnlySpan<GameAction> Actions => AllActions;

    /// <summary>Goes up on every change, so that lookups built from the bindings know to rebuild.</summary>
    public int Version { get; private set; }

    public static Bindings CreateDefaults()
    {
        var bindings = new Bindings();
        bindings.ResetToDefaults();
        return bindings;
    }

    public UiKey KeyAt(GameAction action, int slot) => keys[Index(action, slot)];

    public PadButton PadAt(GameAction action, int slot) => pads[Index(action, slot)];

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public GameAction? ActionOfKey(UiKey key)
    {
        var at = key == UiKey.None ? -1 : Array.IndexOf(keys, key);
        return at < 0 ? null : AllActions[at / Slots];
    }

    /// <summary>The action <paramref name="button"/> is bound to, or null.</summary>
    public GameAction? ActionOfPad(PadButton button)
    {
        var at = button == PadButton.None ? -1 : Array.IndexOf(pads, button);
        return at < 0 ? null : AllActions[at / Slots];
    }

    /// <summary>The action has neither a key nor a pad button.</summary>
    public bool IsUnbound(GameAction action)
    {
        for (var slot = 0; slot < Slots; slot++)
        {
            if (KeyAt(action, slot) != UiKey.None || PadAt(action, slot) != PadButton.None)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Puts <paramref name="key"/> in a key slot of <paramref name="action"/>, taking it from wherever else it was.</summary>
    public Rebinding BindKey(GameAction action, int slot, UiKey key)
    {
        if (key is UiKey.None or UiKey.Escape)
        {
            return Rebinding.Refused;
        }
        var target = Index(action, slot);
        var at = Array.IndexOf(keys, key);
        GameAction? takenFrom = null;
        if (at >= 0 && at != target)
        {
            keys[at] = UiKey.None;
            takenFrom = AllActions[at / Slots] == action ? null : AllActions[at / Slots];
        }
        keys[target] = key;
        Version++;
        return new Rebinding(true, takenFrom);
    }

    /// <summary>Puts <paramref name="button"/> in a pad slot of <paramref name="action"/>, taking it from wherever else it was.</summary>
    public Rebinding BindPad(GameAction action, int slot, PadButton button)
    {
        if (button == PadButton.None)
        {
            return Rebinding.Refused;
        }
        var target = Index(action, slot);
        var at = Array.IndexOf(pads, button);
        GameAction? takenFrom = null;
        if (at >= 0 && at != target)
        {
            pads[at] = PadButton.None;
            takenFrom = AllActions[at / Slots] == action ? null : AllActions[at / Slots];
        }
        pads[target] = button;
        Version++;
        return new Rebinding(true, takenFrom);
    }

    public void ClearKey(GameAction action, int slot)
    {
        keys[Index(action, slot)] = UiKey.None;
        Version++;
    }

    public void ClearPad(GameAction action, int slot)
    {
        pads[Index(action, slot)] = PadButton.None;
        Version++;
    }

    /// <summary>Every action unbound, as a start for reading a file that lists them all.</summary>
    public void ClearAll()
    {
        Array.Fill(keys, UiKey.None);
        Array.Fill(pads, PadButton.None);
        Version++;
    }

    public void ResetToDefaults()
    {
        ClearAll();
        Set(GameAction.SteerLeft, UiKey.Left, UiKey.A, PadButton.DpadLeft);
        Set(GameAction.SteerRight, UiKey.Right, UiKey.D, PadButton.DpadRight);
        Set(GameAction.Gas, UiKey.Up, UiKey.W, PadButton.RightTrigger, PadButton.A);
        Set(GameAction.Brake, UiKey.Down, UiKey.S, PadButton.LeftTrigger, PadButton.X);
        Set(GameAction.Boost, UiKey.Space, UiKey.None, PadButton.RightShoulder);
        Set(GameAction.Shield, UiKey.E, UiKey.None, PadButton.LeftShoulder);
        Set(GameAction.Horn, UiKey.H, UiKey.None, PadButton.Y);
        Set(GameAction.HighBeam, UiKey.B, UiKey.None, PadButton.DpadUp);
        Set(GameAction.Pause, UiKey.P, UiKey.None, PadButton.Start);
        Set(GameAction.Retry, UiKey.R, UiKey.None, PadButton.Back);
        Set(GameAction.Recover, UiKey.T, UiKey.None, PadButton.DpadDown);
        Set(GameAction.Screenshot, UiKey.F12, UiKey.None, PadButton.None);
        Set(GameAction.FrameCounter, UiKey.F3, UiKey.None, PadButton.None);
        Set(GameAction.FullScreen, UiKey.F11, UiKey.None, PadButton.None);
    }

    private void Set(GameAction action, UiKey first, UiKey second, PadButton pad, PadButton secondPad = PadButton.None)
    {
        var index = Index(action, 0);
        keys[index] = first;
        keys[index + 1] = second;
        pads[index] = pad;
        pads[index + 1] = secondPad;
    }

    private static int Index(GameAction action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        return ((int)action * Slots) + slot;
    }
}
