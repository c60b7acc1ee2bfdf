using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Controls;

/// <summary>Turns a frame's key and pad button presses into the actions bound to them.</summary>
public static class ActionResolver
{
    /// <summary>
    /// An action is held while any of its inputs is down, pressed when any went down, and
    /// released when one went up and none is still down.
    /// </summary>
    /// <param name="keys">Each key's frame, indexed by <see cref="UiKey"/>.</param>
    /// <param name="pads">Each pad button's frame, indexed by <see cref="PadButton"/>.</param>
    public static void Resolve(Bindings bindings, ReadOnlySpan<LatchedPress> keys, ReadOnlySpan<LatchedPress> pads, ActionStates into)
    {
        for (var action = 0; action < bindings.Catalog.Count; action++)
        {
            var held = false;
            var pressed = false;
            var released = false;
            for (var slot = 0; slot < Bindings.Slots; slot++)
            {
                var key = bindings.KeyAt(action, slot);
                if (key != UiKey.None)
                {
                    Merge(keys[(int)key], ref held, ref pressed, ref released);
                }
                var button = bindings.PadAt(action, slot);
                if (button != PadButton.None)
                {
                    Merge(pads[(int)button], ref held, ref pressed, ref released);
                }
            }
            into.Set(action, held, pressed, released && !held);
        }
    }

    private static void Merge(in LatchedPress press, ref bool held, ref bool pressed, ref bool released)
    {
        held |= press.IsDown;
        pressed |= press.WentDown;
        released |= press.WentUp;
    }
}
