/*
 * Runs the city race past its countdown and checks what the prompt card says, when it hides and
 * which lessons are stored. AtGo writes the preferences and the last used device, loads the scene
 * and returns once the race has started; a test then changes the device or an input, steps a frame
 * or more and reads the card. Lessons are kept as numbers in the preferences, so they outlast a
 * scene load. The held buttons and the autopilot switch in VehicleInput are static and are set
 * apart from the game object.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Hud;

/// <summary>The first race teaches itself, in the real race scene: the gas prompt, then the steering prompt, each until learnt.</summary>
public sealed class FirstDrivePromptTests
{
    private const int CityScene = 2;

    /// <summary>
    /// Looked up afresh on each call, so after a second Load it is the new scene's card. The card
    /// is found even while it is hidden, which lets tests ask whether it is live.
    /// </summary>
    private static SceneObject Card(TestGame game) => game.Scene.FindByName("DrivePrompt")!;

    private static string Line(TestGame game) => Card(game).GetComponentInChildren<Text>()!.Value;

    /// <summary>A race level in the city, past its countdown, with <paramref name="device"/> used last and nothing pressed.</summary>
    private static TestGame AtGo(InputDevice device, int control = 0, Action<TestGame>? prefs = null)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.Control, control);
        // Runs after the defaults and before Load, so a test can override them and the scene still
        // starts with its values.
        prefs?.Invoke(game);
        game.Scripted.Device = device;
        game.Load(CityScene);
        // At 1.4 s the countdown is still running and the card must be hidden. The next 3.3 s
        // bring the clock to 4.7, just past the start.
        game.StepSeconds(1.4f);
        Assert.False(Card(game).IsLive);
        game.StepSeconds(3.3f);
        Assert.True(GameplayHandler.gameStarted);
        return game;
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, "Hold \u2191 to drive")]
    [InlineData(InputDevice.Pad, "Hold RT to drive")]
    [InlineData(InputDevice.Pointer, "Tap GAS to drive")]
    public void UntilThePlayerAcceleratesTheRaceSaysHowInTheWordsOfTheDeviceUsed(InputDevice device, string prompt)
    {
        var game = AtGo(device);

        // Two idle seconds show that the prompt does not time out and that merely seeing it stores
        // no lesson.
        game.StepSeconds(2f);

        Assert.True(Card(game).IsLive);
        Assert.Equal(prompt, Line(game));
        Assert.Equal(0, game.StoredInt(RaceSettingKeys.LearntGas));
    }

    [Fact]
    public void TheGasPromptFollowsTheDeviceAsThePlayerSwitches()
    {
        var game = AtGo(InputDevice.Pointer);
        game.StepFrames(1);
        Assert.Equal("Tap GAS to drive", Line(game));

        game.Scripted.Device = InputDevice.Pad;
        game.StepFrames(2);

        Assert.Equal("Hold RT to drive", Line(game));
    }

    [Fact]
    public void AcceleratingLearnsTheGasThenSteeringLearnsTheSteeringAndBothAreRemembered()
    {
        var game = AtGo(InputDevice.Keyboard);
        game.StepFrames(2);
        Assert.Equal("Hold \u2191 to drive", Line(game));

        // The throttle stays down for the rest of this race, so the steering lesson is learnt
        // while the bus is accelerating.
        game.Input.ThrottleAxis = 1f;
        game.StepFrames(2);
        Assert.Equal(1, game.StoredInt(RaceSettingKeys.LearntGas));
        Assert.Equal("Press \u2190 \u2192 to steer", Line(game));

        game.Input.SteerAxis = -1f;
        game.StepFrames(2);
        // Steering is released before the card is checked, so it must stay hidden because the
        // lesson is learnt, not because an arrow is held.
        game.Input.SteerAxis = 0f;
        game.StepFrames(2);
        Assert.Equal(1, game.StoredInt(RaceSettingKeys.LearntSteering));
        Assert.False(Card(game).IsLive);

        // The next race, with the same store, teaches nothing.
        game.Input.ThrottleAxis = 0f;
        game.Load(CityScene);
        // Six seconds reach past the countdown, to where an unlearnt lesson would have brought the
        // card up.
        game.StepSeconds(6f);
        Assert.True(GameplayHandler.gameStarted);
        Assert.False(Card(game).IsLive);
    }

    [Fact]
    public void TouchPedalsTeachTheGasAndTheArrowButtonsTeachTheSteering()
    {
        var game = AtGo(InputDevice.Pointer);
        game.StepFrames(1);

        VehicleInput.AccelerateHeld = true;
        game.StepFrames(2);
        Assert.Equal("Tap the arrows to steer", Line(game));

        VehicleInput.RightHeld = true;
        game.StepFrames(2);
        Assert.False(Card(game).IsLive);
        Assert.Equal(1, game.StoredInt(RaceSettingKeys.LearntSteering));
    }

    [Fact]
    public void WithTiltSteeringThereIsNoGasToLearnOnlyTheSteering()
    {
        // The pointer rests in the middle of the window: tilting steers nowhere.
        var game = AtGo(InputDevice.Pointer, control: 1, prefs: static g =>
        {
            g.Input.WindowSize = new Vector2(1280f, 720f);
            g.Input.PointerPosition = new Vector2(640f, 360f);
        });
        game.StepFrames(2);
        Assert.Equal("Move the mouse to steer", Line(game));
        // The steering line appears although the gas lesson is still unlearnt: with tilt it is
        // skipped, not marked as done.
        Assert.Equal(0, game.StoredInt(RaceSettingKeys.LearntGas));

        // Well to the right of the centre at 640 and just inside the window's edge at 1280, so it
        // counts as steering.
        game.Input.PointerPosition = new Vector2(1250f, 360f);
        game.StepFrames(2);
        Assert.False(Card(game).IsLive);
        Assert.Equal(1, game.StoredInt(RaceSettingKeys.LearntSteering));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALearntStoreOrTheAutopilotShowsNoPrompt(bool learnt, bool autopilot)
    {
        var game = AtGo(InputDevice.Keyboard, prefs: g =>
        {
            if (learnt)
            {
                g.Prefs.SetInt(RaceSettingKeys.LearntGas, 1);
                g.Prefs.SetInt(RaceSettingKeys.LearntSteering, 1);
            }
        });
        VehicleInput.Autopilot = autopilot;
        game.StepSeconds(1f);
        Assert.False(Card(game).IsLive);

        VehicleInput.Autopilot = false;
        // Releasing the autopilot tells the two cases apart. A learnt store keeps the card hidden;
        // otherwise it appears within one frame, so driving on autopilot has taught nothing.
        game.StepFrames(1);
        Assert.Equal(!learnt, Card(game).IsLive);
    }

    [Fact]
    public void ABadStoredLessonReadsAsNotLearnt()
    {
        // A learnt lesson is stored as 1. The 9 is out of range, so it is read as unlearnt and
        // reported in the log, and the race goes on.
        var game = AtGo(InputDevice.Keyboard, prefs: static g => g.Prefs.SetInt(RaceSettingKeys.LearntGas, 9));

        game.StepFrames(2);

        Assert.Equal("Hold \u2191 to drive", Line(game));
        Assert.Contains(game.Log.RecentLines(), static l => l.Text.StartsWith("Stored race.learntGas = 9", StringComparison.Ordinal));
    }
}
