/*
 * Checks which banner each placement method of the ads manager makes, in which of its four slots,
 * and what hiding, showing again, replacing, a failed load and a scene change do to it. The
 * theories hold manager method names as strings; Call invokes them by reflection, and In maps a
 * Slot to the manager field that holds its banner. A test starts a game, calls a placement, then
 * calls Settle before it expects the banner on screen. The scene script tests reuse Slot and In,
 * and the interstitial tests reuse Call.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.BuildSettings;

namespace Tarnvale.Tests.Game.Ads;

public class BannerPlacementTests
{
    /// <summary>
    /// The tests loop over these values to check every slot, so a new member is covered by them at
    /// once but also needs its own arm in In.
    /// </summary>
    public enum Slot
    {
        Top,
        Bottom,
        Rectangle,
        Adaptive,
    }

    /// <summary>Each banner operation: the slot it fills, the ad unit, the size and the position.</summary>
    public static TheoryData<string, Slot, string, int, int, AdPosition> Operations => new()
    {
        { "ShowBannerTop", Slot.Top, nameof(GameSettings.StandardBannerUnitId), 320, 50, AdPosition.Top },
        { "ShowBannerTopLeft", Slot.Top, nameof(GameSettings.StandardBannerUnitId), 320, 50, AdPosition.TopLeft },
        { "ShowBannerSplash", Slot.Top, nameof(GameSettings.StandardBannerUnitId), 320, 50, AdPosition.Top },
        { "ShowBannerBottom", Slot.Bottom, nameof(GameSettings.StandardBannerUnitId), 320, 50, AdPosition.Bottom },
        { "ShowRectangleSplash", Slot.Rectangle, nameof(GameSettings.RectangleBannerUnitId), 300, 250, AdPosition.BottomRight },
        { "ShowRectanagleBottomLeft", Slot.Rectangle, nameof(GameSettings.RectangleBannerUnitId), 300, 250, AdPosition.BottomLeft },
        { "ShowRectangleBottomRight", Slot.Rectangle, nameof(GameSettings.RectangleBannerUnitId), 300, 250, AdPosition.BottomRight },
        { "RequestAdaptiveBannerTop", Slot.Adaptive, nameof(GameSettings.AdaptiveBannerUnitId), 1280, 75, AdPosition.Top },
        { "RequestAdaptiveBannerBottom", Slot.Adaptive, nameof(GameSettings.AdaptiveBannerUnitId), 1280, 75, AdPosition.Bottom },
        // Placements that other screens call.
        { "TopBanner", Slot.Top, nameof(GameSettings.StandardBannerUnitId), 320, 50, AdPosition.Top },
        { "TopLeftBanner", Slot.Top, nameof(GameSettings.StandardBannerUnitId), 320, 50, AdPosition.TopLeft },
        { "BottomBanner", Slot.Bottom, nameof(GameSettings.StandardBannerUnitId), 320, 50, AdPosition.Bottom },
        { "RectangleBottomLeftBanner", Slot.Rectangle, nameof(GameSettings.RectangleBannerUnitId), 300, 250, AdPosition.BottomLeft },
        { "RectangleBottomRightBanner", Slot.Rectangle, nameof(GameSettings.RectangleBannerUnitId), 300, 250, AdPosition.BottomRight },
        { "TopAdaptiveBanner", Slot.Adaptive, nameof(GameSettings.AdaptiveBannerUnitId), 1280, 75, AdPosition.Top },
        { "BottomAdaptiveBanner", Slot.Adaptive, nameof(GameSettings.AdaptiveBannerUnitId), 1280, 75, AdPosition.Bottom },
    };

    /// <summary>
    /// The two splash names belong here because they show a banner that a slot already holds; with
    /// an empty slot they make none, just as a hide does.
    /// </summary>
    public static TheoryData<string> EmptySlotOperations => new()
    {
        "HideBannerTop", "HideBannerBottom", "HideRectangle", "HideAdaptiveBanner", "BannerSplash", "RectangleSplash",
    };

    /// <summary>
    /// Anything but the first three values falls through to the adaptive field. A null result is
    /// how the tests see that no banner was put in the slot.
    /// </summary>
    internal static BannerView? In(AdsManager ads, Slot slot) => slot switch
    {
        Slot.Top => ads.bannerViewTop,
        Slot.Bottom => ads.bannerViewBottom,
        Slot.Rectangle => ads.bannerViewRectangle,
        _ => ads.bannerViewAdaptive,
    };

    internal static void Call(AdsManager ads, string operation)
    {
        // The empty type list picks the overload without parameters, and only public methods are
        // found. A renamed or misspelt operation gives null and fails on the next line instead of
        // passing unnoticed.
        var method = typeof(AdsManager).GetMethod(operation, Type.EmptyTypes);
        Assert.NotNull(method);
        method.Invoke(ads, null);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationMakesItsBannerInItsSlotWhichShowsOnceLoaded(string operation, Slot slot, string unitSetting, int width, int height, AdPosition position)
    {
        var ads = AdsGame.Start();
        // The table carries the name of a settings property, so the expected ad unit is read from
        // the settings of the game that was just started.
        var unit = (string)typeof(GameSettings).GetProperty(unitSetting)!.GetValue(ads.Game.Host.Settings)!;

        Call(ads.Ads, operation);
        var banner = In(ads.Ads, slot);
        Assert.NotNull(banner);
        // The view is in its slot as soon as the call returns, but it appears only after Settle
        // has let the load finish.
        Assert.False(banner.IsShown);
        ads.Settle();

        Assert.Equal(unit, banner.AdUnitId);
        // Only adaptive banners are expected to span the screen: 1280 by 75 with the flag set,
        // against 320 by 50 or 300 by 250 with it clear.
        Assert.Equal((width, height, slot == Slot.Adaptive), (banner.Size.Width, banner.Size.Height, banner.Size.SpansScreen));
        Assert.Equal(position, banner.Position);
        Assert.True(banner.IsShown);
        foreach (var other in Enum.GetValues<Slot>().Where(s => s != slot))
        {
            Assert.Null(In(ads.Ads, other));
        }
    }

    [Fact]
    public void ANewBannerForASlotDestroysTheOldOneAndTheHideReachesTheNewOne()
    {
        var ads = AdsGame.Start();
        ads.Ads.TopBanner();
        ads.Settle();
        // Keep the first view now, because the next placement overwrites the field and its
        // destruction could no longer be checked.
        var centred = ads.Ads.bannerViewTop!;

        ads.Ads.TopLeftBanner();
        ads.Settle();
        var topLeft = ads.Ads.bannerViewTop!;
        Assert.True(centred.IsDestroyed);
        Assert.False(centred.IsShown);
        Assert.Equal(AdPosition.TopLeft, topLeft.Position);
        Assert.True(topLeft.IsShown);

        ads.Ads.HideBannerTop();
        Assert.False(topLeft.IsShown);
        // Two placements and a hide leave exactly one banner object: the replaced banner's object
        // is gone, while hiding keeps the new one's in the scene.
        Assert.Single(ads.Game.Scene.Objects, static o => o.Name == "Banner");
    }

    [Fact]
    public void RectangleSplashShowsTheLastRectangleAgainWhereItWasMadeAndMakesNone()
    {
        var ads = AdsGame.Start();
        // No rectangle has been made yet, so this call must leave the slot null.
        ads.Ads.RectangleSplash();
        ads.Settle();
        Assert.Null(ads.Ads.bannerViewRectangle);

        ads.Ads.RectangleBottomLeftBanner();
        ads.Settle();
        var rectangle = ads.Ads.bannerViewRectangle!;
        ads.Ads.HideRectangle();
        Assert.False(rectangle.IsShown);

        ads.Ads.RectangleSplash();
        // The same instance must come back at BottomLeft. The similarly named ShowRectangleSplash
        // makes a new banner at BottomRight instead.
        Assert.Same(rectangle, ads.Ads.bannerViewRectangle);
        Assert.True(rectangle.IsShown);
        Assert.Equal(AdPosition.BottomLeft, rectangle.Position);
    }

    [Fact]
    public void BannerSplashShowsTheTopBannerAgain()
    {
        var ads = AdsGame.Start();
        ads.Ads.ShowBannerTopLeft();
        ads.Settle();
        ads.Ads.HideBannerTop();

        ads.Ads.BannerSplash();

        Assert.True(ads.Ads.bannerViewTop!.IsShown);
    }

    [Theory]
    [MemberData(nameof(EmptySlotOperations))]
    public void HidesAndReShowsOfASlotThatNeverHeldABannerDoNothing(string operation)
    {
        var ads = AdsGame.Start();

        Call(ads.Ads, operation);
        ads.Settle();

        foreach (var slot in Enum.GetValues<Slot>())
        {
            Assert.Null(In(ads.Ads, slot));
        }
        // Checking the scene as well as the fields also catches a banner that was created but not
        // stored in a slot.
        Assert.Null(ads.Game.Scene.FindByName("Banner"));
    }

    [Fact]
    public void ABannerThatFailedStaysInItsSlotShowingNothingUntilReplaced()
    {
        var ads = AdsGame.Start(fillRate: 0f);
        ads.Ads.TopBanner();
        ads.Settle();
        var failed = ads.Ads.bannerViewTop!;

        // Neither the passing of time nor a call to show the banner again may retry the load, so
        // the same failed view must still be in the slot.
        ads.StepSeconds(2f);
        ads.Ads.BannerSplash();
        Assert.Same(failed, ads.Ads.bannerViewTop);
        Assert.Equal(AdLoadState.Failed, failed.State);
        Assert.False(failed.IsShown);

        // The fill rate goes up before the new placement so that this load can succeed; the
        // placement then puts a shown banner where the failed one was.
        ads.Primary.FillRate = 1f;
        ads.Ads.TopBanner();
        ads.Settle();
        Assert.True(ads.Ads.bannerViewTop!.IsShown);
    }

    [Fact]
    public void AShownBannerStaysOnScreenInTheNextScene()
    {
        var ads = AdsGame.Start();
        ads.Ads.BottomBanner();
        ads.Settle();

        ads.Game.Load(AdsGame.OtherScene);
        ads.Game.StepFrames(1);

        Assert.True(ads.Ads.bannerViewBottom!.IsShown);
    }
}
