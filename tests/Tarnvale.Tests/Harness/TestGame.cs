using Tarnvale.Game.Actions;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Harness;

/// <summary>
/// A fresh launch of the game inside the test process: the game's statics back at their
/// application-start values, an empty in-memory preference store, a quiet log, and a host stepped
/// at a fixed 1/60 s per frame. Nothing is loaded until <see cref="Load"/> (or <see cref="WithScene"/>).
/// </summary>
internal sealed class TestGame
{
    private UiInput? ui;

    public const float FrameTime = 1f / 60f;

    /// <summary>Build index of the scene that <see cref="WithScene"/> builds.</summary>
    public const int BuiltScene = 0;

    /// <summary>Build index of an empty scene that <see cref="WithScene"/> also provides, to leave the built one.</summary>
    public const int EmptyScene = 1;

    public TestGame(SceneCatalog catalog)
    {
        ApplicationStatics.ResetForNewApplication();
        Log = new Log(echoToConsole: false);
        Prefs = PrefStore.InMemory(Log);
        Prefs.Rules = StoredValueRules.Create();
        Host = new GameHost(catalog, Prefs, Log) { InputSource = Scripted };
    }

    /// <summary>Actions and window focus, delivered at the start of each frame.</summary>
    public ScriptedInput Scripted { get; } = new();

    public GameHost Host { get; }

    public Log Log { get; }

    /// <summary>Set keys here before <see cref="Load"/> to start as a player with that progress would.</summary>
    public PrefStore Prefs { get; }

    public Scene Scene => Host.Scene;

    public InputState Input => Host.Input;

    /// <summary>A new application whose scene <see cref="BuiltScene"/> is filled by <paramref name="build"/>, already loaded.</summary>
    public static TestGame WithScene(Action<Scene> build)
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(BuiltScene, "built", build);
        catalog.Add(EmptyScene, "empty", static _ => { });
        var game = new TestGame(catalog);
        game.Load(BuiltScene);
        return game;
    }

    /// <summary>
    /// Stores the choice of a level as the menu's level list does (the mode, the level, its own
    /// rival, the world), for the race scene loaded next. A free ride (level 0) gets the first rival.
    /// </summary>
    public TestGame ChooseLevel(int environment, int mode, int level)
    {
        Prefs.SetInt(PrefKeys.GameMode, mode);
        Prefs.SetInt(PrefKeys.Race, level);
        Prefs.SetInt(PrefKeys.SelectedEnemyCar, GUI_RaceSelection.OpponentOf(Math.Max(level, 1)));
        Prefs.SetInt(PrefKeys.Env, environment);
        return this;
    }

    /// <summary>Loads a scene at once, as the start of the game or a finished scene load would.</summary>
    public TestGame Load(int buildIndex)
    {
        Host.LoadSceneNow(buildIndex);
        return this;
    }

    /// <summary>
    /// A player who closes each full-screen ad with Esc as soon as its close is there, between two
    /// frames, so that the game it suspends goes on. Off unless a test asks for it.
    /// </summary>
    public bool ClosesAdsAtOnce { get; set; }

    /// <summary>Full-screen ads that player has closed.</summary>
    public int AdsClosed { get; private set; }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(FrameTime);
            if (ClosesAdsAtOnce && Host.IsSuspended)
            {
                PressKey(UiKey.Escape);
                if (!Host.IsSuspended)
                {
                    AdsClosed++;
                }
            }
        }
    }

    /// <summary>A key pressed and let go between two frames, as the window's input would deliver it to the UI.</summary>
    public void PressKey(UiKey key)
    {
        ui ??= new UiInput(Host);
        ui.KeyDown(key);
        ui.KeyUp(key);
    }

    /// <summary>Steps the whole frames closest to <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds) => StepFrames((int)MathF.Round(seconds / FrameTime));

    /// <summary>The integer stored under <paramref name="key"/> as it is, not as the game reads it.</summary>
    public int StoredInt(string key)
    {
        var rules = Prefs.Rules;
        Prefs.Rules = null;
        var stored = Prefs.GetInt(key);
        Prefs.Rules = rules;
        return stored;
    }

    /// <summary>Whether a recent log line has exactly this text.</summary>
    public bool Logged(string text) => Log.Contains(text);

    /// <summary>How many recent log lines have exactly this text.</summary>
    public int LoggedCount(string text)
    {
        var count = 0;
        foreach (var line in Log.RecentLines())
        {
            if (line.Text == text)
            {
                count++;
            }
        }
        return count;
    }
}
