/*
 * Checks that button prompts change with the input device used last. Each test sets the scripted
 * device, steps one frame and reads the text from the scene, since the prompts are refreshed by
 * the frame and not by the assignment. The menu tests use MenuFixture; the race test loads scene 2
 * from the full catalog and goes on to its pause screen. Hint and Text do the reading, with Find
 * choosing between objects of the same name.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Game.Menu;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The prompts name the pad's buttons, the keys or nothing extra for touch, after the device used last, from the next frame on.</summary>
public sealed class DevicePromptTests
{
    /// <summary>
    /// The menus show a pointer user the keyboard's names, so the last two rows expect the same;
    /// the race's boost prompt treats the pointer differently.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Pad, "A", "B")]
    [InlineData(InputDevice.Keyboard, "ENTER", "ESC")]
    [InlineData(InputDevice.Pointer, "ENTER", "ESC")]
    public void TheMenusHintsFollowTheDevice(InputDevice device, string play, string back)
    {
        var menu = MenuFixture.Open();
        menu.Game.Scripted.Device = device;
        menu.Game.StepFrames(1);
        Assert.Equal(play, Hint(menu.Scene, "PlayButton"));

        menu.Press(menu.Main.PlayButton);
        // Pressing play opens the next panel, and the name BackButton may belong to more than one
        // object, so only a live one is read.
        Assert.Equal(back, Hint(menu.Scene, "BackButton", live: true));
    }

    [Fact]
    public void SwitchingDeviceSwitchesThePromptsOnTheNextFrame()
    {
        var menu = MenuFixture.Open();
        // Ends on the pad again, which shows that the prompts also switch back and do not just
        // change once.
        foreach (var (device, expected) in new[] { (InputDevice.Pad, "A"), (InputDevice.Keyboard, "ENTER"), (InputDevice.Pad, "A") })
        {
            menu.Game.Scripted.Device = device;
            menu.Game.StepFrames(1);
            Assert.Equal(expected, Hint(menu.Scene, "PlayButton"));
        }
    }

    [Fact]
    public void TheRaceAndItsPauseScreenNameThePadsButtons()
    {
        var game = new TestGame(GameScenes.Create());
        // Mode and race are stored before the load so that scene 2 finds them when it starts.
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Load(2);
        // Allows time for the race to get going; the assertion after it makes sure that the
        // prompts are read during play.
        game.StepSeconds(5f);
        Assert.True(GameplayHandler.gameStarted);

        game.Scripted.Device = InputDevice.Pad;
        game.StepFrames(1);
        Assert.Equal("BOOST · RB", Text(game.Scene, "BoostPrompt"));
        Assert.Equal("SHIELD · LB", Text(game.Scene, "ShieldPrompt"));

        game.Scripted.Device = InputDevice.Keyboard;
        game.StepFrames(1);
        Assert.Equal("BOOST · SPACE", Text(game.Scene, "BoostPrompt"));

        game.Scripted.Device = InputDevice.Pointer;
        game.StepFrames(1);
        // On touch the button under the bar says it.
        Assert.Equal("", Text(game.Scene, "BoostPrompt"));

        // Pauses by a direct call, so the pause does not depend on any device; the prompts must go
        // on changing while the pause screen is up.
        General.Instance!.PauseButton();
        game.Scripted.Device = InputDevice.Pad;
        game.StepFrames(1);
        Assert.Equal("B / START", Hint(game.Scene, "ResumeButton"));
        Assert.Equal("BACK", Hint(game.Scene, "RetryButton", live: true));
        game.Scripted.Device = InputDevice.Keyboard;
        game.StepFrames(1);
        Assert.Equal("ESC / P", Hint(game.Scene, "ResumeButton"));
        Assert.Equal("R", Hint(game.Scene, "RetryButton", live: true));
    }

    private static string Hint(Scene scene, string button, bool live = false)
    {
        var owner = Find(scene, button, live);
        // The hint is a child of the button named KeyHint; a button without one fails here with a
        // null reference.
        return owner.FindChild("KeyHint")!.GetComponent<Text>()!.Value;
    }

    private static string Text(Scene scene, string name) => scene.FindByName(name)!.GetComponent<Text>()!.Value;

    private static SceneObject Find(Scene scene, string name, bool live)
    {
        if (!live)
        {
            return scene.FindByName(name)!;
        }
        // Takes the first object that has the name and is live, passing over hidden ones that
        // share it.
        foreach (var found in scene.Objects)
        {
            if (found.Name == name && found.IsLive)
            {
                return found;
            }
        }
        // Names the missing button in the failure, which a null result would not do.
        throw new InvalidOperationException("No live " + name);
    }
}
