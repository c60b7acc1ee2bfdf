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
    /// <summary>Reference pixels kept free around every banner.</summary>
    private const float Clearance = 12f;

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
                Check(game, $"{screen} at {window.X}x{window.Y}, UI scale {uiScale} %", window);
            }
        }
    }

    private static void Check(TestGame game, string where, Vector2 window)
    {
        var layout = new UiLayout();
        layout.Build(game.Scene, window);
        var banners = new List<UiRect>();
        foreach (var node in layout.Nodes)
        {
            if (node.Element is Button && node.Element.SceneObject.Name == "Banner" && ScreensWithAds.InAds(node.Element.SceneObject))
            {
                banners.Add(node.Rect);
            }
        }
        Assert.True(banners.Count > 0, $"{where}: no banner showed");
        foreach (var node in layout.Nodes)
        {
            if (ScreensWithAds.InAds(node.Element.SceneObject) || node.Rect.Width <= 0f || node.Rect.Height <= 0f)
            {
                continue;
            }
            var control = node.Element switch
            {
                Button => node.Element.SceneObject.Name,
                Text { Value.Length: > 0 } text => "\"" + text.Value + "\"",
                _ => null,
            };
            if (control == null)
            {
                continue;
            }
            foreach (var banner in banners)
            {
                // A control touching an ad's edge reads as under it: keep a little air between them.
                Assert.False(Overlap(Grown(banner, Clearance * Canvas.ScaleFor(window)), node.Rect), $"{where}: {control} at {node.Rect} is under a banner at {banner}");
            }
        }
    }

    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
