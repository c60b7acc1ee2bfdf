/*
 * Checks the rules that Bindings keeps while keys and pad buttons move between actions. An input
 * belongs to at most one action and one slot, so binding it takes it from its previous place, and
 * the result tells which action lost it. The two directions of lookup, slot to input and input to
 * action, must agree after each change. The tests lean on the default catalog, so a changed
 * default binding can call for new expectations here.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Controls;

[Collection(nameof(BindingsTests))]
public sealed class BindingsTests
{
    [Fact]
    public void DefaultsGiveEveryActionAnInputAndNoInputTwoActions()
    {
        var bindings = new Bindings(GameActions.Catalog);
        // HashSet.Add returns false for a value already present, so one pass over all actions and
        // slots finds any input bound twice.
        var keys = new HashSet<UiKey>();
        var pads = new HashSet<PadButton>();
        foreach (var action in GameActions.All)
        {
            Assert.False(bindings.IsUnbound(action), $"{action} has no input");
            for (var slot = 0; slot < Bindings.Slots; slot++)
            {
                var key = bindings.KeyAt(action, slot);
                var pad = bindings.PadAt(action, slot);
                Assert.True(key == UiKey.None || keys.Add(key), $"{key} is bound twice");
                Assert.True(pad == PadButton.None || pads.Add(pad), $"{pad} is bound twice");
                if (key != UiKey.None)
                {
                    // The reverse lookup must lead back to the same action that the slot was read
                    // from.
                    Assert.Equal((int)action, bindings.ActionOfKey(key));
                }
                if (pad != PadButton.None)
                {
                    Assert.Equal((int)action, bindings.ActionOfPad(pad));
                }
            }
        }
        // The pad's B backs out of panels, so no action takes it by default.
        Assert.Null(bindings.ActionOfPad(PadButton.B));
        Assert.Null(bindings.ActionOfKey(UiKey.Escape));
    }

    /// <summary>
    /// The last value is the action that loses the key, or null. E comes from Shield and Left from
    /// SteerLeft. Q already sits in the slot it is bound to, and Space only moves from Boost's
    /// first slot to its second; neither counts as taken from anyone.
    /// </summary>
    [Theory]
    [InlineData(UiKey.E, GameAction.Boost, 1, GameAction.Shield)]
    [InlineData(UiKey.Q, GameAction.Boost, 1, null)]
    [InlineData(UiKey.Space, GameAction.Boost, 1, null)]
    [InlineData(UiKey.Left, GameAction.SteerRight, 0, GameAction.SteerLeft)]
    public void BindingAKeyTakesItFromItsOwner(UiKey key, GameAction action, int slot, GameAction? owner)
    {
        var bindings = new Bindings(GameActions.Catalog);
        var version = bindings.Version;

        var result = bindings.BindKey(action, slot, key);

        Assert.True(result.Bound);
        Assert.Equal((int?)owner, result.TakenFrom);
        Assert.Equal(key, bindings.KeyAt(action, slot));
        Assert.Equal((int)action, bindings.ActionOfKey(key));
        // The version must rise even when Q is bound where it already was, so a caller comparing
        // versions may see a change that altered nothing.
        Assert.True(bindings.Version > version);
        // Counts the slots holding the key. For Space this fails if the move to slot 1 leaves a
        // copy in slot 0.
        var count = 0;
        for (var s = 0; s < Bindings.Slots; s++)
        {
            count += bindings.KeyAt(action, s) == key ? 1 : 0;
        }
        Assert.Equal(1, count);
    }

    [Fact]
    public void ActionLeftWithoutInputsIsUnboundNotAConflict()
    {
        var bindings = new Bindings(GameActions.Catalog);
        // With its pad button gone, E is all that Shield has left, so the next binding strips it
        // of its last input. That is allowed, and IsUnbound reports it.
        bindings.ClearPad(GameAction.Shield, 0);

        var result = bindings.BindKey(GameAction.Boost, 1, UiKey.E);

        Assert.Equal((int)GameAction.Shield, result.TakenFrom);
        Assert.True(bindings.IsUnbound(GameAction.Shield));
        // Q was in the slot that E now fills. A replaced key is not moved elsewhere; it belongs to
        // no action.
        Assert.Null(bindings.ActionOfKey(UiKey.Q));
    }

    [Fact]
    public void PadButtonsMoveLikeKeys()
    {
        var bindings = new Bindings(GameActions.Catalog);

        var result = bindings.BindPad(GameAction.Horn, 0, PadButton.A);

        Assert.Equal((int)GameAction.Gas, result.TakenFrom);
        Assert.Equal((int)GameAction.Horn, bindings.ActionOfPad(PadButton.A));
        // A sat in Gas's second slot. Only that slot is emptied, and the trigger in the first
        // stays where it was.
        Assert.Equal(PadButton.RightTrigger, bindings.PadAt(GameAction.Gas, 0));
        Assert.Equal(PadButton.None, bindings.PadAt(GameAction.Gas, 1));
    }

    [Theory]
    [InlineData(UiKey.Escape)]
    [InlineData(UiKey.None)]
    public void EscapeAndNoKeyAreRefused(UiKey key)
    {
        var bindings = new Bindings(GameActions.Catalog);

        // A refused binding leaves the slot as it was, so Space is still there. Passing None is no
        // way to clear a slot; ClearKey and ClearPad do that.
        Assert.False(bindings.BindKey(GameAction.Boost, 0, key).Bound);
        Assert.Equal(UiKey.Space, bindings.KeyAt(GameAction.Boost, 0));
        Assert.False(bindings.BindPad(GameAction.Boost, 0, PadButton.None).Bound);
    }

    [Fact]
    public void ResetBringsBackTheDefaults()
    {
        var bindings = new Bindings(GameActions.Catalog);
        // These two changes touch four actions: Boost and Pause gain an input, while Shield loses
        // E and Gas loses A. The reset has to restore the losers too.
        bindings.BindKey(GameAction.Boost, 0, UiKey.E);
        bindings.BindPad(GameAction.Pause, 0, PadButton.A);

        bindings.ResetToDefaults();

        Assert.Equal(BindingsStore.Serialize(new Bindings(GameActions.Catalog)), BindingsStore.Serialize(bindings));
    }

    [Fact]
    public void EveryActionKeyAndPadButtonHasItsOwnName()
    {
        // Blank labels are filtered out and repeated ones merged, so either mistake makes the
        // count fall short of the catalog's.
        Assert.Equal(GameActions.Catalog.Count, GameActions.All.ToArray().Select(static a => a.Label()).Where(static n => n.Length > 0).Distinct().Count());
        var keys = Enum.GetValues<UiKey>().Where(static k => k != UiKey.None).Select(InputNames.Of).ToArray();
        // Checked apart from the count below, since a single blank name would still be distinct.
        Assert.DoesNotContain("", keys);
        Assert.Equal(keys.Length, keys.Distinct().Count());
        var pads = Enum.GetValues<PadButton>().Where(static b => b != PadButton.None).Select(InputNames.Of).ToArray();
        Assert.DoesNotContain("", pads);
        Assert.Equal(pads.Length, pads.Distinct().Count());
    }
}
