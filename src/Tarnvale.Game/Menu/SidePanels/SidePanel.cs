using Tarnvale.Game.Ads;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>The way every side panel of the main menu goes back to the main panel.</summary>
internal static class SidePanel
{
    /// <summary>Click; hide the side panel; show the main panel; put the top banner back in place of the side panel's ads.</summary>
    public static void ReturnToMain(SceneObject? panel, SceneObject? mainPanel)
    {
        MainManager.PlayButtonClick();
        panel?.SetActive(false);
        mainPanel?.SetActive(true);
        var ads = AdsManager.Instance;
        ads?.HideBannerTop();
        ads?.HideRectangle();
        ads?.TopBanner();
    }
}
