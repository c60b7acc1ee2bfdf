/*
 * Pins the starting size of 1280 by 720 and the way SetResolution clamps a request, with
 * RenderScale following as the current size divided by that native size.
 */
using System.Numerics;
using Tarnvale.Platform.Media;

namespace Tarnvale.Tests.Platform.Media;

[Collection(nameof(DisplayTests))]
public class DisplayTests
{
    [Fact]
    public void TheSceneStartsAtTheNativeResolution()
    {
        var display = new Display();
        Assert.Equal(new Resolution(1280, 720), display.CurrentResolution);
        Assert.Equal(Vector2.One, display.RenderScale);
    }

    /// <summary>
    /// 640 by 360 passes unchanged and gives a scale of 0.5, 4000 by 3000 comes down to 1280 by
    /// 720, and 0 by -5 is raised to MinimumSize on both sides.
    /// </summary>
    [Theory]
    [InlineData(1024, 576, 1024, 576)]
    [InlineData(640, 360, 640, 360)]
    [InlineData(4000, 3000, 1280, 720)]
    [InlineData(0, -5, Display.MinimumSize, Display.MinimumSize)]
    public void ALoweredResolutionIsKeptWithinTheScreen(int width, int height, int expectedWidth, int expectedHeight)
    {
        var display = new Display();
        display.SetResolution(width, height, fullScreen: false);

        Assert.Equal(new Resolution(expectedWidth, expectedHeight), display.CurrentResolution);
        Assert.Equal(new Vector2(expectedWidth / 1280f, expectedHeight / 720f), display.RenderScale);
    }
}
