using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.EndFlow;

/// <summary>The race's pause and result screens walked with the arrow keys alone.</summary>
public sealed class EndScreenNavigationTests
{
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
        Assert.True(ui.Focusable().Count > 1);

        var (start, missed) = FocusWalk.Walk(ui);

        Assert.Equal(first, start?.SceneObject.Name);
        Assert.True(missed.Count == 0, $"{screen}: not reachable with the arrows: {string.Join(", ", missed)}");
    }
}
