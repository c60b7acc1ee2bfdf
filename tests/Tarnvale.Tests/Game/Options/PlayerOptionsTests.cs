/*
 * Runs the full race and menu scenes and checks that a stored option reaches the thing it governs:
 * boost and horn input, camera and speed lines, throttle, speed readouts, captions, colours and
 * sound. Most tests write a preference directly and step a frame or two, because running
 * components read their options as frames pass. Others press the panel's own rows and keys,
 * covering the way in from the settings or pause screen and back again. `MyInputManager`,
 * `GameplayHandler` and `General.Instance` are static, so they describe the race loaded last.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.ControlSettings;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Video;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.Effects;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Options;

/// <summary>Each switch of the options panel, in the real race and menu, taking effect on the frame after it is changed.</summary>
public sealed class PlayerOptionsTests
{
    /// <summary>
    /// Loads race 1 and steps 5 seconds, enough for the countdown to end, which the assertion
    /// confirms before a test relies on it. The `prefs` callback runs after the mode and race are
    /// stored and before the load, so it can override both and its values are there when the scene
    /// starts.
    /// </summary>
    private static TestGame RunningRace(int gameMode = 0, Action<TestGame>? prefs = null)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, gameMode);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        prefs?.Invoke(game);
        game.Load(SceneIndexes.RaceOf(1));
        game.StepSeconds(5f);
        Assert.True(GameplayHandler.gameStarted);
        return game;
    }

    [Fact]
    public void AToggledBoostStaysOnUntilPressedAgainAndAHeldOneOnlyWhileHeld()
    {
        var game = RunningRace();
        // Nothing is stored for the boost yet, so it works only while held, and a tap leaves it
        // off once the frame is over.
        game.Scripted.Tap(GameAction.Boost);
        game.StepFrames(1);
        Assert.False(MyInputManager.nos);

        // A stored 1 turns the press into a toggle. The same tap now has to outlast its own
        // release by a whole second.
        game.Prefs.SetInt(PlayerOptions.BoostPress.Key, 1);
        game.Scripted.Tap(GameAction.Boost);
        game.StepSeconds(1f);
        Assert.True(MyInputManager.nos);
        Assert.True(MyInputManager.nosInput < MyInputManager.StartingBoost, "the boost burns while switched on");
        game.Scripted.Tap(GameAction.Boost);
        game.StepFrames(1);
        Assert.False(MyInputManager.nos);
    }

    [Fact]
    public void AToggledHornSoundsUntilPressedAgainAndAToggledBoostGoesOffWithItsBar()
    {
        var game = RunningRace(prefs: g =>
        {
            g.Prefs.SetInt(PlayerOptions.HornPress.Key, 1);
            g.Prefs.SetInt(PlayerOptions.BoostPress.Key, 1);
        });
        game.Scripted.Tap(GameAction.Horn);
        game.StepSeconds(0.5f);
        Assert.True(MyInputManager.horn);
        game.Scripted.Tap(GameAction.Horn);
        game.StepFrames(1);
        Assert.False(MyInputManager.horn);

        // A nearly empty bar: 0.02 still lets the boost start, but is burnt up within the next
        // half second, so the boost goes off without a second tap.
        MyInputManager.nosInput = 0.02f;
        game.Scripted.Tap(GameAction.Boost);
        game.StepFrames(1);
        Assert.True(MyInputManager.nos);
        game.StepSeconds(0.5f);
        Assert.False(MyInputManager.nos);
    }

    [Fact]
    public void TheMotionSwitchesStillTheViewAtOnce()
    {
        var game = RunningRace();
        var bus = game.Scene.FindWithTag("Player")!;
        var camera = game.Scene.FindFirst<RaceCamera>()!;
        var view = camera.SceneObject.GetComponent<CameraView>()!;
        var lines = game.Scene.FindFirst<SpeedLines>()!;
        game.Scripted.Down(GameAction.Gas);
        for (var frame = 0; frame < 90; frame++)
        {
            // Set again before each of the 90 frames so that the driving physics cannot pull the
            // bus away from 180 km/h while the effects build up. `KmhPerUnit` turns the figure
            // into the body's own units.
            bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 180f / DriveController.KmhPerUnit);
            game.StepFrames(1);
        }
        // The three effects must be plainly visible first, or finding them gone later would prove
        // nothing.
        Assert.True(lines.Strength > 0.3f);
        Assert.True(view.FieldOfView > camera.BaseFieldOfView + 5f);
        Assert.True(camera.ShakeShown);

        // For these three keys a stored 1 means off.
        game.Prefs.SetInt(PlayerOptions.SpeedLines.Key, 1);
        game.Prefs.SetInt(PlayerOptions.ViewWidening.Key, 1);
        game.Prefs.SetInt(PlayerOptions.CameraShake.Key, 1);
        game.StepFrames(1);
        Assert.Equal(0f, lines.Strength);
        Assert.All(lines.Pictures, p => Assert.Equal(0f, p.Color.A));
        // The camera reads its switches in the frame after the options' reader set them.
        game.StepFrames(1);
        Assert.Equal(camera.BaseFieldOfView, view.FieldOfView);
        Assert.False(camera.ShakeShown);
    }

    [Fact]
    public void AutoAccelerateDrivesTheBusOnUnlessItBrakesAndTheAssistFollowsItsSwitch()
    {
        var game = RunningRace(prefs: g => g.Prefs.SetInt(PrefKeys.Control, 0));
        var bus = game.Scene.FindWithTag("Player")!;
        var drive = bus.GetComponent<DriveController>()!;
        var driver = bus.GetComponentInChildren<PlayerDriver>()!;
        // No pedal is touched in this test, so the throttle of 1 further down can come only from
        // the switch.
        game.StepFrames(2);
        Assert.Equal(0f, drive.Throttle);
        Assert.Equal(1f, driver.Steering.Strength);

        game.Prefs.SetInt(PlayerOptions.AutoAccelerate.Key, 1);
        // The assist stores a choice, not a strength: 0 is full and gives 1, while 2 gives 0.
        game.Prefs.SetInt(PlayerOptions.SteeringAssist.Key, 2);
        game.StepFrames(2);
        Assert.Equal(1f, drive.Throttle);
        Assert.Equal(0f, driver.Steering.Strength);
        // Auto accelerate is still on here; the brake has to win over it.
        game.Input.BrakeAxis = 1f;
        game.StepFrames(2);
        Assert.Equal(0f, drive.Throttle);
    }

    [Fact]
    public void MilesAnHourShowOnTheHudAndInTheGarage()
    {
        var game = RunningRace();
        var display = game.Scene.FindFirst<GUI_DashboardDisplay>()!;
        game.Scripted.Down(GameAction.Gas);
        game.StepSeconds(3f);
        Assert.Equal("KM/H", display.speedUnit!.Value);
        // Parsed in the invariant culture so that the machine's own number format cannot change
        // the result.
        var kmh = float.Parse(display.speed!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(kmh > 20f);

        game.Prefs.SetInt(PlayerOptions.SpeedUnit.Key, 1);
        game.StepFrames(1);
        Assert.Equal("MPH", display.speedUnit.Value);
        var mph = float.Parse(display.speed.Value, System.Globalization.CultureInfo.InvariantCulture);
        // A mile is about 1.609 km, so the true ratio is near 0.62; 100 km/h would read about 62.
        // The range is wider because the gas is still down and the bus may change speed in the
        // frame between the two readings.
        Assert.InRange(mph / kmh, 0.55f, 0.7f);

        // The preferences outlive the scene change, so the garage opens in miles without being
        // told again. The unit is then switched back while its text is on screen, to show that the
        // text follows there too.
        game.Load(SceneIndexes.Menu);
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_MainScript>()!.PlayButton();
        game.StepFrames(2);
        var detail = game.Scene.FindByName("BusDetail")!.GetComponent<Text>()!;
        Assert.EndsWith(" MPH", detail.Value);
        game.Prefs.SetInt(PlayerOptions.SpeedUnit.Key, 0);
        game.StepFrames(1);
        Assert.EndsWith(" KM/H", detail.Value);
    }

    /// <summary>
    /// Rows with captions at 0 play the same scene and expect the line to be missing, so a caption
    /// that ignores its switch fails.
    /// </summary>
    [Theory]
    [InlineData(2, SoundCaptions.Siren, 1, true)]
    [InlineData(2, SoundCaptions.Siren, 0, false)]
    [InlineData(1, SoundCaptions.CountdownTone, 1, true)]
    [InlineData(1, SoundCaptions.StartTone, 1, true)]
    [InlineData(1, SoundCaptions.StartTone, 0, false)]
    public void ACaptionComesWithItsSoundWhenCaptionsAreOn(int gameMode, string caption, int captions, bool shown)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, gameMode);
        game.Prefs.SetInt(PrefKeys.Race, gameMode == 2 ? 21 : 1);
        game.Prefs.SetInt(PlayerOptions.Captions.Key, captions);
        // The stored race and the loaded scene must agree: mode 2 pairs race 21 with the scene of
        // environment 3, the others race 1 with that of environment 1.
        game.Load(SceneIndexes.RaceOf(gameMode == 2 ? 3 : 1));
        var seen = new HashSet<string>();
        var sound = game.Scene.FindFirst<SoundCaptions>()!;
        // Sampled after each single frame from the moment of loading, since a caption may come and
        // go between longer steps and the countdown tones sound before the race starts.
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            game.StepFrames(1);
            if (sound.Shown is { } line)
            {
                seen.Add(line);
            }
        }
        Assert.Equal(shown, seen.Contains(caption));
    }

    [Fact]
    public void TheOptionsPanelCyclesAChoiceStoresItAndReadsABadStoredValueAsTheDefault()
    {
        // 7 is not among the stored choices, so it must read as the default, full strength. The
        // press below then moves from FULL to LOW and stores 1, which shows that cycling starts
        // from the default and not from the bad number.
        var menu = Menu.MenuFixture.Open(g => g.Prefs.SetInt(PlayerOptions.SteeringAssist.Key, 7));
        Assert.Equal(1f, PlayerOptions.AssistStrength(menu.Game.Prefs));
        menu.Press(menu.Main.SettinsButton);
        menu.Key(UiKey.O);
        var panel = menu.Find<OptionsPanel>();
        Assert.True(panel.ThisPanel!.IsLive);
        Assert.False(menu.Panel("SettingsPanel").IsLive);

        // The steering assist's row is in section 2, which has to be shown before its text is read
        // and its button pressed.
        panel.ShowSection(2);
        menu.Game.StepFrames(1);
        var row = menu.Scene.FindByName(PlayerOptions.SteeringAssist.Key + "Row")!;
        Assert.Equal("FULL", row.FindChild("State")!.GetComponent<Text>()!.Value);
        menu.Press(row.GetComponent<Button>()!.OnClick!);
        Assert.Equal("LOW", row.FindChild("State")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, menu.Game.Prefs.GetInt(PlayerOptions.SteeringAssist.Key));

        menu.Key(UiKey.Escape);
        Assert.False(panel.ThisPanel.IsLive);
        Assert.True(menu.Panel("SettingsPanel").IsLive);
    }

    [Fact]
    public void OverARaceTheOptionsHaveTheSoundLevelsTooAndTheRaceResumesAtThem()
    {
        var game = RunningRace();
        var general = General.Instance!;
        general.PauseButton();
        game.StepFrames(1);
        var panel = game.Scene.FindByName("OptionsPanel")!.GetComponent<OptionsPanel>()!;
        // `Open` is given the panel to go back to, here the pause panel.
        panel.Open(general.pausePanel!);
        game.StepFrames(1);
        Assert.Equal(0, panel.Section);
        var music = game.Scene.FindByName("MUSICSlider")!.GetComponent<Slider>()!;
        var sound = game.Scene.FindByName("SOUNDSlider")!.GetComponent<Slider>()!;
        Assert.True(music.SceneObject.IsLive);

        // Two different levels, so that a mix-up of music and sound would show. Music goes to its
        // preference and reaches the playing track on resuming; sound sets the volume of the whole
        // audio output.
        music.Value = 0.2f;
        sound.Value = 0.9f;
        game.StepFrames(1);
        Assert.Equal(0.2f, game.Prefs.GetFloat(PrefKeys.Music));
        Assert.Equal(0.9f, game.Host.Audio.Volume);
        panel.Close();
        general.ResumeButton();
        game.StepFrames(1);
        Assert.Equal(0.2f, general.gameplayMusic!.Volume);
        Assert.Equal(0.9f, game.Host.Audio.Volume);
    }

    [Fact]
    public void TheColourBlindPaletteRepaintsTheMeaningColoursAtOnceAndFromTheStart()
    {
        var menu = Menu.MenuFixture.Open();
        var host = menu.Game.Host;
        var play = menu.Scene.FindByName("PlayButton")!.GetComponent<Button>()!;
        // Colours are compared through the host's map because the palette swap is made there.
        Assert.Equal(Palette.Go, host.UiColours.Map(play.Color));

        var row = menu.Scene.FindByName(PlayerOptions.SafePalette.Key + "Row")!.GetComponent<Button>()!;
        menu.Press(row.OnClick!);
        Assert.Equal(SafeColours.Green, host.UiColours.Map(play.Color));
        // A faded meaning colour swaps too, keeping its fade.
        Assert.Equal(SafeColours.Vermilion.WithAlpha(0.5f), host.UiColours.Map(Palette.Red.WithAlpha(0.5f)));
        // Colours without a meaning stay as they are.
        Assert.Equal(Palette.Blue, host.UiColours.Map(Palette.Blue));

        // A new launch with the switch stored paints in it from its first scene.
        var game = new TestGame(GameScenes.Create());
        // Stored before the first load, so the palette must be picked up at launch with no row
        // pressed.
        game.Prefs.SetInt(PlayerOptions.SafePalette.Key, 1);
        game.Load(SceneIndexes.Menu);
        Assert.Equal(SafeColours.Vermilion.WithAlpha(RaceHudBuilder.BrakeColor.A), game.Host.UiColours.Map(RaceHudBuilder.BrakeColor));

        // Back in the first menu, the same row pressed again restores the usual colours.
        menu.Press(row.OnClick!);
        Assert.Equal(Palette.Go, host.UiColours.Map(play.Color));
    }

    [Fact]
    public void ThePauseScreenOpensTheOptionsAndGetsThemBackOverTheStilledRace()
    {
        var game = RunningRace();
        var general = General.Instance!;
        general.PauseButton();
        game.StepFrames(1);
        game.PressKey(UiKey.O);
        game.StepFrames(1);
        var panel = game.Scene.FindFirst<OptionsPanel>()!;
        Assert.True(panel.ThisPanel!.IsLive);
        Assert.False(general.pausePanel!.ActiveSelf);
        // The race clock stands at 0, yet the keys and rows below still have to work, so the
        // panels may not depend on scaled time.
        Assert.Equal(0f, game.Host.Clock.TimeScale);

        panel.ShowSection(0);
        var row = game.Scene.FindByName(PlayerOptions.SpeedLines.Key + "Row")!.GetComponent<Button>()!;
        row.OnClick!();
        game.PressKey(UiKey.Escape);
        game.StepFrames(1);
        Assert.True(general.pausePanel.IsLive);
        Assert.False(panel.ThisPanel.IsLive);
        // Escape goes back one level at a time: the first press led from the options to the pause
        // screen, and this one resumes the race.
        game.PressKey(UiKey.Escape);
        game.StepFrames(1);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(PlayerOptions.ShowsSpeedLines(game.Prefs));
    }

    [Fact]
    public void ThePauseScreenOpensVideoAndControlsOverTheStilledRaceAndTheirChoicesHoldWhenItResumes()
    {
        var game = RunningRace();
        var general = General.Instance!;
        general.PauseButton();
        game.StepFrames(1);

        game.PressKey(UiKey.V);
        game.StepFrames(1);
        var video = game.Scene.FindFirst<VideoSettingsPanel>()!;
        Assert.True(video.thisPanel!.IsLive);
        Assert.False(general.pausePanel!.ActiveSelf);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        // Chosen while the race is stilled and checked again after it resumes, at the end of the
        // test.
        video.FullScreenButton();
        Assert.True(game.Host.Video.FullScreen);
        game.PressKey(UiKey.Escape);
        game.StepFrames(1);
        Assert.False(video.thisPanel.IsLive);
        Assert.True(general.pausePanel.IsLive);

        game.PressKey(UiKey.K);
        game.StepFrames(1);
        var controls = game.Scene.FindFirst<ControlsPanel>()!;
        Assert.True(controls.ThisPanel!.IsLive);
        game.PressKey(UiKey.Escape);
        game.StepFrames(1);
        Assert.True(general.pausePanel.IsLive);

        // Resumed, the race runs again with the choice made under the pause.
        game.PressKey(UiKey.Escape);
        game.StepFrames(1);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.True(game.Host.Video.FullScreen);
    }
}
