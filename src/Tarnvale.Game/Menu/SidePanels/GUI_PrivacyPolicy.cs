/*
 * Opens the link set in privacyPolicyLink after a click sound; PrivacyPolicyScript inherits all of
 * it, so a change here also reaches the settings dialog's policy button.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>The privacy policy panel: opens the privacy policy page.</summary>
public class GUI_PrivacyPolicy : Component
{
    public string privacyPolicyLink = "";
    public SceneObject? thisPanel;
    public SceneObject? MainPanel;

    public void privacyPolicyLinkButton()
    {
        ButtonClickSound();
        Host.Links.Open(privacyPolicyLink);
    }

    public void CloseButton() => SidePanel.ReturnToMain(thisPanel, MainPanel);

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
