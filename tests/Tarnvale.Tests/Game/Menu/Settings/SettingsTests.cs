/*
 * Drives the settings dialog through a MenuFixture: the touch or tilt choice kept under CONTROL (0
 * touch, 1 tilt), the two volume sliders kept under VOLUME and MUSIC, and the ways to close it.
 * The tests start from InSettings, act through a handler, a key or a slider, then compare the
 * stored values with what the panel shows. A handler stores its value at once, while the markers
 * and the music follow at the next frame, so where a test steps a frame is part of what it checks.
 */
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Game.Menu.Settings;

public class SettingsTests
{
    private static MenuFixture InSettings(Action<Tarnvale.Tests.Harness.TestGame>? prefs = null, bool withAds = false)
    {
        var menu = MenuFixture.Open(prefs, withAds);
        menu.Press(menu.Main.SettinsButton);
        return menu;
    }

    [Fact]
    public void AFirstOpeningChoosesTouchAndShowsBothSlidersAtHalf()
    {
        var menu = InSettings();
        var settings = menu.Settings;

        Assert.Equal(0, menu.Game.Prefs.GetInt("CONTROL"));
        // The key must exist, not merely read as 0: the first opening itself writes the default
        // choice.
        Assert.True(menu.Game.Prefs.HasKey("CONTROL"));
        Assert.True(settings.TouchSelected!.ActiveSelf);
        Assert.False(settings.TiltSelected!.ActiveSelf);
        Assert.Equal(0.5f, settings.soundSlider!.Value);
        Assert.Equal(0.5f, settings.musicSlider!.Value);
    }

    [Fact]
    public void AStoredChoiceIsShownAndKept()
    {
        var menu = InSettings(static game => game.Prefs.SetInt("CONTROL", 1));

        Assert.Equal(1, menu.Game.Prefs.GetInt("CONTROL"));
        Assert.False(menu.Settings.TouchSelected!.ActiveSelf);
        Assert.True(menu.Settings.TiltSelected!.ActiveSelf);
    }

    [Fact]
    public void TheTiltButtonStoresTiltAndTheMarkersFollowAtTheNextFrame()
    {
        var menu = InSettings();
        var settings = menu.Settings;

        settings.TiltControllerButton();
        Assert.Equal(1, menu.Game.Prefs.GetInt("CONTROL"));
        // The handler was called without a frame passing, so the store already says tilt while the
        // old marker is still lit.
        Assert.True(settings.TouchSelected!.ActiveSelf);
        menu.Game.StepFrames(1);

        Assert.False(settings.TouchSelected.ActiveSelf);
        Assert.True(settings.TiltSelected!.ActiveSelf);

        menu.Press(settings.TouchControllerButton);
        Assert.Equal(0, menu.Game.Prefs.GetInt("CONTROL"));
        Assert.True(settings.TouchSelected.ActiveSelf);
        // Three clicks: opening the settings, the tilt button called directly, and the touch
        // button.
        Assert.Equal(3, menu.Clicks);
    }

    [Theory]
    [InlineData(UiKey.L, 1)]
    [InlineData(UiKey.T, 0)]
    public void TheChoiceButtonsHaveKeys(UiKey key, int control)
    {
        var menu = InSettings();
        // Starts from the opposite choice, so the key has to change it: L must turn 0 into 1, T
        // must turn 1 into 0.
        menu.Game.Prefs.SetInt("CONTROL", 1 - control);

        menu.Key(key);

        Assert.Equal(control, menu.Game.Prefs.GetInt("CONTROL"));
    }

    [Fact]
    public void AnUnknownControlLeavesTheMarkersAsTheyWere()
    {
        var menu = InSettings();
        // 7 is neither touch nor tilt. The touch marker lit by the opening must survive two
        // updates.
        menu.Game.Prefs.SetInt("CONTROL", 7);

        menu.Game.StepFrames(2);

        Assert.True(menu.Settings.TouchSelected!.ActiveSelf);
        Assert.False(menu.Settings.TiltSelected!.ActiveSelf);
    }

    [Fact]
    public void MovingTheMusicSliderChangesTheMusicAndTheStoredLevelAtTheNextFrame()
    {
        var menu = InSettings();

        menu.Settings.musicSlider!.Value = 0.25f;
        menu.Game.StepFrames(1);

        Assert.Equal(0.25f, menu.Manager.music!.Volume);
        Assert.Equal(0.25f, menu.Game.Prefs.GetFloat("MUSIC"));
        Assert.Equal(0.25f, menu.Settings.musicVolume);
    }

    [Fact]
    public void TheSettingsAndTheManagerShareTheirSliders()
    {
        var menu = InSettings();

        Assert.Same(menu.Manager.soundSlider, menu.Settings.soundSlider);
        Assert.Same(menu.Manager.musicSlider, menu.Settings.musicSlider);
    }

    [Fact]
    public void ClosingStoresTheLevelsAtOnceAndReturnsToTheMainPanel()
    {
        var menu = InSettings();
        menu.Settings.soundSlider!.Value = 0.8f;
        menu.Settings.musicSlider!.Value = 0.3f;

        // No frame is stepped before the levels are read, so closing has to write them itself;
        // only the change of panel needs the frame below. The two levels differ, so swapped keys
        // would show.
        menu.Settings.CloseSettingsButton();

        Assert.Equal(0.8f, menu.Game.Prefs.GetFloat("VOLUME"));
        Assert.Equal(0.3f, menu.Game.Prefs.GetFloat("MUSIC"));
        menu.Game.StepFrames(1);
        Assert.Equal(["MainPanel"], menu.ShownPanels());
    }

    [Theory]
    [InlineData(UiKey.Escape)]
    [InlineData(UiKey.Enter)]
    public void EscapeAndEnterCloseTheSettings(UiKey key)
    {
        var menu = InSettings();

        menu.Key(key);

        Assert.Equal(["MainPanel"], menu.ShownPanels());
    }
}
