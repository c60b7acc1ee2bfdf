using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Actions;

/// <summary>The engine's action states and bindings asked by <see cref="GameAction"/>; the engine knows actions only by number.</summary>
public static class ActionLookups
{
    public static bool IsHeld(this ActionStates states, GameAction action) => states.IsHeld((int)action);

    public static bool WasPressed(this ActionStates states, GameAction action) => states.WasPressed((int)action);

    public static bool WasReleased(this ActionStates states, GameAction action) => states.WasReleased((int)action);

    public static UiKey KeyAt(this Bindings bindings, GameAction action, int slot) => bindings.KeyAt((int)action, slot);

    public static PadButton PadAt(this Bindings bindings, GameAction action, int slot) => bindings.PadAt((int)action, slot);

    public static bool IsUnbound(this Bindings bindings, GameAction action) => bindings.IsUnbound((int)action);

    public static Rebinding BindKey(this Bindings bindings, GameAction action, int slot, UiKey key) => bindings.BindKey((int)action, slot, key);

    public static Rebinding BindPad(this Bindings bindings, GameAction action, int slot, PadButton button) => bindings.BindPad((int)action, slot, button);

    public static void ClearKey(this Bindings bindings, GameAction action, int slot) => bindings.ClearKey((int)action, slot);

    public static void ClearPad(this Bindings bindings, GameAction action, int slot) => bindings.ClearPad((int)action, slot);

    /// <summary>The action's first key, or its first pad button, or empty: for a button's key hint.</summary>
    public static string FirstInput(this Bindings bindings, GameAction action) => InputNames.FirstInput(bindings, (int)action);

    /// <summary>The action's first bound key, or empty.</summary>
    public static string FirstKey(this Bindings bindings, GameAction action) => InputNames.FirstKey(bindings, (int)action);

    /// <summary>The action's first bound pad button, or empty.</summary>
    public static string FirstPad(this Bindings bindings, GameAction action) => InputNames.FirstPad(bindings, (int)action);

    /// <summary>The action's name as the player reads it ("HIGH BEAM").</summary>
    public static string Label(this GameAction action) => GameActions.Catalog[(int)action].Label;
}
