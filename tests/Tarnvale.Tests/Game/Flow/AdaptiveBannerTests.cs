/*
 * Checks the adaptive banner's size in the log, in the laid-out interface and in its own
 * WidthInPixels. Each case starts a real launch, fixes the window size, asks for the banner and
 * then resizes the window without asking again.
 */
using System.Numerics;
using Tarnvale.Game.Ads;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The adaptive banner spans the real window, whatever its shape, and says so in pixels.</summary>
public class AdaptiveBannerTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(1920, 1080, 2560, 1080)]
    [InlineData(1024, 768, 1280, 720)]
    public void TheAdaptiveBannerIsAsWideAsTheWindowInPixelsAndStaysSoWhenTheWindowIsResized(int width, int height, int resizedWidth, int resizedHeight)
    {
        var game = RealLaunch.ToMenu();
        var window = new Vector2(width, height);
        // Set before the banner is requested, because the logged size is worked out from the
        // window at that time.
        game.Input.WindowSize = window;

        AdsManager.Instance!.TopAdaptiveBanner();
        RealLaunch.Settle(game, 0.2f);

        var scale = Canvas.ScaleFor(window);
        Assert.True(game.Logged($"Ad Height: {(int)MathF.Round(75f * scale)}, width: {width}"), "the size line names the window's pixels");
        Assert.Equal(new UiRect(0f, 0f, width, 75f * scale), StripRect(game, window));

        var resized = new Vector2(resizedWidth, resizedHeight);
        game.Input.WindowSize = resized;
        // No new request is made here, so the banner already on screen has to follow the resize.
        RealLaunch.Settle(game, 0.1f);
        Assert.Equal(new UiRect(0f, 0f, resizedWidth, 75f * Canvas.ScaleFor(resized)), StripRect(game, resized));
        Assert.Equal(resizedWidth, AdsManager.Instance.bannerViewAdaptive!.WidthInPixels);
    }

    /// <summary>
    /// Lays the scene out afresh for the given window and returns the first button whose placement
    /// spans the width. It throws when there is none, so a missing banner fails the test.
    /// </summary>
    private static UiRect StripRect(Harness.TestGame game, Vector2 window)
    {
        var layout = new UiLayout();
        layout.Build(game.Scene, window);
        foreach (var node in layout.Nodes)
        {
            if (node.Element is Button && node.Element.SceneObject.GetComponent<RectPlacement>() is { SpansWidth: true })
            {
                return node.Rect;
            }
        }
        throw new Xunit.Sdk.XunitException("no adaptive banner on screen");
    }
}
