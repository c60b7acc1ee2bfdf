/*
 * Plays the click sound and opens the link set in moreGamesLink, while closing is left to
 * SidePanel.ReturnToMain with this panel and the main one.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>The more-games panel: opens the page of the publisher's other games.</summary>
public class GUI_MoreGames : Component
{
    public string moreGamesLink = "";
    public SceneObject? thisPanel;
    public SceneObject? mainPanel;

    /// <summary>
    /// The panel stays as it is after the link opens.
    /// </summary>
    public void MoreGamesButton()
    {
        ButtonClickSound();
        Host.Links.Open(moreGamesLink);
    }

    public void CloseMoreGamesPanelButton() => SidePanel.ReturnToMain(thisPanel, mainPanel);

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
