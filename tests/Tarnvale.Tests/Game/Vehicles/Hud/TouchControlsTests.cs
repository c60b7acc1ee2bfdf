/*
 * Checks when the on-screen driving buttons are shown and when the race reports that it is being
 * driven. Each test gets a race under way from RunningRace, changes the scripted input device or
 * the pause state, and steps one frame so the game can react. The results are read from the scene
 * objects' active flags, from the static VehicleInput and from the game's Driving flag.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Hud;

public sealed class TouchControlsTests
{
    private static readonly string[] Steering = ["LeftButton", "RightButton"];
    private static readonly string[] Others = ["AccelerateButton", "BrakeButton", "ShieldButton", "BoostButton", "HornButton"];

    /// <summary>
    /// The steering pair depends on two things, the Control preference and the device. With Control
    /// 0 a pointer shows all the buttons, with Control 1 it shows all but Left and Right, and a
    /// keyboard or pad hides both groups.
    /// </summary>
    [Theory]
    [InlineData(0, InputDevice.Pointer, true, true)]
    [InlineData(0, InputDevice.Keyboard, false, false)]
    [InlineData(0, InputDevice.Pad, false, false)]
    [InlineData(1, InputDevice.Pointer, false, true)]
    [InlineData(1, InputDevice.Keyboard, false, false)]
    public void TheOnScreenButtonsShowOnlyForTouchAndTheMouse(int control, InputDevice device, bool steeringShown, bool othersShown)
    {
        var game = RunningRace(control);

        game.Scripted.Device = device;
        game.StepFrames(1);

        Assert.All(Steering, name => Assert.Equal(steeringShown, game.Scene.FindByName(name)!.ActiveSelf));
        Assert.All(Others, name => Assert.Equal(othersShown, game.Scene.FindByName(name)!.ActiveSelf));
        // The boost and shield bars stay: they say how much is left whatever drives.
        Assert.True(game.Scene.FindByName("BoostBar")!.ActiveSelf);
        Assert.True(game.Scene.FindByName("ShieldBar")!.ActiveSelf);
    }

    [Fact]
    public void AKeyHidesThemAndLetsGoOfAHeldPedalAndTheFirstPressBringsThemBack()
    {
        var game = RunningRace(0);
        // The pedal is set as held before the device changes, because a hidden button can no
        // longer receive the release that would clear it.
        VehicleInput.AccelerateHeld = true;

        game.Scripted.Device = InputDevice.Keyboard;
        game.StepFrames(1);
        Assert.False(VehicleInput.AccelerateHeld);
        Assert.False(game.Scene.FindByName("AccelerateButton")!.ActiveSelf);

        game.Scripted.Device = InputDevice.Pointer;
        game.StepFrames(1);
        Assert.True(game.Scene.FindByName("AccelerateButton")!.ActiveSelf);
        Assert.True(game.Scene.FindByName("LeftButton")!.ActiveSelf);
    }

    [Fact]
    public void TheRaceSaysItIsBeingDrivenOnlyWhileNoPanelIsUp()
    {
        var game = RunningRace(0);
        Assert.True(game.Input.Driving);

        General.Instance!.PauseButton();
        game.StepFrames(1);
        Assert.False(game.Input.Driving);

        General.Instance.ResumeButton();
        game.StepFrames(1);
        Assert.True(game.Input.Driving);

        game.Load(1);
        Assert.False(game.Input.Driving);
    }

    /// <summary>
    /// The preferences are written before scene 2 loads, so the race starts with them. Five seconds
    /// then pass for the start sequence, and the assertion stops a test from going on with a race
    /// that has not begun.
    /// </summary>
    private static TestGame RunningRace(int control)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.Control, control);
        game.Load(2);
        game.StepSeconds(5f);
        Assert.True(GameplayHandler.gameStarted);
        return game;
    }
}
