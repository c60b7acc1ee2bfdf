/*
 * Drives the controls panel of the settings menu through a scripted game and checks what it shows,
 * what it binds and what it writes to disk. Tests get their menu from OpenControls, which keeps
 * the bindings file in a temporary folder and presses its way from the main panel through the
 * settings to the controls. A typical test then opens a slot, plants a scripted key or pad button
 * and steps frames so that the panel can read it. Results are compared both in the row's texts and
 * in the bindings object or file, because the two must agree.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Menu.ControlSettings;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Menu.ControlSettings;

public sealed class ControlsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own folder
    /// object and Dispose runs after each case.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASlotWaitsForTheNextKeyTakesItFromItsOwnerAndWritesTheFile()
    {
        var (menu, panel) = OpenControls();
        var boost = Row(panel, GameAction.Boost);

        panel.SlotButton(GameAction.Boost, 1, pad: false);
        // This frame runs before any key is planted, so the waiting text and the input capture can
        // be seen while the slot is still open.
        menu.Game.StepFrames(1);
        Assert.True(menu.Game.Input.CapturingInput);
        Assert.Equal(ControlsPanel.WaitingForKey, boost.Keys[1].Value);

        menu.Game.Scripted.NextKey = UiKey.E;
        menu.Game.StepFrames(1);

        Assert.False(menu.Game.Input.CapturingInput);
        Assert.Equal("E", boost.Keys[1].Value);
        // E started in SHIELD's first slot. A key belongs to one action at a time, so binding it
        // to BOOST has to empty the slot it came from.
        Assert.Equal(ControlsPanel.Empty, Row(panel, GameAction.Shield).Keys[0].Value);
        Assert.Equal("E moved from SHIELD to BOOST.", panel.Message!.Value);
        // A second store on the same path reads the file afresh, so the checks below prove what
        // was written and not only what the running game holds in memory.
        var saved = new BindingsStore(BindingsPath, menu.Game.Log, GameActions.Catalog).Current;
        Assert.Equal(UiKey.E, saved.KeyAt(GameAction.Boost, 1));
        Assert.Equal((int)GameAction.Boost, saved.ActionOfKey(UiKey.E));
    }

    /// <summary>
    /// BOOST already has a key in slot 0, so its name leads to slot 1, while GAS has slot 0 free
    /// and gets that one.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Boost, 1)]
    [InlineData(GameAction.Gas, 0)]
    public void PressingAnActionsNameWaitsForAKeyForItsFirstEmptySlot(GameAction action, int slot)
    {
        var (menu, panel) = OpenControls();

        // The button is found by the enum member's name, for example "BoostNameButton", so
        // renaming a member without renaming the scene object breaks the lookup.
        menu.Press(menu.Scene.FindByName(action + "NameButton")!.GetComponent<Button>()!.OnClick!);

        Assert.True(panel.Waiting);
        Assert.Equal(ControlsPanel.WaitingForKey, Row(panel, action).Keys[slot].Value);
        menu.Game.Scripted.NextKey = UiKey.Q;
        menu.Game.StepFrames(1);
        Assert.Equal(UiKey.Q, menu.Game.Host.Bindings.Current.KeyAt(action, slot));
    }

    [Fact]
    public void TakingAnActionsLastInputSaysItHasNothingBoundAndMarksIt()
    {
        var (menu, panel) = OpenControls();
        // Fetched once and read again after the change, so the test also relies on the panel
        // altering this object in place instead of replacing it.
        var bindings = menu.Game.Host.Bindings.Current;

        panel.SlotButton(GameAction.Horn, 1, pad: false);
        menu.Game.Scripted.NextKey = UiKey.F3;
        menu.Game.StepFrames(2);

        // F3 was the only input of FRAME COUNTER, which adds the second sentence. SHIELD loses E
        // in the first test without it, because something else is still bound there.
        Assert.Equal("F3 moved from FRAME COUNTER to HORN. FRAME COUNTER has nothing bound now.", panel.Message!.Value);
        Assert.True(bindings.IsUnbound(GameAction.FrameCounter));
        Assert.Equal(Palette.Red, Row(panel, GameAction.FrameCounter).Name!.Color);
        Assert.Equal(Palette.Ink, Row(panel, GameAction.Horn).Name!.Color);
    }

    [Fact]
    public void EscCancelsAndDeleteEmptiesTheSlot()
    {
        var (menu, panel) = OpenControls();
        var bindings = menu.Game.Host.Bindings.Current;

        panel.SlotButton(GameAction.Pause, 0, pad: false);
        menu.Game.Scripted.NextKey = UiKey.Escape;
        menu.Game.StepFrames(2);
        // Escape ends the wait without being bound itself, so P survives in both the bindings and
        // the row.
        Assert.Equal(UiKey.P, bindings.KeyAt(GameAction.Pause, 0));
        Assert.Equal("P", Row(panel, GameAction.Pause).Keys[0].Value);
        Assert.False(menu.Game.Input.CapturingInput);

        panel.SlotButton(GameAction.Pause, 0, pad: false);
        // Delete is likewise a command while a key slot waits: it clears the slot and is not
        // stored as the new key.
        menu.Game.Scripted.NextKey = UiKey.Delete;
        menu.Game.StepFrames(2);
        Assert.Equal(UiKey.None, bindings.KeyAt(GameAction.Pause, 0));
        Assert.Equal(ControlsPanel.Empty, Row(panel, GameAction.Pause).Keys[0].Value);
        Assert.Equal("PAUSE: slot emptied.", panel.Message!.Value);
    }

    [Fact]
    public void APadSlotTakesOnlyAPadButton()
    {
        var (menu, panel) = OpenControls();
        var bindings = menu.Game.Host.Bindings.Current;

        panel.SlotButton(GameAction.Horn, 0, pad: true);
        menu.Game.Scripted.NextKey = UiKey.Q;
        menu.Game.StepFrames(2);
        // Q neither fills the pad slot nor ends the wait, and the null result below shows that it
        // was not bound to another action on the way.
        Assert.True(panel.Waiting);
        Assert.Equal(ControlsPanel.WaitingForButton, Row(panel, GameAction.Horn).Pads[0].Value);
        Assert.Null(bindings.ActionOfKey(UiKey.Q));

        menu.Game.Scripted.NextPadButton = PadButton.A;
        menu.Game.StepFrames(2);
        Assert.False(panel.Waiting);
        Assert.Equal((int)GameAction.Horn, bindings.ActionOfPad(PadButton.A));
        Assert.Equal("A moved from GAS to HORN.", panel.Message!.Value);
        Assert.Equal("A", Row(panel, GameAction.Horn).Pads[0].Value);
        // A was GAS's second pad button, hence index 1: the move rule for keys holds for pad
        // buttons too.
        Assert.Equal(ControlsPanel.Empty, Row(panel, GameAction.Gas).Pads[1].Value);
    }

    [Fact]
    public void OnAPadHoldingBCancelsHoldingYEmptiesTheSlotAndATapBindsEither()
    {
        var (menu, panel) = OpenControls();
        var game = menu.Game;
        var bindings = game.Host.Bindings.Current;
        // The pad must be both connected and the active device, and a frame must pass, before the
        // slot is opened and its message names the hold gestures.
        game.Scripted.PadConnected = true;
        game.Scripted.Device = InputDevice.Pad;
        game.StepFrames(1);

        panel.SlotButton(GameAction.Boost, 0, pad: true);
        Assert.EndsWith("(hold B to cancel, hold Y to empty the slot)", panel.Message!.Value);
        // The extra 0.1 seconds carries the hold clearly past the threshold, so the result does
        // not hang on how the frames add up.
        HoldPad(game, PadButton.B, ControlsPanel.PadHoldSeconds + 0.1f);
        Assert.False(panel.Waiting);
        Assert.Equal("Nothing changed.", panel.Message.Value);
        Assert.Equal(PadButton.RightShoulder, bindings.PadAt(GameAction.Boost, 0));

        panel.SlotButton(GameAction.Boost, 0, pad: true);
        HoldPad(game, PadButton.Y, ControlsPanel.PadHoldSeconds + 0.1f);
        Assert.False(panel.Waiting);
        Assert.Equal(PadButton.None, bindings.PadAt(GameAction.Boost, 0));
        Assert.Equal(ControlsPanel.Empty, Row(panel, GameAction.Boost).Pads[0].Value);

        // Short of the hold, B is a button like any other.
        panel.SlotButton(GameAction.Boost, 0, pad: true);
        HoldPad(game, PadButton.B, 0.2f);
        Assert.True(panel.Waiting);
        // HoldPad lets go only after its last frame, so this step is the first to see the release.
        // A tap is bound on release, since until then it could still become a hold.
        game.StepFrames(1);
        Assert.False(panel.Waiting);
        Assert.Equal(PadButton.B, bindings.PadAt(GameAction.Boost, 0));
        Assert.Equal("B is bound to BOOST.", panel.Message.Value);

        // A key slot takes no pad button, so B backs out of it at once.
        panel.SlotButton(GameAction.Horn, 0, pad: false);
        HoldPad(game, PadButton.B, 0.05f);
        game.StepFrames(1);
        Assert.False(panel.Waiting);
        Assert.Equal(UiKey.H, bindings.KeyAt(GameAction.Horn, 0));
    }

    /// <summary>A pad button pressed for <paramref name="seconds"/>; it is still down at the end.</summary>
    private static void HoldPad(TestGame game, PadButton button, float seconds)
    {
        // The panel needs both signals: NextPadButton is the press itself and PadHeld says the
        // button stays down. Removing it at the end steps no frame, so callers must step one for
        // the release to be noticed.
        game.Scripted.NextPadButton = button;
        game.Scripted.PadHeld.Add(button);
        game.StepSeconds(seconds);
        game.Scripted.PadHeld.Remove(button);
    }

    [Fact]
    public void ResetBringsBackTheDefaultsAndClosingStopsTheWait()
    {
        var (menu, panel) = OpenControls();
        var bindings = menu.Game.Host.Bindings.Current;
        bindings.BindKey(GameAction.Boost, 0, UiKey.Q);

        panel.ResetButton();
        menu.Game.StepFrames(1);
        Assert.Equal("SPACE", Row(panel, GameAction.Boost).Keys[0].Value);
        // Comparing bytes with a freshly built Bindings covers each slot of each action at once,
        // and shows that the reset reached the file.
        Assert.Equal(File.ReadAllBytes(BindingsPath), BindingsStore.Serialize(new Bindings(GameActions.Catalog)));

        panel.SlotButton(GameAction.Boost, 0, pad: false);
        menu.Game.StepFrames(1);
        // The panel is closed with a slot still waiting. Capture has to end with it, or the menu
        // behind would stay cut off from input.
        menu.Press(panel.CloseButton);
        Assert.False(menu.Game.Input.CapturingInput);
        Assert.Contains("SettingsPanel", menu.ShownPanels());
        Assert.False(panel.ThisPanel!.ActiveSelf);
    }

    [Fact]
    public void TheLiveTestLightsHeldActionsAndShowsThePad()
    {
        var (menu, panel) = OpenControls();
        var scripted = menu.Game.Scripted;

        scripted.Down(GameAction.Shield);
        scripted.PadConnected = true;
        scripted.PadName = "Test Pad";
        // Each axis is split over two bars: x = -0.5 fills left to 0.5 and leaves right at 0, and
        // y = 1 fills down, not up. In the triggers, X is the left one and Y the right.
        scripted.PadStick = new Vector2(-0.5f, 1f);
        scripted.PadTriggers = new Vector2(0.25f, 1f);
        menu.Game.StepFrames(1);

        Assert.Equal(ControlsPanel.HeldColor, Row(panel, GameAction.Shield).Backing!.Color);
        Assert.Equal(ControlsPanel.RestColor, Row(panel, GameAction.Boost).Backing!.Color);
        Assert.Equal("Test Pad", panel.PadName!.Value);
        Assert.Equal(0.5f, panel.StickLeft!.FillAmount);
        Assert.Equal(0f, panel.StickRight!.FillAmount);
        Assert.Equal(0f, panel.StickUp!.FillAmount);
        Assert.Equal(1f, panel.StickDown!.FillAmount);
        Assert.Equal(0.25f, panel.LeftTrigger!.FillAmount);
        Assert.Equal(1f, panel.RightTrigger!.FillAmount);

        scripted.Up(GameAction.Shield);
        scripted.PadConnected = false;
        menu.Game.StepFrames(1);
        Assert.Equal(ControlsPanel.RestColor, Row(panel, GameAction.Shield).Backing!.Color);
        Assert.StartsWith("No pad", panel.PadName.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSettingsDialogOpensItAndItListsEveryAction()
    {
        var (menu, panel) = OpenControls();

        Assert.Equal(GameActions.Catalog.Count, panel.Rows.Length);
        for (var i = 0; i < panel.Rows.Length; i++)
        {
            // Pins the row order to GameActions.All, on which finding a row by its action depends.
            Assert.Equal(GameActions.All[i].Label(), panel.Rows[i].Name!.Value);
        }
        Assert.True(panel.ThisPanel!.IsLive);
        Assert.DoesNotContain("SettingsPanel", menu.ShownPanels());
    }

    private string BindingsPath => folder.File(BindingsStore.FileName);

    private (MenuFixture Menu, ControlsPanel Panel) OpenControls()
    {
        // The store is put in through the setup callback, so the game uses the temporary file that
        // BindingsPath also gives to the assertions.
        var menu = MenuFixture.Open(game => game.Host.Bindings = new BindingsStore(BindingsPath, game.Log, GameActions.Catalog));
        menu.Press(menu.Main.SettinsButton);
        var panel = menu.Scene.FindByName("ControlsPanel")!.GetComponent<ControlsPanel>()!;
        var open = menu.Scene.FindByName("ControlsButton")!.GetComponent<Button>()!;
        menu.Press(open.OnClick!);
        return (menu, panel);
    }

    /// <summary>
    /// The enum's number is the row index, so the rows must stand in the order of the enum values.
    /// </summary>
    private static ControlsRow Row(ControlsPanel panel, GameAction action) => panel.Rows[(int)action];
}
