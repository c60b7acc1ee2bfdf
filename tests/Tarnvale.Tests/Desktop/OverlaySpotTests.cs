/*
 * Lays out real screens with ads at several window sizes and interface scales, then asks
 * OverlaySpot.Find for two places in turn. The counter is placed first and its box is handed to
 * the second search, so the notice has to avoid it as well as the screen.
 */
using System.Numerics;
using Tarnvale.Desktop.Overlay;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Game.Flow;

namespace Tarnvale.Tests.Desktop;

/// <summary>The frame counter (F3) and the notices keep off what the screen shows, ads included.</summary>
public sealed class OverlaySpotTests
{
    /// <summary>About the counter's line at its 20 px font: "60 FPS   16.7 ms median   17.1 ms 99%   140 draw calls".</summary>
    private static readonly Vector2 CounterLine = new(560f, 24f);

    [Theory]
    [InlineData("controls", 1280f, 720f, 100)]
    [InlineData("controls", 1024f, 768f, 150)]
    [InlineData("settings", 1280f, 720f, 100)]
    [InlineData("race pause", 1280f, 720f, 100)]
    [InlineData("menu", 1920f, 1080f, 150)]
    public void TheCounterAndANoticeCoverNoTextOrControl(string screen, float width, float height, int uiScale)
    {
        var game = ScreensWithAds.Show(screen, new Vector2(width, height));
        // The scale must be set before Build, because Build computes the boxes that the rest of
        // the test reads.
        game.Host.Video.UiScale = uiScale;
        var window = new Vector2(width, height);
        var layout = new UiLayout();
        layout.Build(game.Scene, window);

        var counter = OverlaySpot.Find(CounterLine, window, layout.Nodes, default);
        var notice = OverlaySpot.Find(new Vector2(420f, 24f), window, layout.Nodes, counter);

        foreach (var box in new[] { counter, notice })
        {
            Assert.True(box.X >= 0f && box.Y >= 0f && box.Right <= width && box.Bottom <= height, $"{box} leaves the window");
            foreach (var node in layout.Nodes)
            {
                // Only buttons, sliders and non-empty texts with an area count; other elements may
                // lie under the overlay.
                if (node.Element is Button or Slider or Text { Value.Length: > 0 } && node.Rect.Width > 0f && node.Rect.Height > 0f)
                {
                    // The comparisons are strict, so boxes that merely share an edge do not
                    // overlap.
                    Assert.False(box.X < node.Rect.Right && node.Rect.X < box.Right && box.Y < node.Rect.Bottom && node.Rect.Y < box.Bottom,
                        $"{screen}: the overlay at {box} covers {node.Element.SceneObject.Name}");
                }
            }
        }
        Assert.False(counter.Y < notice.Bottom && notice.Y < counter.Bottom && counter.X < notice.Right && notice.X < counter.Right, "the notice covers the counter");
    }
}
