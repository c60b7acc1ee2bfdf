using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// Presses the race's own pause and resume buttons from the pause action, and pauses the race
/// while the window is away (the player went to another window or minimised it), as a phone's
/// home button would. A race that has ended, or is already paused, is left as it is.
/// </summary>
public sealed class RacePause : Component
{
    public General? General { get; set; }

    protected override void FrameStep()
    {
        var general = General;
        if (general == null)
        {
            return;
        }
        var input = Host.Input;
        var paused = general.pausePanel?.ActiveSelf == true;
        if (!paused && CanPause(general) && (!input.WindowFocused || input.Actions.WasPressed(GameAction.Pause)))
        {
            if (!input.WindowFocused)
            {
                Host.Log.Info("The window lost focus: race paused");
            }
            general.PauseButton();
        }
        else if (paused && input.WindowFocused && input.Actions.WasPressed(GameAction.Pause))
        {
            general.ResumeButton();
        }
    }

    /// <summary>The race is being driven: the HUD is up and no result screen is.</summary>
    private static bool CanPause(General general) =>
        general.gameplayCanvas is { Enabled: true } && general.otherCanvas is not { Enabled: true };
}
