/*
 * Checks how the state of keys and pad buttons over one frame becomes the state of game actions.
 * Each test fills one LatchedPress per key and per pad button, lets ActionResolver.Resolve write
 * into an ActionStates, and reads the actions back. Gas is the main subject because its default
 * bindings give it several inputs, which must act together as one.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Controls;

[Collection(nameof(ActionResolverTests))]
public sealed class ActionResolverTests
{
    /// <summary>
    /// The four flags are, in order: down before the frame, went down during it, went up during it,
    /// and down at its end. Tapped is therefore both pressed and released without being held.
    /// </summary>
    private static readonly LatchedPress Idle = new(false, false, false, false);
    private static readonly LatchedPress Held = new(true, false, false, true);
    private static readonly LatchedPress Pressed = new(false, true, false, true);
    private static readonly LatchedPress Released = new(true, false, true, false);
    private static readonly LatchedPress Tapped = new(false, true, true, false);

    /// <summary>
    /// The action counts as released only once no bound input holds it: Up let go while W is held
    /// gives held and no release. A tap gives pressed and released in the same frame with held
    /// false, so code that looks only at held would miss it.
    /// </summary>
    public static TheoryData<string, LatchedPress, LatchedPress, LatchedPress, bool, bool, bool> Cases => new()
    {
        // name, Up (gas key 1), W (gas key 2), RT (gas pad button), then gas held, pressed, released
        { "nothing", Idle, Idle, Idle, false, false, false },
        { "one key goes down", Pressed, Idle, Idle, true, true, false },
        { "held from before", Held, Idle, Idle, true, false, false },
        { "let go", Released, Idle, Idle, false, false, true },
        { "let go while the other key still holds it", Released, Held, Idle, true, false, false },
        { "let go while the pad still holds it", Released, Idle, Held, true, false, false },
        { "a tap within the frame", Tapped, Idle, Idle, false, true, true },
        { "the pad button alone", Idle, Idle, Pressed, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnActionFollowsAllItsInputs(string name, LatchedPress up, LatchedPress w, LatchedPress trigger, bool held, bool pressed, bool released)
    {
        // Resolve finds an input by its enum value, so the arrays have a place for each value, and
        // those left unset stay at the default, which is idle.
        var keys = new LatchedPress[Enum.GetValues<UiKey>().Length];
        var pads = new LatchedPress[Enum.GetValues<PadButton>().Length];
        keys[(int)UiKey.Up] = up;
        keys[(int)UiKey.W] = w;
        pads[(int)PadButton.RightTrigger] = trigger;
        var actions = new ActionStates(GameActions.Catalog.Count);

        ActionResolver.Resolve(new Bindings(GameActions.Catalog), keys, pads, actions);

        // The three answers are compared as one tuple so that a failure shows the case's name.
        // Brake is checked as well, to catch input leaking into an action not bound to it.
        Assert.True((held, pressed, released) == (actions.IsHeld(GameAction.Gas), actions.WasPressed(GameAction.Gas), actions.WasReleased(GameAction.Gas)), name);
        Assert.False(actions.IsHeld(GameAction.Brake), name);
    }

    [Fact]
    public void ARebindingMovesTheActionWithTheKey()
    {
        var bindings = new Bindings(GameActions.Catalog);
        // Up belongs to Gas by default. Binding it to Horn takes it away, so pressing it must no
        // longer hold Gas.
        bindings.BindKey(GameAction.Horn, 0, UiKey.Up);
        var keys = new LatchedPress[Enum.GetValues<UiKey>().Length];
        keys[(int)UiKey.Up] = Pressed;
        var actions = new ActionStates(GameActions.Catalog.Count);

        ActionResolver.Resolve(bindings, keys, new LatchedPress[Enum.GetValues<PadButton>().Length], actions);

        Assert.True(actions.WasPressed(GameAction.Horn));
        Assert.False(actions.IsHeld(GameAction.Gas));
    }
}
