/*
 * Brings the game to a screen named by a string, with its ad banners filled, and checks that the
 * game's own buttons and texts stay clear of them. Show works the game's buttons and keys, and
 * hands a name it does not list to Race, which reads mode and ending out of the name.
 * AssertClearOfBanners then lays out the scene and splits it by InAds into banners and controls.
 * Both take the window size, which has to be the same one, since the layout and the margin depend
 * on it.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The real game brought to one of its screens with every ad it asks for filled.</summary>
internal static class ScreensWithAds
{
    /// <summary>Reference pixels kept free around every banner.</summary>
    private const float Clearance = 12f;

    /// <summary>
    /// Goes by the name of the topmost ancestor, case-sensitively; an element without a parent is
    /// its own root.
    /// </summary>
    public static bool InAds(SceneObject element)
    {
        var root = element;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        return root.Name.EndsWith("Banners", StringComparison.Ordinal) || root.Name.EndsWith("Screens", StringComparison.Ordinal);
    }

    /// <summary>The game at <paramref name="screen"/>, with every banner it asks for loaded and no full-screen ad over it.</summary>
    public static TestGame Show(string screen, Vector2 window)
    {
        TestGame game;
        if (screen == "splash")
        {
            game = new TestGame(Tarnvale.Game.App.GameScenes.Create());
            game.Host.Settings.AdLoadDelaySeconds = 0f;
            game.Host.Settings.AdFillRate = 1f;
            game.Input.WindowSize = window;
            game.Load(SceneIndexes.Splash);
            RealLaunch.Settle(game, 3.5f);
            return game;
        }
        game = RealLaunch.ToMenu();
        game.Input.WindowSize = window;
        game.ClosesAdsAtOnce = true;
        var main = game.Scene.FindFirst<GUI_MainScript>()!;
        switch (screen)
        {
            case "menu":
                break;
            case "settings":
                main.SettinsButton();
                break;
            case "video":
                main.SettinsButton();
                RealLaunch.Settle(game, 0.1f);
                game.PressKey(UiKey.V);
                break;
            case "controls":
                main.SettinsButton();
                RealLaunch.Settle(game, 0.1f);
                game.PressKey(UiKey.K);
                break;
            case "link notice":
                main.RateUsButton();
                // This hand-over of the link is what sets the case apart from "rate us", which
                // only presses the button.
                game.Host.Android.HandOver(game.Host.Settings.RateUsLink);
                break;
            case "privacy":
                main.PrivacyPolicyButton();
                break;
            case "share":
                main.ShareButton();
                break;
            case "rate us":
                main.RateUsButton();
                break;
            case "more games":
                main.MoreGamesButton();
                break;
            case "quit":
                main.QuitButton();
                break;
            case "garage":
                main.PlayButton();
                break;
            case "mode":
                main.PlayButton();
                RealLaunch.Settle(game, 0.1f);
                game.Scene.FindFirst<GUI_BusSelection>()!.SelectBusButton();
                break;
            case "world after unlock video":
                // Nothing is pressed here: with the pref and the flag set, the world panel must
                // open by itself once the unlock video's length and half a second have passed.
                game.Prefs.SetInt(PrefKeys.Env, 2);
                General._env = true;
                RealLaunch.Settle(game, GUI_MainScript.UnlockVideoSeconds + 0.5f);
                Assert.True(game.Scene.FindFirst<GUI_EnvSelection>()!.thisPanel!.ActiveSelf);
                break;
            case "free ride world":
                main.PlayButton();
                RealLaunch.Settle(game, 0.1f);
                game.Scene.FindFirst<GUI_BusSelection>()!.SelectBusButton();
                game.Scene.FindFirst<GUI_ModeSelection>()!.FreeModeButton();
                break;
            case "loading":
                // Set before the loading scene starts, because that scene moves on to levelToLoad
                // by itself. The case returns without the common settle below, which would only
                // bring that move nearer.
                MainManager.levelToLoad = SceneIndexes.Menu;
                Assert.True(game.Host.LoadScene(SceneIndexes.Loading));
                RealLaunch.Settle(game, 3.5f);
                return game;
            default:
                Race(game, screen);
                break;
        }
        RealLaunch.Settle(game, 0.5f);
        return game;
    }

    /// <summary>That no button and no text of the game's own lies under a shown banner or within a little air of it; <paramref name="where"/> names the case.</summary>
    public static void AssertClearOfBanners(TestGame game, string where, Vector2 window)
    {
        var layout = new UiLayout();
        layout.Build(game.Scene, window);
        var banners = new List<UiRect>();
        foreach (var node in layout.Nodes)
        {
            if (node.Element is Button && node.Element.SceneObject.Name == "Banner" && InAds(node.Element.SceneObject))
            {
                banners.Add(node.Rect);
            }
        }
        // Without a banner the loop below would have nothing to compare and would pass.
        Assert.True(banners.Count > 0, $"{where}: no banner showed");
        foreach (var node in layout.Nodes)
        {
            if (InAds(node.Element.SceneObject) || node.Rect.Width <= 0f || node.Rect.Height <= 0f)
            {
                continue;
            }
            // Buttons are reported by object name and non-empty texts by their words; anything
            // else, such as an empty text, gives null and may lie under a banner.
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
            // The clearance is in reference pixels and follows the window's scale: at a scale of 2
            // the 12 become 24 on each side.
            foreach (var banner in banners)
            {
                // A control touching an ad's edge reads as under it: keep a little air between them.
                Assert.False(Overlap(Grown(banner, Clearance * Canvas.ScaleFor(window)), node.Rect), $"{where}: {control} at {node.Rect} is under a banner at {banner}");
            }
        }
    }

    /// <summary>
    /// Moves the corner out by the margin and adds it twice to width and height: x 100 and width
    /// 300 grown by 24 give x 76 and width 348.
    /// </summary>
    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge do not overlap, so a control
    /// exactly at the clearance passes.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static void Race(TestGame game, string screen)
    {
        // The start of the name picks the mode, its end picks the ending. "chase pause video"
        // gives mode 2, race 21 and world 3, then pauses and presses V; a name with neither prefix
        // is mode 1, race 3, world 1.
        var mode = screen.StartsWith("chase", StringComparison.Ordinal) ? 2 : screen.StartsWith("free", StringComparison.Ordinal) ? 0 : 1;
        game.Prefs.SetInt(PrefKeys.GameMode, mode);
        game.Prefs.SetInt(PrefKeys.Race, mode == 2 ? 21 : mode == 1 ? 3 : 0);
        game.Prefs.SetInt(PrefKeys.Env, mode == 2 ? 3 : 1);
        Assert.True(game.Host.LoadScene(SceneIndexes.RaceOf(mode == 2 ? 3 : 1)));
        RealLaunch.Settle(game, 5f);
        var end = General.Instance!;
        if (screen.EndsWith("pause", StringComparison.Ordinal))
        {
            end.PauseButton();
        }
        else if (screen.EndsWith("pause video", StringComparison.Ordinal))
        {
            end.PauseButton();
            RealLaunch.Settle(game, 0.1f);
            game.PressKey(UiKey.V);
        }
        else if (screen.EndsWith("win", StringComparison.Ordinal))
        {
            // The win is set by its flag, not driven; the four seconds leave the win screen time
            // to open.
            General._raceWon = true;
            RealLaunch.Settle(game, 4f);
        }
        else
        {
            game.Scene.FindFirst<PlayerHandler>()!.OnGameOver(0f);
            RealLaunch.Settle(game, 3f);
        }
    }
}
