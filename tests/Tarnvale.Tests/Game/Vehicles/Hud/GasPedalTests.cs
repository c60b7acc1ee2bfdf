/*
 * Presses the on-screen gas, brake and arrow buttons with a single pointer in the city race, and
 * checks that a short press leaves the gas on while a longer one ends on release. TouchRace starts
 * the race and returns the game, a Pointer and the GasPedal. Pointer.Hold finds the button's
 * place, sends the press to UiInput and steps the game before letting go, so a press takes game
 * time. The tests then read the lock, the static VehicleInput.AccelerateHeld and the speed of the
 * bus.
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

/// <summary>Touch steering with one mouse, in the real race scene: a tap locks the gas on while the same pointer steers.</summary>
public sealed class GasPedalTests
{
    /// <summary>
    /// Given both to the game's input and to the layout built in Hold. The two must agree, or the
    /// centre worked out there would miss the button on screen.
    /// </summary>
    private static readonly Vector2 Window = new(1280f, 720f);

    private sealed class Pointer(TestGame game)
    {
        private readonly UiInput ui = new(game.Host);

        /// <summary>Presses the button of this name with the pointer for <paramref name="seconds"/>, then lets go.</summary>
        public void Hold(string name, float seconds)
        {
            var button = game.Scene.FindByName(name)!.GetComponent<Button>()!;
            // Built anew for each press, so the rectangle fits the buttons as they stand at that
            // moment.
            var layout = new UiLayout();
            layout.Build(game.Scene, Window);
            // Fails here if the button has no place in the layout, before a press is sent to a
            // meaningless point.
            Assert.True(layout.TryGetRect(button, out var rect));
            ui.PointerMove(rect.Center);
            ui.PointerDown(rect.Center);
            game.StepSeconds(seconds);
            ui.PointerUp(rect.Center);
            // One frame after the release lets the pedal react before the caller reads its state.
            game.StepFrames(1);
        }
    }

    private static (TestGame Game, Pointer Pointer, GasPedal Gas) TouchRace()
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.Control, 0);
        game.Input.WindowSize = Window;
        game.Scripted.Device = InputDevice.Pointer;
        game.Load(2);
        game.StepSeconds(5f);
        Assert.True(GameplayHandler.gameStarted);
        return (game, new Pointer(game), game.Scene.FindFirst<GasPedal>()!);
    }

    [Fact]
    public void ATapLocksTheGasOnSoTheSamePointerCanSteerAndTheBusKeepsSpeedingUp()
    {
        var (game, pointer, gas) = TouchRace();
        var state = game.Scene.FindByName("LockState")!.GetComponent<Text>()!;
        Assert.Equal(GasPedal.LockText, state.Value);

        // 0.1 s is about six frames and counts as a tap. The 0.6 s press in a later test counts as
        // a hold, so the limit lies between the two.
        pointer.Hold("AccelerateButton", 0.1f);
        Assert.True(gas.IsLocked);
        Assert.True(VehicleInput.AccelerateHeld);
        Assert.Equal(GasPedal.LockedText, state.Value);

        var bus = game.Scene.FindWithTag("Player")!;
        var drive = bus.GetComponent<DriveController>()!;
        var before = drive.Speed;
        var x = bus.Transform.Position.X;
        // The only pointer is now on the arrow, so any gain in speed must come from the locked
        // gas.
        pointer.Hold("RightButton", 1.5f);

        Assert.True(VehicleInput.AccelerateHeld);
        Assert.True(drive.Speed > before + 5f, $"speed {before} -> {drive.Speed}");
        Assert.True(bus.Transform.Position.X > x + 0.3f, $"x {x} -> {bus.Transform.Position.X}");
    }

    /// <summary>
    /// A first race driven by one mouse that does just what the prompts beside the bus say: a
    /// hold if the gas prompt says hold, a quick tap if it says tap, then the steering arrow. The
    /// bus must still be speeding up while that pointer steers.
    /// </summary>
    [Fact]
    public void OneMouseDoingWhatTheFirstRacesPromptsSayStillDrivesWhileItSteers()
    {
        var (game, pointer, _) = TouchRace();
        var prompt = game.Scene.FindByName("DrivePrompt")!;
        var line = prompt.GetComponentInChildren<Text>()!;
        Assert.True(prompt.IsLive);
        Assert.EndsWith("GAS to drive", line.Value);

        pointer.Hold("AccelerateButton", line.Value.StartsWith("Hold", StringComparison.Ordinal) ? 1.5f : 0.1f);
        // The same Text component is read again: learning the gas has replaced its words with the
        // steering prompt.
        Assert.Equal("Tap the arrows to steer", line.Value);

        var drive = game.Scene.FindWithTag("Player")!.GetComponent<DriveController>()!;
        var before = drive.Speed;
        pointer.Hold("RightButton", 1.5f);

        Assert.True(drive.Speed > before + 5f, $"the bus went from {before} to {drive.Speed} while the only pointer steered");
    }

    /// <summary>
    /// The gas case matters most: this second press is as short as the one that locked the pedal,
    /// yet it must release the gas and not lock it again.
    /// </summary>
    [Theory]
    [InlineData("AccelerateButton")]
    [InlineData("BrakeButton")]
    public void TheNextPressOfGasOrBrakeLetsALockedGasGo(string button)
    {
        var (_, pointer, gas) = TouchRace();
        pointer.Hold("AccelerateButton", 0.1f);
        Assert.True(gas.IsLocked);

        pointer.Hold(button, 0.1f);

        Assert.False(gas.IsLocked);
        Assert.False(VehicleInput.AccelerateHeld);
    }

    [Fact]
    public void AHeldGasStillLetsGoWhenReleasedAndAKeyHidingTheButtonsUnlocksIt()
    {
        var (game, pointer, gas) = TouchRace();

        pointer.Hold("AccelerateButton", 0.6f);
        Assert.False(gas.IsLocked);
        Assert.False(VehicleInput.AccelerateHeld);

        pointer.Hold("AccelerateButton", 0.1f);
        Assert.True(gas.IsLocked);
        // Switching to the keyboard hides the buttons. The lock has to end with them, or the bus
        // would go on accelerating with no button in sight to stop it.
        game.Scripted.Device = InputDevice.Keyboard;
        game.StepFrames(2);
        Assert.False(gas.IsLocked);
        Assert.False(VehicleInput.AccelerateHeld);
    }
}
