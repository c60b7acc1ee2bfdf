/*
 * Feeds bad preference values to full scenes and to the command line. For a row of Cases, the main
 * test stores a good set of choices, overwrites one key, loads the race or the menu and runs it
 * for two seconds. Sees then turns the row's expected text into a check on live objects, so that
 * text must match one of its case labels exactly. AssertStillStored reads past the read rules to
 * show that the raw value is untouched. The command-line test expects the launcher to refuse such
 * values instead of correcting them.
 */
using System.Globalization;
using Tarnvale.Game.App;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.State;

/// <summary>
/// A store that holds values the game never writes (edited by hand, damaged, or left by a faulty
/// build) through the real scenes: each bad value gets its sane reading, one warning that names the
/// key and the value, and stays as stored unless the game writes that key anyway.
/// </summary>
public class BadStoredValueTests
{
    /// <summary>
    /// Build index of the City race, which the "race" rows load.
    /// </summary>
    private const int CityScene = 2;

    /// <summary>
    /// Key, stored value ("NaN", "Infinity" and values with a decimal point are floats), the
    /// scene, what the player then sees, and whether the game writes the key itself on the way.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Cases => new()
    {
        // A mode or level that names no race: back to the menu instead of an empty road or an unpaid win.
        { "GameMode", "7", "race", "back to the menu", false },
        { "GameMode", "-1", "race", "back to the menu", false },
        { "Race", "0", "race", "back to the menu", false },
        { "Race", "-5", "race", "back to the menu", false },
        { "Race", "999", "race", "back to the menu", false },
        { "GameMode", "7", "menu", "the level list opens from the environment selection", false },
        { "Currency", "-5000", "menu", "cash 0", false },
        { "BUSUNLOCKED", "-9", "menu", "a purchase counts one bus", true },
        { "ENV", "0", "race", "restart loads the City", false },
        { "ENV", "99", "race", "restart loads the City", false },
        { "CONTROL", "7", "race", "touch steering", false },
        { "LEVEL05", "99", "menu", "level 6 stays locked", false },
        { "SELECTEDBUS", "9", "race", "the first bus", false },
        { "SELECTEDENEMYCAR", "99", "race", "the first opponent", false },
        { "VOLUME", "NaN", "race", "sound at 0.5", false },
        { "VOLUME", "Infinity", "race", "sound at 0.5", false },
        { "VOLUME", "3.5", "race", "sound at 1", false },
        { "MUSIC", "-Infinity", "race", "music at 0.5", false },
        // The menu stores its sliders every frame.
        { "MUSIC", "NaN", "menu", "music slider at 0.5", true },
        { "ScreenResolutionWidth", "0", "race", "the recorded resolution", false },
        { "ScreenResolutionWidth", "-640", "race", "the recorded resolution", false },
        { "ScreenResolutionHeight", "2000000000", "race", "the recorded resolution", false },
        { "OriginalResolutionWidth", "0", "menu", "the resolution recorded afresh", true },
        { "OriginalResolutionHeight", "-720", "menu", "the resolution recorded afresh", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadStoredValueReadsSanelyWithOneWarningAndIsKept(string key, string stored, string scene, string expected, bool gameWritesIt)
    {
        var game = new TestGame(GameScenes.Create());
        // The good choices go in first, so the bad value overwrites one of them and is the sole
        // cause of what follows.
        StartAsAPlayerWhoChoseARace(game);
        Store(game, key, stored);
        // Starts away from touch, so the touch steering row passes only if loading the race really
        // changes the mode.
        VehicleInput.Mode = InputMode.Tilt;

        // Any scene word other than "race" loads the menu.
        game.Load(scene == "race" ? CityScene : SceneIndexes.Menu);
        game.StepSeconds(2f);

        // This runs before the log is read, because some sights press buttons and step frames, and
        // a warning raised by those must be counted too.
        Assert.True(Sees(game, expected), $"{key} = {stored} in the {scene}: expected {expected}");
        var warnings = game.Log.RecentLines().Where(line => line.Text.StartsWith($"Stored {key} = {stored}", StringComparison.Ordinal)).ToArray();
        // Single fails on none and on more than one, so a key that is read repeatedly may still
        // warn just once.
        var warning = Assert.Single(warnings);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // A key the game writes on the way no longer holds the bad value, so there is nothing to
        // compare.
        if (!gameWritesIt)
        {
            AssertStillStored(game, key, stored);
        }
    }

    /// <summary>
    /// The launcher is stricter than the store: a stored VOLUME of 3.5 is read as 1, but 1.5 on the
    /// command line is an error that names the accepted range.
    /// </summary>
    [Theory]
    [InlineData("Currency=-100", "Currency must be an integer of 0 or more")]
    [InlineData("GameMode=7", "GameMode must be one of 0, 1, 2, 50")]
    [InlineData("VOLUME=1.5", "VOLUME must be a number from 0 to 1")]
    [InlineData("LEVEL03=2", "LEVEL03 must be an integer from 0 to 1")]
    public void TheCommandLineRefusesAValueTheGameWouldNotReadAsGiven(string pref, string message)
    {
        var errors = new StringWriter();

        // Normal output is discarded and errors are captured, since the refusal is judged by the
        // exit code and the error text.
        var code = Tarnvale.Desktop.Launch.Launcher.Run(["--headless", "--frames", "1", "--pref", pref], GameScenes.Create, TextWriter.Null, errors);

        Assert.Equal(Tarnvale.Desktop.Launch.Launcher.UsageExitCode, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The keys a player has after choosing race level 1 in the City with the first bus.</summary>
    private static void StartAsAPlayerWhoChoseARace(TestGame game)
    {
        var prefs = game.Prefs;
        prefs.SetInt(PrefKeys.GameMode, 1);
        prefs.SetInt(PrefKeys.Race, 1);
        prefs.SetInt(PrefKeys.Env, 1);
        prefs.SetInt(PrefKeys.SelectedBus, 0);
        // Entry 1 of enemyCars is also what the first-opponent row expects as the fallback.
        prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        prefs.SetInt(PrefKeys.Currency, 10000);
        // Both levels differ from 0.5 and 1, so a sound or music row cannot pass by reading the
        // other key.
        prefs.SetFloat(PrefKeys.Volume, 0.7f);
        prefs.SetFloat(PrefKeys.Music, 0.3f);
        prefs.SetInt(PrefKeys.Control, 1);
        // The originals are marked as already recorded, so the rows with a damaged original show
        // that it is replaced in spite of this flag.
        prefs.SetInt(PrefKeys.GotOriginals, 1);
        prefs.SetInt(PrefKeys.OriginalResolutionWidth, Display.NativeResolution.Width);
        prefs.SetInt(PrefKeys.OriginalResolutionHeight, Display.NativeResolution.Height);
        // A row damages just one of these two, and the native resolution must then be used for
        // both width and height.
        prefs.SetInt(PrefKeys.ScreenResolutionWidth, 1024);
        prefs.SetInt(PrefKeys.ScreenResolutionHeight, 576);
    }

    /// <summary>
    /// The form of the text picks the stored type, so the entry has the type that AssertStillStored
    /// later asks for.
    /// </summary>
    private static void Store(TestGame game, string key, string stored)
    {
        if (IsFloat(stored))
        {
            game.Prefs.SetFloat(key, float.Parse(stored, CultureInfo.InvariantCulture));
        }
        else
        {
            game.Prefs.SetInt(key, int.Parse(stored, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// "3.5", "NaN" and "-Infinity" are floats; "-640" is an int.
    /// </summary>
    private static bool IsFloat(string stored) => stored.Contains('.', StringComparison.Ordinal) || stored.Contains("NaN", StringComparison.Ordinal) || stored.Contains("Infinity", StringComparison.Ordinal);

    private static void AssertStillStored(TestGame game, string key, string stored)
    {
        var rules = game.Prefs.Rules;
        // With the rules in place a read gives the corrected value, so they are lifted to see the
        // raw one.
        game.Prefs.Rules = null;
        try
        {
            if (IsFloat(stored))
            {
                // Assert.Equal treats NaN as equal to NaN, which the == operator would not, so the
                // NaN rows can be compared directly.
                Assert.Equal(float.Parse(stored, CultureInfo.InvariantCulture), game.Prefs.GetFloat(key));
            }
            else
            {
                Assert.Equal(int.Parse(stored, CultureInfo.InvariantCulture), game.Prefs.GetInt(key));
            }
        }
        finally
        {
            // Restored even when the assertion fails, so the game is not left reading raw values.
            game.Prefs.Rules = rules;
        }
    }

    /// <summary>
    /// Some sights only look at the scene, while others press buttons, step frames and change the
    /// stored keys, so this is called once per game.
    /// </summary>
    private static bool Sees(TestGame game, string expected)
    {
        var scene = game.Scene;
        switch (expected)
        {
            case "back to the menu":
                // The way back leads through the loading scene, so the check is that scene with
                // the menu as its target. The log line tells a refused race from other ways to the
                // menu.
                return scene.BuildIndex == SceneIndexes.Loading && MainManager.levelToLoad == SceneIndexes.Menu
                    && game.Log.RecentLines().Any(line => line.Text.StartsWith("No race can start from the stored choice", StringComparison.Ordinal));
            case "the level list opens from the environment selection":
                {
                    // The panel is opened directly, then its first environment is chosen as a
                    // player would; the level list must appear although the stored mode is bad.
                    var panel = scene.FindByName("EnvSelectionPanel")!;
                    panel.SetActive(true);
                    var environments = panel.GetComponent<GUI_EnvSelection>()!;
                    environments.SelectEnv01Button();
                    game.StepFrames(1);
                    return scene.BuildIndex == SceneIndexes.Menu && scene.FindByName("LevelSelectionPanel")!.IsLive;
                }
            case "cash 0":
                return scene.FindFirst<GUI_MainScript>()!.CashTextMainMenu!.Value == "0";
            case "a purchase counts one bus":
                {
                    var panel = scene.FindByName("BusSelectionPanel")!;
                    panel.SetActive(true);
                    var buses = panel.GetComponent<GUI_BusSelection>()!;
                    // One frame with the panel active comes before the buttons are pressed.
                    game.StepFrames(1);
                    buses.Next();
                    buses.BusPurchaseButton();
                    // A count of -9 reads as 0, so one purchase must store 1 and not -8. The
                    // second key shows that the bus at index 1 is now owned.
                    return game.Prefs.GetInt(PrefKeys.BusUnlocked) == 1 && game.Prefs.GetInt(BusTemplates.Tunings[1].Name) == 1;
                }
            case "restart loads the City":
                General.Instance!.RestartButton();
                game.StepFrames(1);
                // City is environment 1, so the restart must target its race through the loading
                // scene, whatever number ENV holds.
                return MainManager.levelToLoad == SceneIndexes.RaceOf(1) && scene.BuildIndex == SceneIndexes.Loading;
            case "touch steering":
                return VehicleInput.Mode == InputMode.Touch;
            case "level 6 stays locked":
                // The 99 under LEVEL05 must not count as a win that opens level 6. Level 1 is the
                // control: it shows that not everything is locked.
                return !LevelRules.IsUnlocked(game.Prefs, 6) && LevelRules.IsUnlocked(game.Prefs, 1);
            case "the first bus":
                return scene.FindWithTag("Player")!.Name == BusTemplates.Tunings[0].Name;
            case "the first opponent":
                return scene.FindWithTag("Enemy")!.Name == GameplayHandler.Instance!.enemyCars[1].Name;
            case "sound at 0.5":
                return game.Host.Audio.Volume == 0.5f;
            case "sound at 1":
                return game.Host.Audio.Volume == 1f;
            case "music at 0.5":
                return General.Instance!.gameplayMusic!.Volume == 0.5f;
            case "music slider at 0.5":
                return scene.FindFirst<MainManager>()!.musicSlider!.Value == 0.5f;
            case "the recorded resolution":
                return game.Host.Display.CurrentResolution == Display.NativeResolution;
            case "the resolution recorded afresh":
                // A row damages one of the two originals, and both must match the native size
                // afterwards.
                return game.Host.Display.CurrentResolution == Display.NativeResolution
                    && game.Prefs.GetInt(PrefKeys.OriginalResolutionWidth) == Display.NativeResolution.Width
                    && game.Prefs.GetInt(PrefKeys.OriginalResolutionHeight) == Display.NativeResolution.Height;
            default:
                // A misspelt sight in a row throws here instead of looking like a failed
                // expectation.
                throw new ArgumentOutOfRangeException(nameof(expected), expected, "no such sight");
        }
    }
}
