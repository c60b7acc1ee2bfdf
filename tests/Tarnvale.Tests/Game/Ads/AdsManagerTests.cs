using Tarnvale.Game.Ads;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Ads;

public class AdsManagerTests
{
    // Spelled out rather than taken from the code: callers all over the game use these names.
    public static TheoryData<string> Placements => new()
    {
        "RequestInterstitialSplash", "RequestInterstitialButton",
        "RequestInterstitialCompleteFail", "Splash", "ShowBannerTopLeft",
        "RectangleSplash", "TopBanner", "TopLeftBanner",
        "RectangleBottomLeftBanner", "BottomBanner", "HideBannerTop",
        "HideRectangle", "HideBannerBottom", "RandomInterstitial",
        "GameQuit", "RewardedAd", "GamePause", "GameOver",
        "GameComplete",
    };

    private static void Request(AdsManager ads, string placement)
    {
        var operation = typeof(AdsManager).GetMethod(placement, Type.EmptyTypes);
        Assert.NotNull(operation);
        Assert.Equal(typeof(void), operation.ReturnType);
        operation.Invoke(ads, null);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachPlacementNotesItselfOnceAsInformation(string placement)
    {
        var game = TestGame.WithScene(static scene => scene.CreateObject("ads").AddComponent<AdsManager>());
        var before = game.Log.RecentLines().Count;

        Request(AdsManager.Instance!, placement);

        var lines = game.Log.RecentLines();
        Assert.Equal(before + 1, lines.Count);
        Assert.Equal(LogLevel.Information, lines[^1].Level);
        Assert.Equal("Ad placement " + placement + " requested; no ad network is connected", lines[^1].Text);
    }

    [Fact]
    public void WithoutAnAdManagerARequestDoesNothing()
    {
        var game = TestGame.WithScene(static _ => { });
        var before = game.Log.RecentLines().Count;

        AdsManager.Instance?.TopBanner();

        Assert.Null(AdsManager.Instance);
        Assert.Equal(before, game.Log.RecentLines().Count);
    }
}
