using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Settings;
using Tarnvale.Game.State;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Settings;

/// <summary>The settings dialog's switches of the game's own: the ghost of the best run and high-visibility traffic.</summary>
public class PrefToggleTests
{
    [Theory]
    [InlineData(RaceSettingKeys.HideGhosts, "ON", 1)]
    [InlineData(RaceSettingKeys.HighVisibilityTraffic, "OFF", 1)]
    public void AFreshGameShowsEachSwitchAtItsDefaultAndAClickFlipsItsKey(string key, string shownAtFirst, int storedAfterClick)
    {
        var game = new TestGame(GameScenes.Create());
        game.Load(SceneIndexes.Menu);
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_MainScript>()!.SettinsButton();
        game.StepFrames(1);
        var toggle = game.Scene.Components.OfType<PrefToggle>().Single(t => t.Key == key);
        Assert.Equal(shownAtFirst, toggle.State!.Value);

        toggle.Click();
        Assert.Equal(storedAfterClick, game.Prefs.GetInt(key));
        Assert.NotEqual(shownAtFirst, toggle.State.Value);
        toggle.Click();
        Assert.Equal(1 - storedAfterClick, game.Prefs.GetInt(key));
        Assert.Equal(shownAtFirst, toggle.State.Value);
    }

    [Fact]
    public void TheSwitchesKeysAreOfTheRaceAndNeverAKeyOfTheProgress()
    {
        // Keys of the progress have no dot (the video settings' test pins that), so "race." keys never meet them.
        Assert.All(RaceSettingKeys.All, static key => Assert.StartsWith("race.", key, StringComparison.Ordinal));
        Assert.Equal(RaceSettingKeys.All.Count, RaceSettingKeys.All.Distinct().Count());
    }
}
