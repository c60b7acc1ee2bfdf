using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Loop;

/// <summary>
/// With nobody at the keys (a headless run, or the autopilot driving), plays the player's part at a
/// full-screen ad: presses Esc as soon as the ad can be closed, so that the game it suspends goes on.
/// </summary>
internal sealed class UnattendedAds
{
    private readonly UiInput ui;

    public UnattendedAds(GameHost host)
    {
        ui = new UiInput(host);
    }

    /// <summary>After a frame: closes the full-screen ad if one suspends the game and its close is there.</summary>
    public void CloseIfSuspended(GameHost host)
    {
        if (host.IsSuspended)
        {
            ui.KeyDown(UiKey.Escape);
            ui.KeyUp(UiKey.Escape);
        }
    }
}
