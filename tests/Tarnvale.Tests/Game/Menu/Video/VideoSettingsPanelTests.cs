using System.Numerics;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Game.Flow;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Video;

public class VideoSettingsPanelTests
{
    /// <summary>The menu with the Video section opened as a player opens it: S for the settings, V for video.</summary>
    private static MenuFixture InVideo(Action<Tarnvale.Tests.Harness.TestGame>? prefs = null)
    {
        var menu = MenuFixture.Open(prefs);
        menu.Key(UiKey.S);
        menu.Key(UiKey.V);
        return menu;
    }

    /// <summary>A click with the pointer in the middle of the named button, where the window draws it.</summary>
    private static void Click(MenuFixture menu, string button)
    {
        var target = menu.Panel(button).GetComponent<Button>()!;
        var layout = new UiLayout();
        layout.Build(menu.Scene, menu.Ui.WindowSize);
        Assert.True(layout.TryGetRect(target, out var rect), $"{button} is not shown");
        menu.Ui.PointerDown(rect.Center);
        menu.Ui.PointerUp(rect.Center);
        menu.Game.StepFrames(1);
    }

    private static string Shown(MenuFixture menu, string row) =>
        menu.Panel(row).GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void TheSettingsLeadToTheVideoSectionAndBack()
    {
        var menu = InVideo();
        Assert.Equal(["VideoSettingsPanel"], menu.ShownPanels());

        menu.Key(UiKey.Enter);
        Assert.Equal(["SettingsPanel"], menu.ShownPanels());

        menu.Key(UiKey.V);
        menu.Key(UiKey.Escape);
        Assert.Equal(["SettingsPanel"], menu.ShownPanels());
    }

    [Fact]
    public void ANewPlayerSeesTheGamesOwnBehaviour()
    {
        var menu = InVideo();

        Assert.Equal("OFF", Shown(menu, "FullScreenButton"));
        Assert.Equal("60 FPS", Shown(menu, "FrameRateValue"));
        Assert.Equal("OFF", Shown(menu, "VSyncButton"));
        Assert.Equal("AUTOMATIC", Shown(menu, "RenderScaleValue"));
        Assert.Equal("100 %", Shown(menu, "UiScaleValue"));
    }

    public static TheoryData<string[], string, string, string, int> Presses => new()
    {
        { ["FullScreenButton"], "FullScreenButton", "ON", VideoSettings.FullScreenKey, 1 },
        { ["FullScreenButton", "FullScreenButton"], "FullScreenButton", "OFF", VideoSettings.FullScreenKey, 0 },
        { ["FrameRateUp"], "FrameRateValue", "MATCH DISPLAY", VideoSettings.FrameRateCapKey, (int)FrameRateCap.Display },
        { ["FrameRateUp", "FrameRateUp", "FrameRateUp"], "FrameRateValue", "UNLIMITED", VideoSettings.FrameRateCapKey, (int)FrameRateCap.Unlimited },
        { ["FrameRateUp", "FrameRateDown"], "FrameRateValue", "60 FPS", VideoSettings.FrameRateCapKey, (int)FrameRateCap.Game },
        { ["VSyncButton"], "VSyncButton", "ON", VideoSettings.VSyncKey, 1 },
        { ["RenderScaleDown"], "RenderScaleValue", "100 %", VideoSettings.RenderScaleKey, 100 },
        { ["RenderScaleDown", "RenderScaleDown", "RenderScaleDown"], "RenderScaleValue", "80 %", VideoSettings.RenderScaleKey, 80 },
        { ["RenderScaleDown", "RenderScaleUp"], "RenderScaleValue", "AUTOMATIC", VideoSettings.RenderScaleKey, VideoSettings.AutomaticRenderScale },
        { ["UiScaleUp", "UiScaleUp"], "UiScaleValue", "120 %", VideoSettings.UiScaleKey, 120 },
        { ["UiScaleUp", "UiScaleDown"], "UiScaleValue", "100 %", VideoSettings.UiScaleKey, 100 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void EachChoiceIsStoredAtOnceAndShown(string[] clicks, string row, string caption, string key, int stored)
    {
        var menu = InVideo();
        var clicksBefore = menu.Clicks;

        foreach (var button in clicks)
        {
            Click(menu, button);
        }

        Assert.Equal(stored, menu.Game.Prefs.GetInt(key));
        Assert.Equal(caption, Shown(menu, row));
        Assert.Equal(clicksBefore + clicks.Length, menu.Clicks);
    }

    [Fact]
    public void FullScreenSwitchedByItsKeyShowsOnThePanel()
    {
        var menu = InVideo();

        // What the window does on F11.
        menu.Game.Host.Video.FullScreen = !menu.Game.Host.Video.FullScreen;
        menu.Game.StepFrames(1);

        Assert.Equal("ON", Shown(menu, "FullScreenButton"));
        Assert.Equal(Palette.Go, menu.Panel("FullScreenButton").GetComponent<Button>()!.Color);
        Assert.Equal(Palette.Slate, menu.Panel("VSyncButton").GetComponent<Button>()!.Color);
    }

    [Fact]
    public void ALargerUiScaleGrowsThePanelAtOnceAndItsButtonsStillAnswer()
    {
        var menu = InVideo();
        var card = menu.Panel("VideoSettingsPanel").Children.Single(static child => child.Name == "Card");
        var layout = new UiLayout();
        layout.Build(menu.Scene, menu.Ui.WindowSize);
        Assert.True(layout.TryGetRect(card.GetComponent<Panel>()!, out var before));

        for (var i = 0; i < 3; i++)
        {
            Click(menu, "UiScaleUp");
        }
        layout.Build(menu.Scene, menu.Ui.WindowSize);
        Assert.True(layout.TryGetRect(card.GetComponent<Panel>()!, out var after));

        Assert.Equal("130 %", Shown(menu, "UiScaleValue"));
        Assert.True(after.Height > before.Height * 1.2f, $"the card grew from {before.Height} to {after.Height} px high");
        // Half a pixel of rounding slack at either edge.
        Assert.True(after.Height <= 721f, $"the card is {after.Height} px high in a 720 px window");
        // The buttons moved with the card and are pressed where they are now drawn.
        Click(menu, "UiScaleDown");
        Assert.Equal(120, menu.Game.Host.Video.UiScale);
    }

    /// <summary>
    /// Presses on one spot of the window, where the UI scale's up arrow first was: each press must
    /// find the arrow where it was and change the dialog, until no larger step would.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, new[] { 110, 120, 130 })]
    [InlineData(1920f, 1080f, new[] { 110, 120, 130 })]
    [InlineData(1024f, 768f, new[] { 110, 120, 130, 140, 150 })]
    public void TheUiScaleArrowStaysUnderThePointerAndOffersOnlyStepsThatChangeSomething(float width, float height, int[] offered)
    {
        var menu = InVideo();
        var window = new Vector2(width, height);
        menu.Ui.WindowSize = window;
        menu.Game.Input.WindowSize = window;
        menu.Game.StepFrames(1);
        var up = menu.Panel("UiScaleUp").GetComponent<Button>()!;
        var value = menu.Panel("UiScaleValue");
        var layout = new UiLayout();
        layout.Build(menu.Scene, window);
        Assert.True(layout.TryGetRect(up, out var arrow));
        var spot = arrow.Center;

        var reached = new List<int>();
        var widths = new List<float> { Width(menu, value, window) };
        while (menu.Ui.HitTest(spot) == up && reached.Count < 10)
        {
            menu.Ui.PointerDown(spot);
            menu.Ui.PointerUp(spot);
            menu.Game.StepFrames(1);
            reached.Add(menu.Game.Host.Video.UiScale);
            widths.Add(Width(menu, value, window));
            layout.Build(menu.Scene, window);
            Assert.True(layout.TryGetRect(up, out var now));
            Assert.True(Vector2.Distance(now.Center, spot) <= 1.5f, $"at {reached[^1]} % the arrow moved from {spot} to {now.Center}");
        }

        Assert.Equal(offered, reached);
        for (var i = 1; i < widths.Count; i++)
        {
            Assert.True(widths[i] > widths[i - 1] + 1f, $"the step to {reached[i - 1]} % changed nothing: {widths[i - 1]} -> {widths[i]} px");
        }
        Assert.False(up.Interactable);
        // Down from the top goes back one step that shows.
        Click(menu, "UiScaleDown");
        Assert.Equal(offered[^1] - 10, menu.Game.Host.Video.UiScale);
    }

    /// <summary>
    /// With the ads of the screen the Video section opens from filled (the settings', or the pause
    /// screen's over a race), presses on one spot of the window: on the UI scale's up arrow through
    /// every step it offers, then on the down arrow back to 100 %. At every step the pressed arrow
    /// stays where the pointer is, the dialog changes size, and no text or button comes under an
    /// ad; past the last step offered, a larger one would look the same.
    /// </summary>
    [Theory]
    [InlineData("video", 1280f, 720f, 130)]
    [InlineData("video", 1024f, 768f, 0)]
    [InlineData("video", 1920f, 1080f, 130)]
    [InlineData("video", 800f, 600f, 0)]
    [InlineData("video", 1280f, 800f, 0)]
    [InlineData("video", 2560f, 1080f, 130)]
    [InlineData("video", 1720f, 720f, 130)]
    [InlineData("video", 768f, 1024f, 0)]
    [InlineData("race pause video", 1280f, 720f, 130)]
    [InlineData("race pause video", 1024f, 768f, 0)]
    public void WithTheAdsShownTheUiScaleArrowsStayUnderThePointerAndClearOfTheAds(string screen, float width, float height, int largestOffered)
    {
        var window = new Vector2(width, height);
        var game = ScreensWithAds.Show(screen, window);
        Assert.True(game.Scene.FindByName("UiScaleUp")!.IsLive, $"{screen}: the Video section is not shown");
        var ui = new UiInput(game.Host) { WindowSize = window };
        var where = $"{screen} at {width}x{height}";
        ScreensWithAds.AssertClearOfBanners(game, where + " at 100 %", window);

        var up = PressWhileOffered(game, ui, "UiScaleUp", window, where);
        Assert.NotEmpty(up);
        if (largestOffered > 0)
        {
            // 16:9 and wider: the dialog is as tall as the window from this step on, so 140 % and 150 % look the same.
            Assert.Equal(largestOffered, up[^1]);
        }
        var top = up[^1];
        if (top < VideoSettings.MaxUiScale)
        {
            Assert.Equal(ValueWidth(game, window, top), ValueWidth(game, window, VideoSettings.MaxUiScale), 1f);
        }

        var down = PressWhileOffered(game, ui, "UiScaleDown", window, where);
        Assert.Equal(VideoSettings.MinUiScale, down[^1]);
    }

    /// <summary>Presses the named arrow at the centre it is first drawn at while it is offered; returns the UI scales reached.</summary>
    private static List<int> PressWhileOffered(TestGame game, UiInput ui, string arrowName, Vector2 window, string where)
    {
        var arrow = game.Scene.FindByName(arrowName)!.GetComponent<Button>()!;
        var layout = new UiLayout();
        layout.Build(game.Scene, window);
        Assert.True(layout.TryGetRect(arrow, out var first));
        var spot = first.Center;
        var reached = new List<int>();
        var width = ValueWidth(game, window, game.Host.Video.UiScale);
        while (arrow.Interactable && reached.Count < 10)
        {
            Assert.Same(arrow, ui.HitTest(spot));
            ui.PointerDown(spot);
            ui.PointerUp(spot);
            game.StepFrames(1);
            var scale = game.Host.Video.UiScale;
            reached.Add(scale);
            var at = $"{where}, {arrowName} to {scale} %";
            layout.Build(game.Scene, window);
            Assert.True(layout.TryGetRect(arrow, out var now));
            Assert.True(Vector2.Distance(now.Center, spot) <= 1.5f, $"{at}: the arrow moved from {spot} to {now.Center}");
            var grown = ValueWidth(game, window, scale);
            Assert.True(MathF.Abs(grown - width) > 1f, $"{at}: the step changed nothing ({width} -> {grown} px)");
            width = grown;
            ScreensWithAds.AssertClearOfBanners(game, at, window);
        }
        Assert.False(arrow.Interactable, $"{where}: {arrowName} still offered after {reached.Count} steps");
        return reached;
    }

    private static float ValueWidth(TestGame game, Vector2 window, int uiScale)
    {
        var layout = new UiLayout();
        layout.Build(game.Scene, window, uiScale);
        Assert.True(layout.TryGetRect(game.Scene.FindByName("UiScaleValue")!.GetComponent<Panel>()!, out var rect));
        return rect.Width;
    }

    private static float Width(MenuFixture menu, Tarnvale.Platform.Engine.SceneObject value, Vector2 window)
    {
        var layout = new UiLayout();
        layout.Build(menu.Scene, window);
        Assert.True(layout.TryGetRect(value.GetComponent<Panel>()!, out var rect));
        return rect.Width;
    }
}
