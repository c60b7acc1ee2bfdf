using Tarnvale.Game.Ads;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// The main panel: its buttons open the other panels, its label shows the gold coins, and after a
/// new environment was won it plays that environment's unlock video and then opens the
/// environment selection.
/// </summary>
public class GUI_MainScript : Component
{
    /// <summary>Seconds the unlock video is shown before the environment selection opens.</summary>
    public const float UnlockVideoSeconds = 15f;

    public SceneObject? mainPanel;
    public SceneObject? envPanel;
    public SceneObject? busSelectionPanel;
    public SceneObject? feedbackPanel;
    public SceneObject? moreGamesPanel;
    public SceneObject? SharePanel;
    public SceneObject? privacyPolicyPanel;
    public SceneObject? settingsPanel;
    public SceneObject? quitPanel;

    /// <summary>Shows the gold coin balance.</summary>
    public Text? CashTextMainMenu;

    /// <summary>The object whose video player shows the unlock video.</summary>
    public SceneObject? videoPlayer;

    /// <summary>The unlock video of each environment number; entries 2 to 5 are used.</summary>
    public string[] videoLink = [];

    protected override void OnFirstEnabled()
    {
        Host.Clock.TimeScale = 1f;
        AdsManager.Instance?.TopBanner();
    }

    protected override void FrameStep()
    {
        CashTextMainMenu?.SetNumber(Host.Prefs.GetInt(PrefKeys.Currency), "F0");
        if (General._env)
        {
            PlayUnlockVideo();
        }
    }

    /// <summary>The end of the unlock video: the environment selection replaces it.</summary>
    public void GUIRoutine()
    {
        envPanel?.SetActive(true);
        videoPlayer?.SetActive(false);
    }

    public void PlayButton()
    {
        ButtonClickSound();
        mainPanel?.SetActive(false);
        busSelectionPanel?.SetActive(true);
        videoPlayer?.SetActive(false);
        MainManager.ShowGarage(true);
        var ads = AdsManager.Instance;
        ads?.HideBannerTop();
        ads?.RandomInterstitial();
    }

    public void SettinsButton() => OpenSidePanel(settingsPanel, withInterstitial: true);

    public void PrivacyPolicyButton() => OpenSidePanel(privacyPolicyPanel, withInterstitial: true);

    public void ShareButton() => OpenSidePanel(SharePanel, withInterstitial: false);

    public void RateUsButton() => OpenSidePanel(feedbackPanel, withInterstitial: false);

    public void MoreGamesButton() => OpenSidePanel(moreGamesPanel, withInterstitial: false);

    public void QuitButton()
    {
        OpenSidePanel(quitPanel, withInterstitial: false);
        AdsManager.Instance?.GameQuit();
    }

    /// <summary>Asks for a rewarded video, whose payout the ad manager makes; no click, no panel change.</summary>
    public void RewardedVideo() => AdsManager.Instance?.RewardedAd();

    private void OpenSidePanel(SceneObject? panel, bool withInterstitial)
    {
        ButtonClickSound();
        mainPanel?.SetActive(false);
        panel?.SetActive(true);
        var ads = AdsManager.Instance;
        ads?.HideBannerTop();
        ads?.RectangleBottomLeftBanner();
        ads?.TopLeftBanner();
        if (withInterstitial)
        {
            ads?.RandomInterstitial();
        }
    }

    private void PlayUnlockVideo()
    {
        mainPanel?.SetActive(false);
        if (videoPlayer != null)
        {
            videoPlayer.SetActive(true);
            var player = videoPlayer.GetComponent<VideoPlayer>();
            if (player != null)
            {
                player.Enabled = true;
                var environment = Host.Prefs.GetInt(PrefKeys.Env);
                if (environment is >= 2 and <= 5 && environment < videoLink.Length)
                {
                    player.Source = videoLink[environment];
                }
            }
        }
        General._env = false;
        Host.Prefs.SetInt(PrefKeys.GameMode, 50);
        MainManager.ShowGarage(false);
        CallLater(nameof(GUIRoutine), UnlockVideoSeconds);
    }

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
