/*
 * Checks how the menu's sound and music levels pass between the stored preferences, the two
 * sliders, the host's audio volume and the music source, and how long MainManager.Instance lasts.
 * Each test opens the menu through MenuFixture, which runs any preference setup before it loads
 * the scene and then steps a frame, so the first assertions already see levels that were restored
 * and written back.
 */
using Tarnvale.Game.Menu.Main;

namespace Tarnvale.Tests.Game.Menu.Main;

public class MainManagerTests
{
    [Fact]
    public void WithNoStoredLevelsBothSlidersShowHalfAndTheLevelsAreStoredAfterTheFirstFrame()
    {
        var menu = MenuFixture.Open();
        var prefs = menu.Game.Prefs;

        Assert.Equal(0.5f, menu.Manager.soundSlider!.Value);
        Assert.Equal(0.5f, menu.Manager.musicSlider!.Value);
        // The key's presence is checked first, so that the values read below are known to come
        // from the store and not from a default.
        Assert.True(prefs.HasKey("VOLUME"));
        Assert.Equal(0.5f, prefs.GetFloat("VOLUME"));
        Assert.Equal(0.5f, prefs.GetFloat("MUSIC"));
        Assert.Equal(0.5f, menu.Game.Host.Audio.Volume);
        Assert.Equal(0.5f, menu.Manager.music!.Volume);
    }

    [Fact]
    public void StoredLevelsAreRestoredAndApplied()
    {
        var menu = MenuFixture.Open(static game =>
        {
            game.Prefs.SetFloat("VOLUME", 0.2f);
            game.Prefs.SetFloat("MUSIC", 0.9f);
        });

        Assert.Equal(0.2f, menu.Manager.soundSlider!.Value);
        Assert.Equal(0.9f, menu.Manager.musicSlider!.Value);
        Assert.Equal(0.2f, menu.Game.Host.Audio.Volume);
        Assert.Equal(0.9f, menu.Manager.music!.Volume);
        Assert.Equal(0.2f, menu.Manager.volume);
        Assert.Equal(0.9f, menu.Manager.musicVolume);
    }

    [Fact]
    public void AStoredZeroIsKeptRatherThanTakenForMissing()
    {
        // Zero is a valid level: were it read as absent, the slider would show the 0.5 of the
        // first test.
        var menu = MenuFixture.Open(static game => game.Prefs.SetFloat("MUSIC", 0f));

        Assert.Equal(0f, menu.Manager.musicSlider!.Value);
        Assert.Equal(0f, menu.Game.Prefs.GetFloat("MUSIC"));
    }

    [Fact]
    public void MovingASliderChangesTheLevelAndTheStoredValueAtTheNextFrame()
    {
        var menu = MenuFixture.Open();

        menu.Manager.soundSlider!.Value = 0.75f;
        menu.Manager.musicSlider!.Value = 0.1f;
        // Moving the slider alone has not written VOLUME: the store still holds 0.5 here, and the
        // step below brings in 0.75 and 0.1.
        Assert.Equal(0.5f, menu.Game.Prefs.GetFloat("VOLUME"));
        menu.Game.StepFrames(1);

        Assert.Equal(0.75f, menu.Game.Host.Audio.Volume);
        Assert.Equal(0.75f, menu.Game.Prefs.GetFloat("VOLUME"));
        Assert.Equal(0.1f, menu.Manager.music!.Volume);
        Assert.Equal(0.1f, menu.Game.Prefs.GetFloat("MUSIC"));
    }

    [Fact]
    public void TheMenuMusicLoopsFromTheStart()
    {
        var menu = MenuFixture.Open();

        Assert.True(menu.Manager.music!.IsPlaying);
        Assert.True(menu.Manager.music.Loop);
    }

    [Fact]
    public void TheInstanceIsTheMenusManagerAndNoneOutsideTheMenu()
    {
        var menu = MenuFixture.Open();
        Assert.Same(menu.Manager, MainManager.Instance);

        // The loading scene is built empty, so no new manager can take the static instance after
        // this load.
        menu.Game.Load(MenuFixture.LoadingScene);

        Assert.Null(MainManager.Instance);
    }
}
