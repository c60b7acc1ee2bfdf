/*
 * Gives each action number the engine uses its label, stored name and default inputs. The enum
 * value is the index: ActionLookups casts a GameAction to int, and Label reads the catalog entry
 * at that position. A new enum member appears in All by itself, but needs its own catalog entry at
 * the same position.
 */
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Actions;

/// <summary>
/// Every <see cref="GameAction"/> in its order, with the name the bindings file keeps it under and
/// its default keys and pad buttons.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// GetValues sorts by value, which here is declaration order, and builds a new array per call,
    /// so the result is kept.
    /// </summary>
    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();

    /// <summary>
    /// HighBeam is 7, so the eighth entry must be its own; an entry inserted out of order shifts
    /// the labels after it. Renaming an enum member also changes its stored name through nameof.
    /// </summary>
    public static ActionCatalog Catalog { get; } = new(
        new ActionDefinition(nameof(GameAction.SteerLeft), "STEER LEFT", UiKey.Left, UiKey.A, PadButton.DpadLeft),
        new ActionDefinition(nameof(GameAction.SteerRight), "STEER RIGHT", UiKey.Right, UiKey.D, PadButton.DpadRight),
        new ActionDefinition(nameof(GameAction.Gas), "GAS", UiKey.Up, UiKey.W, PadButton.RightTrigger, PadButton.A),
        new ActionDefinition(nameof(GameAction.Brake), "BRAKE", UiKey.Down, UiKey.S, PadButton.LeftTrigger, PadButton.X),
        new ActionDefinition(nameof(GameAction.Boost), "BOOST", UiKey.Space, UiKey.None, PadButton.RightShoulder),
        new ActionDefinition(nameof(GameAction.Shield), "SHIELD", UiKey.E, UiKey.None, PadButton.LeftShoulder),
        new ActionDefinition(nameof(GameAction.Horn), "HORN", UiKey.H, UiKey.None, PadButton.Y),
        new ActionDefinition(nameof(GameAction.HighBeam), "HIGH BEAM", UiKey.B, UiKey.None, PadButton.DpadUp),
        new ActionDefinition(nameof(GameAction.Pause), "PAUSE", UiKey.P, UiKey.None, PadButton.Start),
        new ActionDefinition(nameof(GameAction.Retry), "RETRY", UiKey.R, UiKey.None, PadButton.Back),
        new ActionDefinition(nameof(GameAction.Recover), "RECOVER", UiKey.T, UiKey.None, PadButton.DpadDown),
        new ActionDefinition(nameof(GameAction.Screenshot), "SCREENSHOT", UiKey.F12, UiKey.None, PadButton.None),
        new ActionDefinition(nameof(GameAction.FrameCounter), "FRAME COUNTER", UiKey.F3, UiKey.None, PadButton.None),
        new ActionDefinition(nameof(GameAction.FullScreen), "FULL SCREEN", UiKey.F11, UiKey.None, PadButton.None));

    /// <summary>Every action, in the order the Controls panel lists them.</summary>
    public static ReadOnlySpan<GameAction> All => AllActions;
}
