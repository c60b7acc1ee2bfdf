/*
 * Builds an Android send intent on each click and starts it through the host's Android object,
 * while closing goes through SidePanel.ReturnToMain.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>The share panel: hands a plain-text message with the store link to the system's share mechanism.</summary>
public class GUI_Share : Component
{
    public const string Subject = "Tarnvale";

    public SceneObject? thisPanel;
    public SceneObject? mainPanel;

    public void ShareButton()
    {
        ButtonClickSound();
        var android = Host.Android;
        var intent = android.NewIntent();
        intent.SetAction(AndroidIntent.ACTION_SEND);
        // The plain-text type goes with the send action and tells receiving apps what the extras
        // hold.
        intent.SetType("text/plain");
        intent.PutExtra(AndroidIntent.EXTRA_SUBJECT, Subject);
        // The body is the store link alone, with the subject carried separately.
        intent.PutExtra(AndroidIntent.EXTRA_TEXT, Host.Settings.StoreLink);
        android.StartActivity(intent);
    }

    public void CloseSharePanelButton() => SidePanel.ReturnToMain(thisPanel, mainPanel);

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
