/*
 * Plays the click sound and opens the link set in rateUsLink, while closing goes through the
 * SidePanel helper shared with the other side panels.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>The rate-us panel: opens the rating page.</summary>
public class GUI_Feedback : Component
{
    public string rateUsLink = "";
    public SceneObject? thisPanel;
    public SceneObject? mainPanel;

    /// <summary>
    /// Leaves the panel open, so the player still has to close it.
    /// </summary>
    public void RateUsButton()
    {
        ButtonClickSound();
        Host.Links.Open(rateUsLink);
    }

    public void CloseFeedbackPanelButton() => SidePanel.ReturnToMain(thisPanel, mainPanel);

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
