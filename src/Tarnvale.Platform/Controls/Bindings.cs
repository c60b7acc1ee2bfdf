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

    private readonly UiKey[] keys;
    private readonly PadButton[] pads;

    /// <summary>The catalog's actions, each with its default inputs.</summary>
    public Bindings(ActionCatalog catalog)
    {
        Catalog = catalog;
        keys = new UiKey[catalog.Count * Slots];
        pads = new PadButton[catalog.Count * Slots];
        ResetToDefaults();
    }

    /// <summary>The actions bound, in the order the Controls panel lists them.</summary>
    public ActionCatalog Catalog { get; }

    /// <summary>Goes up on every change, so that lookups built from the bindings know to rebuild.</summary>
    public int Version { get; private set; }

    public UiKey KeyAt(int action, int slot) => keys[Index(action, slot)];

    public PadButton PadAt(int action, int slot) => pads[Index(action, slot)];

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public int? ActionOfKey(UiKey key)
    {
        var at = key == UiKey.None ? -1 : Array.IndexOf(keys, key);
        return at < 0 ? null : at / Slots;
    }

    /// <summary>The action <paramref name="button"/> is bound to, or null.</summary>
    public int? ActionOfPad(PadButton button)
    {
        var at = button == PadButton.None ? -1 : Array.IndexOf(pads, button);
        return at < 0 ? null : at / Slots;
    }

    /// <summary>The action has neither a key nor a pad button.</summary>
    public bool IsUnbound(int action)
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
    public Rebinding BindKey(int action, int slot, UiKey key)
    {
        if (key is UiKey.None or UiKey.Escape)
        {
            return Rebinding.Refused;
        }
        var target = Index(action, slot);
        var at = Array.IndexOf(keys, key);
        int? takenFrom = null;
        if (at >= 0 && at != target)
        {
            keys[at] = UiKey.None;
            takenFrom = at / Slots == action ? null : at / Slots;
        }
        keys[target] = key;
        Version++;
        return new Rebinding(true, takenFrom);
    }

    /// <summary>Puts <paramref name="button"/> in a pad slot of <paramref name="action"/>, taking it from wherever else it was.</summary>
    public Rebinding BindPad(int action, int slot, PadButton button)
    {
        if (button == PadButton.None)
        {
            return Rebinding.Refused;
        }
        var target = Index(action, slot);
        var at = Array.IndexOf(pads, button);
        int? takenFrom = null;
        if (at >= 0 && at != target)
        {
            pads[at] = PadButton.None;
            takenFrom = at / Slots == action ? null : at / Slots;
        }
        pads[target] = button;
        Version++;
        return new Rebinding(true, takenFrom);
    }

    public void ClearKey(int action, int slot)
    {
        keys[Index(action, slot)] = UiKey.None;
        Version++;
    }

    public void ClearPad(int action, int slot)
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
        for (var action = 0; action < Catalog.Count; action++)
        {
            var defaults = Catalog[action];
            var index = Index(action, 0);
            keys[index] = defaults.Key;
            keys[index + 1] = defaults.SecondKey;
            pads[index] = defaults.Pad;
            pads[index + 1] = defaults.SecondPad;
        }
        Version++;
    }

    private int Index(int action, int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(action, Catalog.Count);
        return (action * Slots) + slot;
    }
}
