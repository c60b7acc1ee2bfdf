using System.Numerics;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>
/// Wherever the game asks for banners, no button and no text of its own lies under one, at the
/// common window shapes (4:3, 16:10, 16:9, 21:9) and at every UI scale a player can choose.
/// </summary>
public class BannerClearanceTests
{
    private static readonly Vector2[] Windows =
    [
        new(1280f, 720f), new(1920f, 1080f), new(1024f, 768f), new(800f, 600f), new(1280f, 800f), new(1680f, 1050f), new(2560f, 1080f), new(1720f, 720f),
    ];

    private static readonly int[] UiScales = [100, 110, 120, 130, 140, 150];

    public static readonly TheoryData<string> Screens = new()
    {
        "splash", "menu", "settings", "video", "controls", "privacy", "share", "link notice", "rate us", "more games", "quit",
        "mode", "world after unlock video", "free ride world", "loading",
        "race pause", "race loss", "race win", "chase pause", "free ride loss",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoButtonOrTextSitsUnderABannerTheScreenAsksFor(string screen)
    {
        var game = ScreensWithAds.Show(screen, Windows[0]);
        foreach (var uiScale in UiScales)
        {
            foreach (var window in Windows)
            {
                game.Input.WindowSize = window;
                game.Host.Video.UiScale = uiScale;
                // A frame, so that banners as wide as the window follow it.
                game.StepFrames(1);
                ScreensWithAds.AssertClearOfBanners(game, $"{screen} at {window.X}x{window.Y}, UI scale {uiScale} %", window);
            }
        }
    }
}
