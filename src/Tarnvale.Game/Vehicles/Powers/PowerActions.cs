using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>
/// The boost, shield and horn actions from bound keys and pad buttons, pressed and released as the
/// on-screen hold buttons press them: the shield only while its button would take a press.
/// </summary>
public sealed class PowerActions : Component
{
    public MyInputManager? Powers { get; set; }

    protected override void FrameStep()
    {
        var powers = Powers;
        if (powers == null)
        {
            return;
        }
        var actions = Host.Input.Actions;
        if (actions.WasPressed(GameAction.Boost))
        {
            powers.NosPress();
        }
        if (actions.WasPressed(GameAction.Shield) && General.Instance?.shieldButton is { Interactable: true })
        {
            powers.ShieldPress();
        }
        if (actions.WasPressed(GameAction.Horn))
        {
            powers.HornPress();
        }
        // A tap shorter than a frame is pressed and let go in the same frame.
        if (actions.WasReleased(GameAction.Boost))
        {
            powers.NosRelease();
        }
        if (actions.WasReleased(GameAction.Shield))
        {
            powers.ShieldRelease();
        }
        if (actions.WasReleased(GameAction.Horn))
        {
            powers.HornRelease();
        }
    }
}
