/*
 * Checks how a slider bounds its value and how pointer drags map to it. The limit tests use a bare
 * slider from SliderOnly, since they need no position on screen. The drag tests place a 440 by 40
 * slider on a canvas and send window positions through ui.Input, reading back Value and IsDragged
 * after each event.
 */
using System.Numerics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Ui;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, 7f, 1f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f)]
    [InlineData(10f, 20f, 5f, 10f)]
    // Limits given the wrong way round still bound the value.
    [InlineData(20f, 10f, 25f, 20f)]
    public void TheValueStaysWithinTheLimits(float min, float max, float set, float expected)
    {
        var slider = SliderOnly();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void NarrowingTheLimitsPullsTheValueIn()
    {
        var slider = SliderOnly();
        slider.Value = 0.9f;
        slider.MaxValue = 0.5f;
        Assert.Equal(0.5f, slider.Value);
        // The minimum, 0.6, is above the maximum, 0.5, until the next line runs. Once the limits
        // are 0.6 to 1, the value must have been pulled up to 0.6.
        slider.MinValue = 0.6f;
        slider.MaxValue = 1f;
        Assert.Equal(0.6f, slider.Value);
    }

    [Fact]
    public void DraggingMovesTheValueAlongTheTrackAndStopsAtItsEnds()
    {
        // 440 wide and 40 high at x = 100: the handle's centre travels from 120 to 520.
        Slider slider = null!;
        var ui = new UiScene((scene, _) => slider = UiScene.Element(UiScene.Canvas(scene), "volume", new Vector2(100f, 100f), new Vector2(440f, 40f)).AddComponent<Slider>());

        // (220 - 120) / 400 of the travel gives 0.25; the move to x = 420 gives 300 / 400 = 0.75.
        ui.Input.PointerDown(new Vector2(220f, 120f));
        Assert.True(slider.IsDragged);
        Assert.Equal(0.25f, slider.Value, 4);
        // Dragging keeps working above and beyond the track while the pointer is held.
        ui.Input.PointerMove(new Vector2(420f, 300f));
        Assert.Equal(0.75f, slider.Value, 4);
        ui.Input.PointerMove(new Vector2(1000f, 120f));
        Assert.Equal(1f, slider.Value);
        ui.Input.PointerMove(new Vector2(0f, 120f));
        Assert.Equal(0f, slider.Value);
        ui.Input.PointerUp(new Vector2(0f, 120f));
        Assert.False(slider.IsDragged);

        // With the pointer up, x = 520 must do nothing; a drag still running would set the value
        // to 1.
        ui.Input.PointerMove(new Vector2(520f, 120f));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void DraggingUsesTheSlidersOwnLimits()
    {
        Slider slider = null!;
        var ui = new UiScene((scene, _) =>
        {
            slider = UiScene.Element(UiScene.Canvas(scene), "speed", new Vector2(100f, 100f), new Vector2(440f, 40f)).AddComponent<Slider>();
            slider.MinValue = 50f;
            slider.MaxValue = 150f;
        });

        // (320 - 120) / 400 is half the travel, and half of the range 50 to 150 gives 50 + 0.5 ×
        // 100 = 100.
        ui.Input.PointerDown(new Vector2(320f, 120f));

        Assert.Equal(100f, slider.Value, 3);
        Assert.Equal(0.5f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void ASliderThatIsNotInteractableCannotBeDragged()
    {
        Slider slider = null!;
        var ui = new UiScene((scene, _) =>
        {
            slider = UiScene.Element(UiScene.Canvas(scene), "volume", new Vector2(100f, 100f), new Vector2(440f, 40f)).AddComponent<Slider>();
            slider.Value = 0.5f;
            slider.Interactable = false;
        });

        // x = 130 would give 10 / 400 = 0.025 if the drag were taken, so an unchanged 0.5 shows it
        // was refused.
        ui.Input.PointerDown(new Vector2(130f, 120f));
        ui.Input.PointerMove(new Vector2(130f, 120f));

        Assert.Equal(0.5f, slider.Value);
        Assert.False(slider.IsDragged);
    }

    /// <summary>
    /// Makes a slider on an object with no canvas or placement, enough for tests that only set
    /// limits and values. The scene is built just to run the callback, which assigns the slider
    /// before the constructor returns.
    /// </summary>
    private static Slider SliderOnly()
    {
        Slider slider = null!;
        _ = new UiScene((scene, _) => slider = scene.CreateObject("slider").AddComponent<Slider>());
        return slider;
    }
}
