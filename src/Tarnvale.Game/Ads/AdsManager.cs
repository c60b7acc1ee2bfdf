using System.Globalization;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.State;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.Ads;

/// <summary>
/// The one ad manager: every ad the game shows is asked for through one of its placements, and it
/// pays for watched rewarded videos. None of its operations takes an argument (bar the two the
/// video-ad network needs), returns anything or blocks, and no caller depends on whether an ad
/// appeared. The networks raise their events on worker threads; the manager hands each event's
/// work to the main loop, where the log lines are written and the preference store may be changed.
/// With the player's choice "Only when I ask" every placement still loads and logs as before, but
/// shows nothing: no banner, rectangle or interstitial; the rewarded video the player asks for
/// still plays. The first interstitial the player closes names that choice in a one-line hint.
/// </summary>
public partial class AdsManager : Component
{
    /// <summary>The video-ad network's rewarded placement.</summary>
    public const string RewardedPlacement = VideoAdNetwork.RewardedPlacementId;

    /// <summary>Gold coins paid for a watched rewarded video, whatever the network reports.</summary>
    public const int RewardCoins = 500;

    /// <summary>The adaptive banners' height; they are as wide as the screen.</summary>
    public const int AdaptiveBannerHeight = 75;

    private const string SecondTestDevice = "0123456789ABCDEF0123456789ABCDEF";

    internal static AdsManager? _instance;

    /// <summary>The video-ad network's game id; set by the scene.</summary>
    public string videoNetworkGameId = "";

    internal BannerView? bannerViewTop;
    internal BannerView? bannerViewBottom;
    internal BannerView? bannerViewRectangle;
    internal BannerView? bannerViewAdaptive;
    internal InterstitialAd? ButtonInterstitial;
    internal InterstitialAd? SplashInterstitial;
    internal InterstitialAd? CompleteFailInterstitial;
    internal RewardedVideoAd? rewardBasedVideo;

    /// <summary>The hint's line, naming the choice where to find it.</summary>
    public const string ChoiceHint = "Fewer ads? SETTINGS > ADS > ONLY WHEN I ASK shows them only when you ask for coins.";

    /// <summary>Seconds the hint stays on screen.</summary>
    public const float ChoiceHintSeconds = 6f;

    private GameHost host = null!;
    private bool hintGiven;

    /// <summary>The one-line hint under the first closed interstitial; made with the manager, hidden until then.</summary>
    internal SceneObject? choiceHint;

    /// <summary>The ad manager, or null before the splash scene made it; callers write <c>AdsManager.Instance?.TopBanner()</c>.</summary>
    public static AdsManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    private static PrimaryAdNetwork Primary => PrimaryAdNetwork.Shared;

    private static VideoAdNetwork VideoNetwork => VideoAdNetwork.Shared;

    /// <summary>The player chose "Only when I ask": placements show nothing.</summary>
    public bool OnlyWhenAsked => ChoseOnlyWhenAsked(host.Prefs);

    /// <summary>Whether the player chose "Only when I ask" in <paramref name="prefs"/>; a bad stored value reads as All.</summary>
    public static bool ChoseOnlyWhenAsked(PrefStore prefs) => prefs.GetInt(AdSettingKeys.OnlyWhenAsked) == 1;

    protected override void OnCreation()
    {
        host = Host;
        if (Instance == null)
        {
            _instance = this;
            // Only a whole tree survives loads; the scenes put the manager on a root object.
            var root = SceneObject;
            while (root.Parent != null)
            {
                root = root.Parent;
            }
            root.KeepThroughLoads();
        }
        if (!VideoNetwork.IsInitialized)
        {
            VideoNetwork.Initialize(host, videoNetworkGameId, testMode: false);
        }
    }

    protected override void OnFirstEnabled()
    {
        // A second manager stays off the network: its handlers would log and pay every event twice.
        if (Instance != this)
        {
            return;
        }
        Primary.PauseGameDuringFullScreenAdsOnIos = true;
        Primary.Initialize(host, host.Settings.AdAppId);
        rewardBasedVideo = Primary.RewardedVideo;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.LoadFailed += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opened += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeftApplication += HandleRewardBasedVideoLeftApplication;
    }

    // Banners.

    public void ShowBannerTop() => MakeBanner(ref bannerViewTop, host.Settings.StandardBannerUnitId, AdSize.Banner, AdPosition.Top);

    public void ShowBannerTopLeft() => MakeBanner(ref bannerViewTop, host.Settings.StandardBannerUnitId, AdSize.Banner, AdPosition.TopLeft);

    public void ShowBannerBottom() => MakeBanner(ref bannerViewBottom, host.Settings.StandardBannerUnitId, AdSize.Banner, AdPosition.Bottom);

    public void ShowRectanagleBottomLeft() => MakeBanner(ref bannerViewRectangle, host.Settings.RectangleBannerUnitId, AdSize.MediumRectangle, AdPosition.BottomLeft);

    public void ShowRectangleBottomRight() => MakeBanner(ref bannerViewRectangle, host.Settings.RectangleBannerUnitId, AdSize.MediumRectangle, AdPosition.BottomRight);

    public void RequestAdaptiveBannerTop() =>
        MakeBanner(ref bannerViewAdaptive, host.Settings.AdaptiveBannerUnitId, AdSize.FullWidth(AdaptiveBannerHeight), AdPosition.Top);

    public void RequestAdaptiveBannerBottom() =>
        MakeBanner(ref bannerViewAdaptive, host.Settings.AdaptiveBannerUnitId, AdSize.FullWidth(AdaptiveBannerHeight), AdPosition.Bottom);

    public void HideBannerTop() => bannerViewTop?.Hide();

    public void HideBannerBottom() => bannerViewBottom?.Hide();

    public void HideRectangle() => bannerViewRectangle?.Hide();

    public void HideAdaptiveBanner() => bannerViewAdaptive?.Hide();

    /// <summary>Shows the rectangle slot's banner again, at the corner it was made for; makes none.</summary>
    public void RectangleSplash() => ShowAgain(bannerViewRectangle);

    /// <summary>After the player changed the choice: with "Only when I ask" every banner on screen goes.</summary>
    public void FollowChoice()
    {
        if (OnlyWhenAsked)
        {
            HideBannerTop();
            HideBannerBottom();
            HideRectangle();
            HideAdaptiveBanner();
        }
    }

    // Interstitials.

    public void RequestInterstitialSplash() => MakeInterstitial(ref SplashInterstitial, host.Settings.SplashInterstitialUnitId);

    public void RequestInterstitialButton() => MakeInterstitial(ref ButtonInterstitial, host.Settings.ButtonInterstitialUnitId);

    public void RequestInterstitialCompleteFail() => MakeInterstitial(ref CompleteFailInterstitial, host.Settings.CompleteFailInterstitialUnitId);

    /// <summary>Shows the splash interstitial if it is loaded, else asks for it again; a show asks for nothing.</summary>
    public void ShowInterstitialSplash()
    {
        if (IsLoaded(SplashInterstitial))
        {
            Cover(SplashInterstitial!);
        }
        else
        {
            RequestInterstitialSplash();
        }
    }

    /// <summary>Shows the button interstitial if it is loaded, and in every case asks for the next.</summary>
    public void ShowInterstitialButton()
    {
        if (IsLoaded(ButtonInterstitial))
        {
            Cover(ButtonInterstitial!);
        }
        RequestInterstitialButton();
    }

    // Rewarded videos.

    public void RequestRewardBasedVideo() => rewardBasedVideo?.Load(CreateAdRequest(), host.Settings.RewardedVideoUnitId);

    /// <summary>Plays the primary rewarded video if it is loaded, and in every case asks for the next.</summary>
    public void ShowPrimaryRewardedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
        }
        RequestRewardBasedVideo();
    }

    /// <summary>Plays the video-ad network's ad for <paramref name="placement"/>; a finished view pays.</summary>
    public void ShowAD(string placement) => VideoNetwork.Show(placement, HandleVideoResult);

    /// <summary>The end of a video-ad network view, on the main loop.</summary>
    public void AdCallbackhanler(VideoAdResult result)
    {
        switch (result)
        {
            case VideoAdResult.Failed:
                host.Log.Info("Ad failed");
                break;
            case VideoAdResult.Skipped:
                host.Log.Info("Ad Skipped");
                break;
            case VideoAdResult.Finished:
                PayReward();
                break;
        }
    }

    // Placements.

    public void Splash() => ShowInterstitialSplash();

    /// <summary>The button interstitial; despite the name nothing is left to chance.</summary>
    public void RandomInterstitial() => ShowInterstitialButton();

    public void GameOver() => ShowAtRaceEnd();

    public void GameComplete() => ShowAtRaceEnd();

    public void GamePause() => ShowAtBreak();

    public void GameQuit() => ShowAtBreak();

    public void TopBanner() => ShowBannerTop();

    public void TopLeftBanner() => ShowBannerTopLeft();

    public void BottomBanner() => ShowBannerBottom();

    public void RectangleBottomLeftBanner() => ShowRectanagleBottomLeft();

    public void RectangleBottomRightBanner() => ShowRectangleBottomRight();

    public void TopAdaptiveBanner() => RequestAdaptiveBannerTop();

    /// <summary>Whether <see cref="RewardedAd"/> has a video to play: the primary one loaded, or the video-ad network's rewarded placement ready.</summary>
    public bool RewardedVideoReady =>
        (rewardBasedVideo != null && rewardBasedVideo.IsLoaded()) || VideoNetwork.IsReady(RewardedPlacement);

    /// <summary>
    /// The primary rewarded video if loaded, else the video-ad network's rewarded placement if it is
    /// ready (the placement it then shows, not the network's default one), else nothing.
    /// </summary>
    public void RewardedAd()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            ShowPrimaryRewardedVideo();
        }
        else if (VideoNetwork.IsReady(RewardedPlacement))
        {
            ShowAD(RewardedPlacement);
        }
    }

    /// <summary>A fresh request with the contents every load carries.</summary>
    internal static AdRequest CreateAdRequest() => new()
    {
        TestDevices = [AdRequest.SimulatorDevice, SecondTestDevice],
        Keywords = ["game"],
        Gender = AdGender.Male,
        Birthday = new DateOnly(1985, 1, 1),
        TaggedForChildDirectedTreatment = false,
        Extras = new Dictionary<string, string> { ["color_bg"] = "9B30FF" },
    };

    private static bool IsLoaded(InterstitialAd? interstitial) => interstitial != null && interstitial.IsLoaded();

    /// <summary>Shows a loaded interstitial, unless the player chose to see ads only when asking; then it stays loaded.</summary>
    private void Cover(InterstitialAd interstitial)
    {
        if (!OnlyWhenAsked)
        {
            interstitial.Show();
        }
    }

    /// <summary>The video-ad network's default, unrewarded ad, unless the player chose to see ads only when asking.</summary>
    private void CoverWithVideo()
    {
        if (!OnlyWhenAsked)
        {
            VideoNetwork.Show();
        }
    }

    private void ShowAgain(BannerView? banner)
    {
        if (!OnlyWhenAsked)
        {
            banner?.Show();
        }
    }

    /// <summary>Game over and level complete: the video-ad network first, else the complete/fail interstitial and its replacement.</summary>
    private void ShowAtRaceEnd()
    {
        if (VideoNetwork.IsReady())
        {
            CoverWithVideo();
        }
        else if (IsLoaded(CompleteFailInterstitial))
        {
            Cover(CompleteFailInterstitial!);
            RequestInterstitialCompleteFail();
        }
    }

    /// <summary>Pause and quit: the button interstitial and its replacement first, else the video-ad network.</summary>
    private void ShowAtBreak()
    {
        if (IsLoaded(ButtonInterstitial))
        {
            Cover(ButtonInterstitial!);
            RequestInterstitialButton();
        }
        else if (VideoNetwork.IsReady())
        {
            CoverWithVideo();
        }
    }

    private void MakeBanner(ref BannerView? slot, string adUnitId, AdSize size, AdPosition position)
    {
        slot?.Destroy();
        var banner = Primary.CreateBanner(adUnitId, size, position);
        banner.Loaded += HandleAdLoaded;
        banner.LoadFailed += HandleAdFailedToLoad;
        banner.Opened += HandleAdOpened;
        banner.Closed += HandleAdClosed;
        banner.LeftApplication += HandleAdLeftApplication;
        slot = banner;
        if (OnlyWhenAsked)
        {
            // It loads and logs as ever, but never comes on screen.
            banner.Hide();
        }
        banner.Load(CreateAdRequest());
    }

    private void MakeInterstitial(ref InterstitialAd? slot, string adUnitId)
    {
        slot?.Destroy();
        var interstitial = Primary.CreateInterstitial(adUnitId);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.LoadFailed += HandleInterstitialFailedToLoad;
        interstitial.Opened += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeftApplication += HandleInterstitialLeftApplication;
        slot = interstitial;
        interstitial.Load(CreateAdRequest());
    }

    /// <summary>"Currency" plus the reward, kept within what the store can hold.</summary>
    private void PayReward()
    {
        var coins = (long)host.Prefs.GetInt(PrefKeys.Currency) + RewardCoins;
        host.Prefs.SetInt(PrefKeys.Currency, (int)Math.Min(coins, int.MaxValue));
    }

    // Event handlers: called on a network's worker thread, so each only hands its work to the main loop.

    private void Say(string line) => host.Post(() => host.Log.Info(line));

    private void HandleAdLoaded() => host.Post(() =>
    {
        host.Log.Info("HandleAdLoaded event received");
        if (bannerViewAdaptive != null)
        {
            host.Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad Height: {0}, width: {1}", bannerViewAdaptive.HeightInPixels, bannerViewAdaptive.WidthInPixels));
        }
    });

    private void HandleAdFailedToLoad(string message) => Say("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => Say("HandleAdOpened event received");

    private void HandleAdClosed() => Say("HandleAdClosed event received");

    private void HandleAdLeftApplication() => Say("HandleAdLeftApplication event received");

    private void HandleInterstitialLoaded() => Say("HandleInterstitialLoaded event received");

    private void HandleInterstitialFailedToLoad(string message) => Say("HandleInterstitialFailedToLoad event received with message: " + message);

    private void HandleInterstitialOpened() => Say("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed() => host.Post(() =>
    {
        host.Log.Info("HandleInterstitialClosed event received");
        GiveChoiceHint();
    });

    /// <summary>Once per launch, where the player first closes a full-screen ad: the line that names the choice.</summary>
    private void GiveChoiceHint()
    {
        if (hintGiven || choiceHint == null)
        {
            return;
        }
        hintGiven = true;
        StartRoutine(ShowChoiceHint(choiceHint));
    }

    // Real seconds: the hint also stands over a paused race.
    private static IEnumerator<Wait> ShowChoiceHint(SceneObject hint)
    {
        hint.SetActive(true);
        yield return Wait.ForRealSeconds(ChoiceHintSeconds);
        hint.SetActive(false);
    }

    private void HandleInterstitialLeftApplication() => Say("HandleInterstitialLeftApplication event received");

    private void HandleRewardBasedVideoLoaded() => Say("HandleRewardBasedVideoLoaded event received");

    private void HandleRewardBasedVideoFailedToLoad(string message) => Say("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    private void HandleRewardBasedVideoOpened() => Say("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoStarted() => Say("HandleRewardBasedVideoStarted event received");

    private void HandleRewardBasedVideoClosed() => Say("HandleRewardBasedVideoClosed event received");

    private void HandleRewardBasedVideoLeftApplication() => Say("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>The reported amount is only logged: every watched video pays the same.</summary>
    private void HandleRewardBasedVideoRewarded(AdReward reward) => host.Post(() =>
    {
        host.Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        PayReward();
    });

    private void HandleVideoResult(VideoAdResult result) => host.Post(() => AdCallbackhanler(result));
}
