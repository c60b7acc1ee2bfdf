/*
 * Brings up one named screen at a time in each window size and fails if a letter of the game's own
 * text is drawn too small. Show launches the game to its menu and either switches on the single
 * menu panel asked for or hands over to Race, which loads a race and drives it into the wanted
 * state. GlyphHeights then measures the texts of the laid-out scene, so the screen must have
 * settled before Show returns.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;
using Xunit.Abstractions;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The smallest letter on every screen, at a handheld's 1280 × 800 and at 1280 × 720, at UI scale 100 %.</summary>
public sealed class LegibilityTests(ITestOutputHelper output)
{
    /// <summary>Capital height, window pixels, that no letter may be under.</summary>
    public const float SmallestLetter = 12f;

    private static readonly Vector2[] Windows = [new(1280f, 800f), new(1280f, 720f)];

    /// <summary>
    /// The capitalised entries are names of scene objects, looked up as they stand. The lower-case
    /// ones are states of a race, and each must also be listed in the condition in Show.
    /// </summary>
    public static readonly TheoryData<string> Screens = new()
    {
        "MainPanel", "BusSelectionPanel", "ModeSelectionPanel", "EnvSelectionPanel", "LevelSelectionPanel", "SettingsPanel", "VideoSettingsPanel", "ControlsPanel",
        "OptionsPanel", "SharePanel", "FeedbackPanel", "MoreGamesPanel", "PrivacyPolicyPanel", "QuitPanel", "race", "pause", "race options", "win", "loss",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoLetterOnAScreenIsUnderTwelvePixels(string screen)
    {
        foreach (var window in Windows)
        {
            var game = Show(screen, window);
            // The ads' own creatives are the ad network's, not the game's text.
            var heights = GlyphHeights.Of(game.Scene, window).Where(h => !h.InAds).ToList();
            // A screen that failed to open would have no text, and so no small text either.
            Assert.NotEmpty(heights);
            // The margin absorbs float rounding: 11.995 px passes, 11.98 px is reported.
            var small = heights.Where(h => h.Height < SmallestLetter - 0.01f).Select(h => $"{h.Text} {h.Height:F1} px").Distinct().ToList();
            output.WriteLine($"{screen} at {window.X}x{window.Y}: smallest {heights.Min(h => h.Height):F1} px; {string.Join("; ", small)}");
            Assert.True(small.Count == 0, $"{screen} at {window.X}x{window.Y}: " + string.Join("; ", small));
        }
    }

    private static TestGame Show(string screen, Vector2 window)
    {
        var game = RealLaunch.ToMenu();
        game.Input.WindowSize = window;
        // ToMenu switches this off before it returns. It goes on again so that an ad raised on the
        // way cannot leave the game suspended under the screen.
        game.ClosesAdsAtOnce = true;
        // The pad's prompts are the longest-lived; the keys' are checked by the same sizes.
        game.Scripted.Device = InputDevice.Pad;
        if (screen is "race" or "pause" or "race options" or "win" or "loss")
        {
            Race(game, screen);
            return game;
        }
        // The other panels go off first, or their texts would be measured along with the screen's.
        foreach (var panel in Menu.MenuFixture.PanelNames)
        {
            game.Scene.FindByName(panel)!.SetActive(false);
        }
        game.Scene.FindByName(screen)!.SetActive(true);
        // The garage is an object apart from its panel and has to be switched on with it.
        if (screen == "BusSelectionPanel")
        {
            game.Scene.FindFirst<MainManager>()!.busGarage!.SetActive(true);
        }
        RealLaunch.Settle(game, 0.5f);
        return game;
    }

    private static void Race(TestGame game, string screen)
    {
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 3);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        Assert.True(game.Host.LoadScene(SceneIndexes.RaceOf(1)));
        RealLaunch.Settle(game, 5f);
        var end = General.Instance!;
        // "race" has no case: the five seconds already driven are the screen it asks for.
        switch (screen)
        {
            case "pause":
                end.PauseButton();
                break;
            case "race options":
                end.PauseButton();
                // Options opens over the pause panel, which is passed in, so the race must be
                // paused first.
                game.Scene.FindByName("OptionsPanel")!.GetComponent<OptionsPanel>()!.Open(end.pausePanel!);
                break;
            case "win":
                // Sets the flag of a won race in place of driving to the line, then leaves four
                // seconds for the win screen to come up.
                General._raceWon = true;
                RealLaunch.Settle(game, 4f);
                break;
            case "loss":
                game.Scene.FindFirst<PlayerHandler>()!.OnGameOver(0f);
                RealLaunch.Settle(game, 3f);
                break;
        }
        RealLaunch.Settle(game, 0.5f);
    }
}
