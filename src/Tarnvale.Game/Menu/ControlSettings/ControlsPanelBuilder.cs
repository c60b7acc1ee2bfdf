/*
 * Builds the Controls dialog and hands its live pieces to a ControlsPanel component. Build adds
 * that component to the screen first, because the buttons made afterwards call its methods, then
 * lays out headings, one row per action, the message line, the live test and the bottom buttons.
 * Row, Slot and LiveTest do the placing, and return or store the texts, backings and bars that the
 * panel has to reach later. Slot captions and the pad's name start empty here. Positions are fixed
 * offsets from the card's edges, so the column constants have to be changed together.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.ControlSettings;

/// <summary>
/// The Controls section of the settings, a dialog of its own opened from the settings dialog: a
/// row per action with two key slots and two pad slots, a line saying what the last change did,
/// "reset to defaults", and on the right the live test with the pad's stick and trigger bars.
/// Enter and Escape go back to the settings.
/// </summary>
internal static class ControlsPanelBuilder
{
    public static readonly Vector2 DialogSize = new(1180f, 664f);
    /// <summary>
    /// Headings sit 28 above this, at 94; row i starts at 122 + 28i, so row 3 starts at 206.
    /// </summary>
    private const float FirstRow = 122f;
    private const float RowHeight = 28f;
    private const float NameLeft = 36f;
    private const float KeyLeft = 262f;
    /// <summary>
    /// The two key slots run from 262 to 526 (128 + 8 + 128), leaving 16 before this column; the
    /// pad slots end at 806, 32 short of the live test.
    /// </summary>
    private const float PadLeft = 542f;
    private const float SlotGap = 8f;
    private static readonly Vector2 SlotSize = new(128f, 24f);
    private const float TestLeft = 838f;
    private const float TestWidth = 310f;
    private static readonly Rgba BarTrack = new(1f, 1f, 1f, 0.12f);

    /// <summary>Fills <paramref name="screen"/> with the Controls section; closing it shows <paramref name="backTo"/> again (the settings, or a race's pause screen).</summary>
    public static ControlsPanel Build(SceneObject screen, SceneObject backTo)
    {
        var panel = screen.AddComponent<ControlsPanel>();
        panel.ThisPanel = screen;
        panel.SettingsPanel = backTo;
        var card = Modal(screen, "CONTROLS", DialogSize, panel.CloseButton);

        Heading(card, "ActionHeading", "ACTION", NameLeft);
        Heading(card, "KeysHeading", "KEYS", KeyLeft);
        Heading(card, "PadHeading", "PAD", PadLeft);
        var actions = GameActions.All;
        // Index i is the same action here and in GameActions.All. Rows grow down from the top
        // while the message, hint and buttons are placed from the bottom edge, so a much longer
        // action list needs a taller DialogSize.
        var rows = new ControlsRow[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            rows[i] = Row(card, panel, actions[i], FirstRow + (i * RowHeight));
        }
        panel.Rows = rows;
        panel.Message = Label(card, "Message", "", BottomLeft, new Vector2(NameLeft, -118f), new Vector2(790f, 26f), HintSize, Gold, bold: true, TextAlignment.Left);
        // A constant because the label's starting text and two of Prompt's arguments must be the
        // same words.
        const string escHint = "Esc also pauses a race and backs out of panels; it cannot be bound.";
        var hint = Label(card, "EscHint", escHint, BottomLeft, new Vector2(NameLeft, -90f), new Vector2(790f, 24f), HintSize, Muted, alignment: TextAlignment.Left);
        Prompt(hint, escHint, "Pad: B backs out; while a slot waits, hold B to cancel, Y to empty it.", escHint);

        LiveTest(card, panel);

        // UiKey.None leaves the reset without a shortcut; Enter belongs to DONE, so it closes the
        // dialog instead of resetting the bindings.
        var reset = ButtonBox(card, "ResetButton", "RESET TO DEFAULTS", BottomLeft, new Vector2(260f, -24f), new Vector2(300f, 52f), Slate, panel.ResetButton, UiKey.None, 20f);
        reset.CornerRadius = 12f;
        var done = ButtonBox(card, "DoneButton", "DONE", BottomRight, new Vector2(-36f, -24f), new Vector2(200f, 56f), Go, panel.CloseButton, UiKey.Enter);
        KeyHint(done, "ENTER", BottomRight);
        return panel;
    }

    private static void Heading(SceneObject card, string name, string caption, float left) =>
        Label(card, name, caption, TopLeft, new Vector2(left, FirstRow - 28f), new Vector2(200f, 24f), HintSize, Muted, bold: true, TextAlignment.Left);

    private static ControlsRow Row(SceneObject card, ControlsPanel panel, GameAction action, float top)
    {
        // The box overhangs the row's contents by 12 on both sides: it starts at 24, is 542 + 256
        // + 8 - 36 + 24 = 794 wide and ends at 818, past the last pad slot's 806.
        var row = Box(card, action + "Row", TopLeft, new Vector2(NameLeft - 12f, top), new Vector2(PadLeft + (2f * SlotSize.X) + SlotGap - NameLeft + 24f, RowHeight - 3f));
        // Made before the buttons and labels and told not to block the pointer, so clicks reach
        // the name and slot buttons over it.
        var backing = Backing(row, ControlsPanel.RestColor, 8f, blocksPointer: false);
        // The name is a button too: pressing it binds the action's next key.
        var nameButton = ButtonBox(card, action + "NameButton", "", TopLeft, new Vector2(NameLeft - 8f, top), new Vector2(KeyLeft - NameLeft - 4f, SlotSize.Y), Rgba.Clear, () => panel.ActionButton(action));
        nameButton.CornerRadius = 8f;
        var name = Label(card, action + "Name", action.Label(), TopLeft, new Vector2(NameLeft, top), new Vector2(210f, 24f), HintSize, Ink, bold: true, TextAlignment.Left);
        var keys = new Text[Bindings.Slots];
        var pads = new Text[Bindings.Slots];
        for (var slot = 0; slot < Bindings.Slots; slot++)
        {
            // A for loop has one variable shared by its lambdas, so without this copy both clicks
            // would pass the value slot has after the loop, Bindings.Slots, which is no valid slot
            // index.
            var s = slot;
            keys[slot] = Slot(card, action + "Key" + slot, KeyLeft + (slot * (SlotSize.X + SlotGap)), top, () => panel.SlotButton(action, s, pad: false));
            pads[slot] = Slot(card, action + "Pad" + slot, PadLeft + (slot * (SlotSize.X + SlotGap)), top, () => panel.SlotButton(action, s, pad: true));
        }
        return new ControlsRow(name, keys, pads, backing);
    }

    /// <summary>
    /// Returns the caption, not the button: the button's own text stays empty, and the panel writes
    /// the binding into a child text that fills it.
    /// </summary>
    private static Text Slot(SceneObject card, string name, float left, float top, Action click)
    {
        var button = ButtonBox(card, name, "", TopLeft, new Vector2(left, top), SlotSize, Slate, click);
        button.CornerRadius = 8f;
        return LabelOn(Fill(button.SceneObject, "Value"), "", HintSize, Ink, bold: true);
    }

    /// <summary>
    /// Offsets in here are relative to the test card, not the dialog. The bars are only created and
    /// stored on the panel, which has to set their values.
    /// </summary>
    private static void LiveTest(SceneObject card, ControlsPanel panel)
    {
        var test = CardBox(card, "LiveTest", TopLeft, new Vector2(TestLeft, FirstRow - 26f), new Vector2(TestWidth, 404f));
        Label(test, "LiveTestTitle", "LIVE TEST", Top, new Vector2(0f, 14f), new Vector2(TestWidth - 20f, 28f), 22f, Ink, bold: true);
        Label(test, "LiveTestHint", "A row lights while\nits action is held.", Top, new Vector2(0f, 44f), new Vector2(TestWidth - 20f, 48f), HintSize, Muted);
        panel.PadName = Label(test, "PadName", "", Top, new Vector2(0f, 98f), new Vector2(TestWidth - 20f, 48f), HintSize, Gold, bold: true);

        Label(test, "StickXLabel", "STICK  LEFT / RIGHT", TopLeft, new Vector2(20f, 158f), new Vector2(TestWidth - 40f, 24f), HintSize, Muted, bold: true, TextAlignment.Left);
        // (310 - 40) / 2 = 135, so the two half bars of a stick axis meet at x = 155, the middle
        // of the card.
        var half = (TestWidth - 40f) / 2f;
        // Filling from its end makes this half grow leftward from the centre, while StickRight
        // grows rightward, so together they read as one bar with its zero in the middle.
        panel.StickLeft = FillBar(test, "StickLeft", TopLeft, new Vector2(20f, 184f), new Vector2(half, 18f), Gold, BarTrack, fromEnd: true);
        panel.StickRight = FillBar(test, "StickRight", TopLeft, new Vector2(20f + half, 184f), new Vector2(half, 18f), Gold, BarTrack);
        Label(test, "StickYLabel", "STICK  UP / DOWN", TopLeft, new Vector2(20f, 214f), new Vector2(TestWidth - 40f, 24f), HintSize, Muted, bold: true, TextAlignment.Left);
        // The vertical axis is drawn sideways as well: up grows to the left of the centre and down
        // to the right.
        panel.StickUp = FillBar(test, "StickUp", TopLeft, new Vector2(20f, 240f), new Vector2(half, 18f), Blue, BarTrack, fromEnd: true);
        panel.StickDown = FillBar(test, "StickDown", TopLeft, new Vector2(20f + half, 240f), new Vector2(half, 18f), Blue, BarTrack);
        Label(test, "LeftTriggerLabel", "LEFT TRIGGER", TopLeft, new Vector2(20f, 270f), new Vector2(TestWidth - 40f, 24f), HintSize, Muted, bold: true, TextAlignment.Left);
        // A trigger is shown in one direction only, so a single bar takes the full 270 instead of
        // two halves.
        panel.LeftTrigger = FillBar(test, "LeftTrigger", TopLeft, new Vector2(20f, 296f), new Vector2(TestWidth - 40f, 18f), Red, BarTrack);
        Label(test, "RightTriggerLabel", "RIGHT TRIGGER", TopLeft, new Vector2(20f, 326f), new Vector2(TestWidth - 40f, 24f), HintSize, Muted, bold: true, TextAlignment.Left);
        panel.RightTrigger = FillBar(test, "RightTrigger", TopLeft, new Vector2(20f, 352f), new Vector2(TestWidth - 40f, 18f), Go, BarTrack);
    }
}
