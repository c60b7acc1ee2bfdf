/*
 * Drives the menu through UiInput and checks where the focus starts, how arrows move it, what
 * Enter presses and what makes the focus disappear. Open brings the menu to a named screen by way
 * of the screens before it, and FocusWalk then tries to reach every control from there. Raw
 * KeyDown calls are used where only the focus matters, while MenuFixture.Key also releases the key
 * and steps frames, which is needed when a press changes panels. A freshly opened screen shows no
 * focus until an arrow is pressed, and until then Enter falls to the screen's own shortcut.
 */
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Main;

/// <summary>The menu walked with the arrow keys and Enter alone, as a keyboard or pad player does.</summary>
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Each name must have a case in Open; one without would leave the main panel showing and fail
    /// the assertion at the end of Open.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "MainPanel", "BusSelectionPanel", "ModeSelectionPanel", "EnvSelectionPanel", "LevelSelectionPanel",
        "SettingsPanel", "VideoSettingsPanel", "ControlsPanel", "SharePanel", "FeedbackPanel", "MoreGamesPanel", "PrivacyPolicyPanel", "QuitPanel",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonAndSliderOfAScreenCanBeReachedWithTheArrowsFromWhereTheFocusStarts(string screen)
    {
        var menu = MenuFixture.Open(static game => game.Prefs.SetInt("Env", 5));
        Open(menu, screen);
        var all = menu.Ui.Focusable();
        Assert.NotEmpty(all);

        var (start, missed) = FocusWalk.Walk(menu.Ui);

        Assert.NotNull(start);
        // The focus starts on the screen's Enter button, if it has one, and never on a way back if there is more.
        var enterButton = all.OfType<Button>().LastOrDefault(static b => b.Shortcut == UiKey.Enter);
        // Screens without an Enter button are let through here and are held only to the two checks
        // that follow.
        if (enterButton != null)
        {
            Assert.Same(enterButton, start);
        }
        // A screen with a single control is exempt, as its way back may be all there is to focus.
        if (all.Count > 1)
        {
            Assert.False(start is Button { Shortcut: UiKey.Escape }, $"{screen}: the focus starts on {start!.SceneObject.Name}");
        }
        // The walk reports the controls it could not reach, so a failure lists them by name.
        Assert.True(missed.Count == 0, $"{screen}: not reachable with the arrows: {string.Join(", ", missed)}");
    }

    [Fact]
    public void FromPlayToARaceWithArrowsAndEnterAlone()
    {
        var menu = MenuFixture.Open();

        // The first three Enters pass the main, bus and mode screens by shortcut. Then Down shows
        // the focus on the first world and Enter picks it, and Down and Enter do the same for the
        // first level.
        foreach (var key in new[] { UiKey.Enter, UiKey.Enter, UiKey.Enter, UiKey.Down, UiKey.Enter, UiKey.Down, UiKey.Enter })
        {
            menu.Key(key);
        }

        Assert.True(menu.Game.Logged("Pressed Level1"));
        Assert.Equal(MenuFixture.LoadingScene, menu.Game.Scene.BuildIndex);
        Assert.Equal(2, MainManager.levelToLoad);
    }

    [Fact]
    public void ArrowsMoveAlongARowAndDownToIt()
    {
        var menu = MenuFixture.Open();

        // The first arrow only makes the focus appear, on Play; it takes a second one to move it.
        menu.Ui.KeyDown(UiKey.Down);
        Assert.Equal("PlayButton", FocusedName(menu));
        menu.Ui.KeyDown(UiKey.Down);
        Assert.Equal("RATE_USButton", FocusedName(menu));
        menu.Ui.KeyDown(UiKey.Right);
        Assert.Equal("MORE_GAMESButton", FocusedName(menu));
        // Two steps left from MORE_GAMES pass over RATE_US and end on SHARE.
        menu.Ui.KeyDown(UiKey.Left);
        menu.Ui.KeyDown(UiKey.Left);
        Assert.Equal("SHAREButton", FocusedName(menu));
        menu.Ui.KeyDown(UiKey.Up);
        Assert.Equal("PlayButton", FocusedName(menu));
    }

    [Fact]
    public void EnterPressesTheFocusedButtonAndAPointerPressHidesTheFocus()
    {
        var menu = MenuFixture.Open();
        // Down shows the focus on Play and the next Down reaches RATE_US; two steps left then pass
        // SHARE and stop on SETTINGS.
        menu.Ui.KeyDown(UiKey.Down);
        menu.Ui.KeyDown(UiKey.Down);
        menu.Ui.KeyDown(UiKey.Left);
        menu.Ui.KeyDown(UiKey.Left);
        Assert.Equal("SETTINGSButton", FocusedName(menu));

        menu.Key(UiKey.Enter);
        Assert.Contains("SettingsPanel", menu.ShownPanels());
        // Enter is also the shortcut of Play, so the bus selection would be open had the shortcut
        // won over the focused button.
        Assert.DoesNotContain("BusSelectionPanel", menu.ShownPanels());

        // The focus is shown again first, so that the null after the pointer press is caused by
        // the pointer and not by the change of panel.
        menu.Ui.KeyDown(UiKey.Down);
        Assert.NotNull(menu.Ui.Focused);
        menu.Ui.PointerDown(new System.Numerics.Vector2(2f, 2f));
        menu.Ui.PointerUp(new System.Numerics.Vector2(2f, 2f));
        Assert.Null(menu.Ui.Focused);
    }

    [Fact]
    public void WithoutAShownFocusEnterStillPressesTheScreensMainButton()
    {
        var menu = MenuFixture.Open();

        menu.Key(UiKey.Enter);

        Assert.Contains("BusSelectionPanel", menu.ShownPanels());
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderAndAnArrowShortcutWinsOverTheFocus()
    {
        var menu = MenuFixture.Open();
        menu.Press(menu.Main.SettinsButton);
        var slider = menu.Ui.Focusable().OfType<Slider>().First();
        Assert.True(menu.Ui.FocusOn(slider));
        slider.NormalizedValue = 0.5f;

        // One arrow moves the slider by a tenth of its range: 0.5 becomes 0.6, and two steps back
        // give 0.4. The comparison rounds to three decimals because the steps are added as floats.
        menu.Ui.KeyDown(UiKey.Right);
        Assert.Equal(0.6f, slider.NormalizedValue, 3);
        menu.Ui.KeyDown(UiKey.Left);
        menu.Ui.KeyDown(UiKey.Left);
        Assert.Equal(0.4f, slider.NormalizedValue, 3);
        Assert.Same(slider, menu.Ui.Focused);

        menu.Press(menu.Settings.CloseSettingsButton);
        menu.Press(menu.Main.PlayButton);
        // The counter is static, so the test compares with the value found here and does not
        // assume a starting bus.
        var bus = GUI_BusSelection.counter;
        // Down brings up a focus first; Right must still change the bus and not merely move that
        // focus.
        menu.Ui.KeyDown(UiKey.Down);
        menu.Key(UiKey.Right);
        Assert.Equal(bus + 1, GUI_BusSelection.counter);
    }

    [Fact]
    public void EnterOnTheWorldScreenChoosesTheFirstWorldBeforeAnyArrow()
    {
        var menu = MenuFixture.Open();
        Open(menu, "EnvSelectionPanel");
        Assert.Null(menu.Ui.Focused);

        menu.Key(UiKey.Enter);

        Assert.Contains("LevelSelectionPanel", menu.ShownPanels());
        Assert.DoesNotContain("EnvSelectionPanel", menu.ShownPanels());
    }

    [Fact]
    public void TheFocusStartsOnTheScreensFirstButtonWhereverItWasBefore()
    {
        // The second world is unlocked in the store before the scene loads, so that its button can
        // be used as the place where the focus is left.
        var menu = MenuFixture.Open(static game => game.Prefs.SetInt(Tarnvale.Game.State.PrefKeys.EnvUnlocked(2), 1));
        Open(menu, "EnvSelectionPanel");
        // Left somewhere else with the arrows, then taken away by the mouse.
        menu.Ui.KeyDown(UiKey.Down);
        menu.Ui.KeyDown(UiKey.Right);
        Assert.Equal("Env02Button", FocusedName(menu));
        menu.Ui.PointerDown(new System.Numerics.Vector2(2f, 700f));
        menu.Ui.PointerUp(new System.Numerics.Vector2(2f, 700f));

        // The focus was last on Env02Button, so landing on Env01Button shows that the old place is
        // forgotten once the pointer has hidden it.
        menu.Ui.KeyDown(UiKey.Down);

        Assert.Equal("Env01Button", FocusedName(menu));
        menu.Ui.KeyDown(UiKey.Right);
        Assert.Equal("Env02Button", FocusedName(menu));
    }

    [Fact]
    public void NavigationOffLeavesTheArrowsAlone()
    {
        var menu = MenuFixture.Open();
        menu.Ui.NavigationEnabled = false;

        menu.Ui.KeyDown(UiKey.Down);

        Assert.Null(menu.Ui.Focused);
    }

    private static string? FocusedName(MenuFixture menu) => menu.Ui.Focused?.SceneObject.Name;

    /// <summary>
    /// Calls itself for the preceding screen, so LevelSelectionPanel goes through Play, bus, mode
    /// and world in turn, and the assertion at the end checks every stage. It expects a menu that
    /// still shows the main panel.
    /// </summary>
    private static void Open(MenuFixture menu, string screen)
    {
        switch (screen)
        {
            case "MainPanel":
                break;
            case "BusSelectionPanel":
                menu.Press(menu.Main.PlayButton);
                break;
            case "ModeSelectionPanel":
                Open(menu, "BusSelectionPanel");
                menu.Press(menu.BusSelection.SelectBusButton);
                break;
            case "EnvSelectionPanel":
                Open(menu, "ModeSelectionPanel");
                menu.Press(menu.ModeSelection.CareerModeButton);
                break;
            case "LevelSelectionPanel":
                Open(menu, "EnvSelectionPanel");
                menu.Press(menu.EnvSelection.SelectEnv01Button);
                break;
            case "SettingsPanel":
                menu.Press(menu.Main.SettinsButton);
                break;
            case "VideoSettingsPanel":
                Open(menu, "SettingsPanel");
                // Video and controls are opened by their shortcut keys, which work only while the
                // settings panel is showing.
                menu.Key(UiKey.V);
                break;
            case "ControlsPanel":
                Open(menu, "SettingsPanel");
                menu.Key(UiKey.K);
                break;
            case "SharePanel":
                menu.Press(menu.Main.ShareButton);
                break;
            case "FeedbackPanel":
                menu.Press(menu.Main.RateUsButton);
                break;
            case "MoreGamesPanel":
                menu.Press(menu.Main.MoreGamesButton);
                break;
            case "PrivacyPolicyPanel":
                menu.Press(menu.Main.PrivacyPolicyButton);
                break;
            case "QuitPanel":
                menu.Press(menu.Main.QuitButton);
                break;
        }
        Assert.Contains(screen, menu.ShownPanels());
    }
    [Fact]
    public void EscapeThenEnterOnTheMainMenuKeepsPlayingAndQuittingTakesAMoveToYes()
    {
        var menu = MenuFixture.Open();

        menu.Key(UiKey.Escape);
        Assert.Equal(["QuitPanel"], menu.ShownPanels());
        // No focus is shown yet, so Enter takes the screen's shortcut, which is No: the game stays
        // open and the main panel returns.
        menu.Key(UiKey.Enter);
        Assert.False(menu.Game.Host.QuitRequested);
        Assert.Equal(["MainPanel"], menu.ShownPanels());

        menu.Key(UiKey.Escape);
        // The first arrow shows the focus on No, so quitting needs a deliberate Left to Yes before
        // Enter.
        menu.Ui.KeyDown(UiKey.Down);
        Assert.Equal("NoButton", FocusedName(menu));
        menu.Ui.KeyDown(UiKey.Left);
        Assert.Equal("YesButton", FocusedName(menu));
        menu.Key(UiKey.Enter);
        Assert.True(menu.Game.Host.QuitRequested);
    }

    [Theory]
    [InlineData(UiKey.Enter)]
    [InlineData(UiKey.Escape)]
    public void LeavingVideoPutsTheFocusBackOnVideo(UiKey leave)
    {
        var menu = MenuFixture.Open();
        menu.Key(UiKey.S);
        // Brings up a focus on the settings screen before V opens the video panel, so there is a
        // shown focus to restore on the way back.
        menu.Ui.KeyDown(UiKey.Down);
        menu.Key(UiKey.V);
        Assert.Equal(["VideoSettingsPanel"], menu.ShownPanels());

        // Both keys must close the video panel and return to settings with the same focus.
        menu.Key(leave);
        Assert.Equal(["SettingsPanel"], menu.ShownPanels());
        Assert.Equal("VideoButton", FocusedName(menu));
        // Enter now presses VIDEO again, not DONE.
        menu.Key(UiKey.Enter);
        Assert.Equal(["VideoSettingsPanel"], menu.ShownPanels());
    }
}
