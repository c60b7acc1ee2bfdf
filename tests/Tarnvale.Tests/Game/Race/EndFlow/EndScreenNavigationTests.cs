/*
 * Brings up the pause, win and loss screens of a level race and checks which button holds the
 * focus as simulated keys arrive. A test loads the race, steps past its start, then opens a screen
 * through PauseButton or the static win and loss flags on General. Stepping must follow, because
 * the screens are brought up by the running game. Input goes through a UiInput on the game's host,
 * whose Focused element is compared by scene object name.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.EndFlow;

/// <summary>The race's pause and result screens walked with the arrow keys alone.</summary>
public sealed class EndScreenNavigationTests
{
    [Fact]
    public void DownFromNextGoesToRestartThenToMenu()
    {
        var game = Race();
        // The flag merely reports the win. The 4 s stepped afterwards let the game react and put
        // the result screen up before the input helper is made.
        General._raceWon = true;
        game.StepSeconds(4f);
        var ui = new UiInput(game.Host);

        var walked = new List<string?>();
        // Four presses for three buttons: the first Down brings the focus onto NextButton, and the
        // fourth must leave it on MenuButton, which shows that the list does not wrap round.
        for (var i = 0; i < 4; i++)
        {
            ui.KeyDown(UiKey.Down);
            ui.KeyUp(UiKey.Down);
            walked.Add(ui.Focused?.SceneObject.Name);
        }

        Assert.Equal(["NextButton", "RestartButton", "MenuButton", "MenuButton"], walked);
    }

    /// <summary>How the last pause was left, before the next one is walked with Down, Down.</summary>
    public static TheoryData<string> WaysOut => new() { "arrows then Enter on RESUME", "Esc with the focus on RETRY", "the mouse" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void DownDownOnThePauseScreenLandsOnRestartWhateverWasUsedBefore(string wayOut)
    {
        var game = Race();
        var general = game.Scene.FindFirst<General>()!;
        // One UiInput serves both pauses, so a focus left over from the first would show up in the
        // second.
        var ui = new UiInput(game.Host);
        general.PauseButton();
        game.StepFrames(2);
        switch (wayOut)
        {
            case "arrows then Enter on RESUME":
                Press(ui, UiKey.Down);
                Assert.Equal("ResumeButton", ui.Focused?.SceneObject.Name);
                Press(ui, UiKey.Enter);
                break;
            case "Esc with the focus on RETRY":
                Press(ui, UiKey.Down);
                Press(ui, UiKey.Down);
                // Two Downs reach RestartButton, and Right then moves sideways to RetryButton, a
                // focus far from the starting choice when Escape closes the screen.
                Press(ui, UiKey.Right);
                Assert.Equal("RetryButton", ui.Focused?.SceneObject.Name);
                Press(ui, UiKey.Escape);
                break;
            default:
                Assert.True(ui.HitTest(Centre(game, "ResumeButton")) != null);
                ui.PointerDown(Centre(game, "ResumeButton"));
                ui.PointerUp(Centre(game, "ResumeButton"));
                break;
        }
        game.StepFrames(2);
        Assert.False(general.pausePanel!.ActiveSelf);

        general.PauseButton();
        game.StepFrames(2);
        // With nothing carried over, the first Down gives ResumeButton and the second
        // RestartButton. A remembered focus would shift both steps.
        Press(ui, UiKey.Down);
        Press(ui, UiKey.Down);

        Assert.Equal("RestartButton", ui.Focused?.SceneObject.Name);
    }

    private static void Press(UiInput ui, UiKey key)
    {
        ui.KeyDown(key);
        ui.KeyUp(key);
    }

    private static System.Numerics.Vector2 Centre(TestGame game, string name)
    {
        // The layout is built anew for the current scene and window size, so the point matches
        // where the button is now. Requiring a Button skips other elements that share the name.
        var layout = new UiLayout();
        layout.Build(game.Scene, game.Input.WindowSize);
        foreach (var node in layout.Nodes)
        {
            if (node.Element is Button && node.Element.SceneObject.Name == name)
            {
                return node.Rect.Center;
            }
        }
        throw new Xunit.Sdk.XunitException($"no {name} on screen");
    }

    private static TestGame Race()
    {
        var game = new TestGame(GameScenes.Create());
        // These keys must be stored before Load, because the race reads its mode and level from
        // them as it starts.
        game.Prefs.SetInt("GameMode", 1);
        game.Prefs.SetInt("Race", 5);
        game.Prefs.SetInt("ENV", 1);
        game.Load(2);
        game.StepSeconds(4.6f);
        return game;
    }

    [Theory]
    [InlineData("pause", "ResumeButton")]
    [InlineData("win", "NextButton")]
    [InlineData("loss", "RestartButton")]
    public void EveryButtonCanBeReachedAndTheFocusStartsOnTheSafeChoice(string screen, string first)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt("GameMode", 1);
        game.Prefs.SetInt("Race", 5);
        game.Prefs.SetInt("ENV", 1);
        game.Load(2);
        game.StepSeconds(4.6f);
        var general = game.Scene.FindFirst<General>()!;
        switch (screen)
        {
            case "pause":
                general.PauseButton();
                break;
            case "win":
                General._raceWon = true;
                break;
            default:
                General._raceLost = true;
                break;
        }
        game.StepSeconds(4f);
        var ui = new UiInput(game.Host);
        // With a single focusable element the walk below would succeed without testing any
        // movement.
        Assert.True(ui.Focusable().Count > 1);

        var (start, missed) = FocusWalk.Walk(ui);

        Assert.Equal(first, start?.SceneObject.Name);
        // The missed names go into the message, so a failure tells which buttons the arrows cannot
        // reach.
        Assert.True(missed.Count == 0, $"{screen}: not reachable with the arrows: {string.Join(", ", missed)}");
    }
}
