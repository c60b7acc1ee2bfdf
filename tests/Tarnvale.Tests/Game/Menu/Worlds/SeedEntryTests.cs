using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Worlds;

/// <summary>The free ride's seed on the environment selection, typed with the keys as a player would.</summary>
public class SeedEntryTests
{
    private static (TestGame Game, SeedEntry Entry, UiInput Keys) FreeRideWorlds(TestGame? launched = null)
    {
        var game = launched ?? new TestGame(GameScenes.Create());
        game.Load(SceneIndexes.Menu);
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_MainScript>()!.PlayButton();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_BusSelection>()!.SelectBusButton();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_ModeSelection>()!.FreeModeButton();
        game.StepFrames(2);
        return (game, game.Scene.FindFirst<SeedEntry>()!, new UiInput(game.Host));
    }

    private static void Press(TestGame game, UiInput keys, UiKey key)
    {
        keys.KeyDown(key);
        keys.KeyUp(key);
        game.StepFrames(1);
    }

    [Fact]
    public void ATypedSeedIsTheNextFreeRidesAndTheDigitsPickWorldsAgainAfterwards()
    {
        var (game, entry, keys) = FreeRideWorlds();
        Assert.True(entry.bar!.IsLive);
        Assert.Equal("NEW SEED EACH RIDE", entry.display!.Value);

        Press(game, keys, UiKey.S);
        Assert.True(entry.IsTyping);
        foreach (var key in new[] { UiKey.Digit4, UiKey.Digit0, UiKey.Digit7, UiKey.Digit9, UiKey.Backspace, UiKey.Digit3 })
        {
            Press(game, keys, key);
        }
        Assert.Equal("4073_", entry.display.Value);
        // While typing, the digits are the seed's: no world was picked.
        Assert.Equal(SceneIndexes.Menu, game.Scene.BuildIndex);
        Press(game, keys, UiKey.Enter);
        Assert.False(entry.IsTyping);
        Assert.Equal(4073, RunSeed.Pending);
        Assert.Equal("SEED 4073", entry.display.Value);

        // Now 1 picks the City and the ride starts on the typed seed.
        Press(game, keys, UiKey.Digit1);
        for (var frame = 0; frame < 20 * 60 && game.Scene.BuildIndex != SceneIndexes.RaceOf(1); frame++)
        {
            game.StepFrames(1);
        }
        Assert.Equal(SceneIndexes.RaceOf(1), game.Scene.BuildIndex);
        Assert.Equal(4073, RunSeed.Current);
        Assert.True(RunSeed.CurrentIsFreeRide);
    }

    [Fact]
    public void EscapeWhileTypingEndsTheTypingAndTheNextDigitPicksAWorld()
    {
        var launched = new TestGame(GameScenes.Create());
        launched.Prefs.SetInt(PrefKeys.EnvUnlocked(3), 1);
        var (game, entry, keys) = FreeRideWorlds(launched);
        Press(game, keys, UiKey.S);
        Press(game, keys, UiKey.Digit4);
        Assert.True(entry.IsTyping);

        Press(game, keys, UiKey.Escape);
        Assert.False(entry.IsTyping);
        Assert.True(entry.bar!.IsLive, "Escape left the world screen");
        Assert.Null(RunSeed.Pending);
        Assert.Equal("NEW SEED EACH RIDE", entry.display!.Value);

        // 3 is the Desert, not a digit of the seed.
        Press(game, keys, UiKey.Digit3);
        for (var frame = 0; frame < 20 * 60 && game.Scene.BuildIndex != SceneIndexes.RaceOf(3); frame++)
        {
            game.StepFrames(1);
        }
        Assert.Equal(SceneIndexes.RaceOf(3), game.Scene.BuildIndex);
    }

    [Fact]
    public void ThePadsDigitWheelsEnterASeedWithTheArrowsAlone()
    {
        var (game, entry, keys) = FreeRideWorlds();
        // The D-pad to the seed box and A on it, as a pad reaches it.
        keys.FocusOn(game.Scene.FindByName("SeedBox")!.GetComponent<Button>()!);
        Press(game, keys, UiKey.Enter);
        Assert.True(entry.IsTyping);

        // Up turns a new digit from 0 to 1; down from 0 goes round to 9.
        foreach (var key in new[] { UiKey.Up, UiKey.Right, UiKey.Down, UiKey.Right, UiKey.Up, UiKey.Up, UiKey.Up })
        {
            Press(game, keys, key);
        }
        Assert.Equal("19[3]", entry.display!.Value);
        // Back to the 9, turn it past 0, then take out the 1.
        Press(game, keys, UiKey.Left);
        Press(game, keys, UiKey.Up);
        Assert.Equal("1[0]3", entry.display.Value);
        Press(game, keys, UiKey.Left);
        Press(game, keys, UiKey.Delete);
        Assert.Equal("[0]3", entry.display.Value);
        // The arrows worked the wheels, not the focus.
        Assert.True(entry.IsTyping);
        Press(game, keys, UiKey.Enter);
        Assert.Equal(3, RunSeed.Pending);
        Assert.Equal("SEED 3", entry.display.Value);
    }

    [Fact]
    public void EscapeEndsTheTypingAndKeepsTheSeedChosenBefore()
    {
        var (game, entry, keys) = FreeRideWorlds();
        Press(game, keys, UiKey.S);
        Press(game, keys, UiKey.Digit5);
        Press(game, keys, UiKey.Enter);
        Assert.Equal(5, RunSeed.Pending);

        Press(game, keys, UiKey.S);
        Press(game, keys, UiKey.Up);
        Press(game, keys, UiKey.Escape);
        Assert.False(entry.IsTyping);
        Assert.Equal(5, RunSeed.Pending);
        // Escape left only the typing: the worlds are still up.
        Assert.True(game.Scene.FindByName("EnvSelectionPanel")!.IsLive);
    }

    [Fact]
    public void TheWheelsStopAtNineDigits()
    {
        var (game, entry, keys) = FreeRideWorlds();
        Press(game, keys, UiKey.S);
        for (var i = 0; i < SeedEntry.MaxDigits; i++)
        {
            Press(game, keys, UiKey.Up);
            Press(game, keys, UiKey.Right);
        }
        // No blank after the ninth: the cursor stays on it.
        Press(game, keys, UiKey.Right);
        Assert.Equal("11111111[1]", entry.display!.Value);
        Press(game, keys, UiKey.Enter);
        Assert.Equal(111111111, RunSeed.Pending);
    }

    [Fact]
    public void TheLastRidesSeedCanBeTakenAgainAndNewGoesBackToANewSeedEachRide()
    {
        var (game, entry, keys) = FreeRideWorlds();
        entry.LastRideButton();
        // No free ride yet this session: nothing to take.
        Assert.Null(RunSeed.Pending);

        // A free ride, then back to the menu in the same session.
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Load(SceneIndexes.RaceOf(1));
        game.StepFrames(1);
        var last = RunSeed.Current;
        (game, entry, keys) = FreeRideWorlds(game);
        entry.LastRideButton();
        Assert.Equal(last, RunSeed.Pending);
        entry.NewSeedButton();
        Assert.Null(RunSeed.Pending);
        Assert.Equal("NEW SEED EACH RIDE", entry.display!.Value);
        Press(game, keys, UiKey.S);
        Press(game, keys, UiKey.Enter);
        Assert.Null(RunSeed.Pending);
    }

    [Fact]
    public void TheSeedBarShowsOnlyForAFreeRide()
    {
        var (game, entry, _) = FreeRideWorlds();
        game.Prefs.SetInt(PrefKeys.GameMode, 50);
        game.StepFrames(1);
        Assert.False(entry.bar!.IsLive);
    }
}
