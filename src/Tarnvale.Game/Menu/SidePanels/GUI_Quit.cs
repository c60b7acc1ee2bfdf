using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>The quit panel: leave the game, or go back to the main panel.</summary>
public class GUI_Quit : Component
{
    public SceneObject? thisPanel;
    public SceneObject? mainPanel;

    public void YesButton()
    {
        ButtonClickSound();
        Host.Quit();
    }

    public void NoButton() => SidePanel.ReturnToMain(thisPanel, mainPanel);

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
