/*
 * Checks what the menu does when it comes back from a race that opened a new environment. A test
 * stores the environment number under "ENV", opens the menu, then raises the static flag
 * `General._env`; the next frame takes the flag down, shows the clip and stores game mode 50.
 * About 15 seconds later the environment selection replaces the video. The flag is shared by the
 * whole process, so it is set only once the menu is open.
 */
using Tarnvale.Game.Race.EndFlow;

namespace Tarnvale.Tests.Game.Menu.Worlds;

public class UnlockVideoTests
{
    /// <summary>The menu as it opens after the race that raised "ENV" to <paramref name="environment"/>.</summary>
    private static MenuFixture ReturnFromLastRaceOf(int environment)
    {
        var menu = MenuFixture.Open(game => game.Prefs.SetInt("ENV", environment));
        // The step that follows is needed: the menu answers the flag in a frame, not at the moment
        // it is raised.
        General._env = true;
        menu.Game.StepFrames(1);
        return menu;
    }

    [Fact]
    public void TheVideoOfTheNewEnvironmentPlaysInsteadOfTheMainPanelInCareerMode()
    {
        var menu = ReturnFromLastRaceOf(3);

        Assert.Equal(["VideoPlayer"], menu.ShownPanels());
        var player = menu.VideoPlayer;
        Assert.True(player.Enabled);
        Assert.Equal(menu.Main.videoLink[3], player.Source);
        Assert.True(player.IsPlaying);
        Assert.Same(player.Source, player.Current!.Source);
        Assert.False(General._env);
        Assert.Equal(50, menu.Game.Prefs.GetInt("GameMode"));
        Assert.False(menu.GarageShown);
    }

    [Fact]
    public void FifteenSecondsLaterTheEnvironmentSelectionReplacesTheVideo()
    {
        var menu = ReturnFromLastRaceOf(3);

        // 14.9 and then 0.2 seconds bracket the 15 second wait, so an end that comes early or late
        // fails.
        menu.Game.StepSeconds(14.9f);
        Assert.Equal(["VideoPlayer"], menu.ShownPanels());

        menu.Game.StepSeconds(0.2f);
        Assert.Equal(["EnvSelectionPanel"], menu.ShownPanels());
        Assert.Equal(50, menu.Game.Prefs.GetInt("GameMode"));
    }

    [Fact]
    public void ThePauseOfALeftRaceDoesNotHoldTheVideosEnd()
    {
        var menu = MenuFixture.Open(static game =>
        {
            game.Prefs.SetInt("ENV", 2);
            game.Host.Clock.TimeScale = 0f;
        });
        General._env = true;

        // With the time scale at 0 a wait in scaled time would not move, so the end must be
        // counted in unscaled time.
        menu.Game.StepSeconds(15.1f);

        Assert.Equal(["EnvSelectionPanel"], menu.ShownPanels());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachNewEnvironmentHasItsOwnClip(int environment)
    {
        var menu = ReturnFromLastRaceOf(environment);

        Assert.NotNull(menu.VideoPlayer.Current);
        Assert.Equal(menu.Main.videoLink[environment], menu.VideoPlayer.Current!.Source);
        // One clip for each of the environments 2 to 5.
        Assert.Equal(4, menu.VideoPlayer.Clips.Count);
    }

    [Fact]
    public void AnEnvironmentOutsideTwoToFiveLeavesTheSourceAsItWas()
    {
        var menu = MenuFixture.Open(static game => game.Prefs.SetInt("ENV", 6));
        // Planted before the flag goes up, so finding it afterwards shows that 6 selected no clip,
        // though the panel still opened.
        menu.VideoPlayer.Source = "earlier clip";
        General._env = true;
        menu.Game.StepFrames(1);

        Assert.Equal("earlier clip", menu.VideoPlayer.Source);
        Assert.Equal(["VideoPlayer"], menu.ShownPanels());
        Assert.Equal(50, menu.Game.Prefs.GetInt("GameMode"));
    }

    [Fact]
    public void TheSequenceRunsOncePerRaisingOfTheFlag()
    {
        var menu = ReturnFromLastRaceOf(2);
        menu.Game.StepSeconds(15.1f);

        menu.Game.StepSeconds(15.1f);

        Assert.Equal(["EnvSelectionPanel"], menu.ShownPanels());
    }

    [Fact]
    public void LeavingTheMenuEarlyCancelsTheVideosEnd()
    {
        var menu = ReturnFromLastRaceOf(2);
        menu.Game.StepSeconds(2f);

        // Two seconds in, 13 remain, so the 15 stepped next run past the moment the wait would
        // have ended.
        menu.Game.Load(MenuFixture.LoadingScene);
        menu.Game.StepSeconds(15f);

        Assert.Empty(menu.Scene.Objects);
    }
}
