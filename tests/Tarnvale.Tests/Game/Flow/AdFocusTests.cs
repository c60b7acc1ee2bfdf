/*
 * Checks keyboard and pad focus on screens that carry ads: arrows move only among the game's own
 * controls, while the pointer can still press an ad. ScreensWithAds.Show brings up a named screen,
 * and a separate UiInput on the same host sends the keys and clicks. The first test tries every
 * arrow from every focusable control; the second does the same kind of check inside a full-screen
 * ad, where only the close box may take focus. Rect and Banner build a layout at the same window
 * size to find where to click.
 */
using System.Numerics;
using Tarnvale.Game.Ads;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The arrows and Enter of a keyboard or pad never reach an ad; the mouse still does.</summary>
public sealed class AdFocusTests
{
    private static readonly UiKey[] Arrows = [UiKey.Up, UiKey.Down, UiKey.Left, UiKey.Right];

    [Theory]
    [InlineData("controls", "DoneButton")]
    [InlineData("race pause", "RestartButton")]
    [InlineData("free ride loss", "RetryButton")]
    [InlineData("race loss", "RetryButton")]
    [InlineData("settings", null)]
    [InlineData("quit", null)]
    [InlineData("mode", null)]
    public void NoArrowFromAnyControlLandsOnAnAdAndAClickStillReachesOne(string screen, string? corner)
    {
        var game = ScreensWithAds.Show(screen, new Vector2(1280f, 720f));
        // A result screen's video ad closes once it may be skipped.
        for (var frame = 0; frame < 900 && game.Host.IsSuspended; frame++)
        {
            // Ends as soon as the game is running again. The limit of 900 frames keeps an ad that
            // never closes from hanging the test; the assertion after the loop then fails instead.
            game.StepFrames(1);
        }
        Assert.False(game.Host.IsSuspended);
        var ui = new UiInput(game.Host) { WindowSize = game.Input.WindowSize };
        var focusable = ui.Focusable();
        Assert.DoesNotContain(focusable, static c => ScreensWithAds.InAds(c.SceneObject));
        // A named control near the ads has to be in the list, so the test cannot pass merely
        // because focus leaves that area out. Screens without such a control pass null.
        if (corner != null)
        {
            Assert.Contains(focusable, c => c.SceneObject.Name == corner);
        }

        foreach (var from in focusable)
        {
            foreach (var arrow in Arrows)
            {
                // Focus goes back to the starting control before each arrow; otherwise the second
                // arrow would start from wherever the first had led.
                Assert.True(ui.FocusOn(from));
                ui.KeyDown(arrow);
                ui.KeyUp(arrow);
                var to = ui.Focused;
                // Losing focus altogether counts as a failure too, not only landing on an ad.
                Assert.True(to != null && !ScreensWithAds.InAds(to.SceneObject), $"{screen}: {arrow} from {from.SceneObject.Name} went to {to?.SceneObject.Name ?? "nothing"}");
            }
        }

        var banner = Banner(ui);
        // Press and release at the same point make a click, aimed at the middle of the banner's
        // rectangle.
        ui.PointerDown(banner.Center);
        ui.PointerUp(banner.Center);
        Assert.True(game.Logged("Pressed Banner"), $"{screen}: a click on the banner did not reach it");
        // The opened event is logged only once a frame has run after the click.
        game.StepFrames(1);
        Assert.True(game.Logged("HandleAdOpened event received"));
    }

    [Fact]
    public void AFullScreenAdsLearnMoreTakesNoFocusButItsCloseBoxDoes()
    {
        var game = ScreensWithAds.Show("menu", new Vector2(1280f, 720f));
        // The ad has to stay open while its controls are examined.
        game.ClosesAdsAtOnce = false;
        // The first asks for the ad if none is loaded yet; the second shows it.
        AdsManager.Instance!.RandomInterstitial();
        game.StepFrames(2);
        AdsManager.Instance.RandomInterstitial();
        game.StepFrames(2);
        Assert.True(game.Host.IsSuspended);
        var ui = new UiInput(game.Host) { WindowSize = game.Input.WindowSize };

        var focusable = ui.Focusable();

        Assert.Equal(["Close"], focusable.Select(static c => c.SceneObject.Name));
        ui.KeyDown(UiKey.Down);
        Assert.Equal("Close", ui.Focused?.SceneObject.Name);
        // With a single focusable control a second press has nowhere to go and must leave the
        // focus where it is.
        ui.KeyDown(UiKey.Down);
        Assert.Equal("Close", ui.Focused?.SceneObject.Name);
        var learnMore = game.Scene.Components.OfType<Button>().Where(static b => b.SceneObject.Name == "LearnMore" && b.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(learnMore);
        // FocusOn serves as the test on each button: it returns whether focus was taken, so the
        // assertion fails if any LearnMore accepts it.
        Assert.DoesNotContain(learnMore, ui.FocusOn);
        // The pointer still reaches it.
        Assert.Contains(learnMore, b => ui.HitTest(Rect(ui, b).Center) == b);
    }

    private static UiRect Rect(UiInput ui, Component element)
    {
        // Builds a fresh layout at the window size the input uses, so the rectangle's centre is in
        // the same coordinates as the hit test.
        var layout = new UiLayout();
        layout.Build(element.Host.Scene, ui.WindowSize);
        Assert.True(layout.TryGetRect(element, out var rect));
        return rect;
    }

    private static UiRect Banner(UiInput ui)
    {
        var layout = new UiLayout();
        // The first focusable control serves only as a way to the scene, so at least one must
        // exist.
        layout.Build(ui.Focusable()[0].Host.Scene, ui.WindowSize);
        foreach (var node in layout.Nodes)
        {
            if (node.Element is Button && node.Element.SceneObject.Name == "Banner")
            {
                return node.Rect;
            }
        }
        // Throwing here gives a clear failure, where an empty rectangle would send the click to a
        // wrong place.
        throw new Xunit.Sdk.XunitException("no banner on screen");
    }
}
