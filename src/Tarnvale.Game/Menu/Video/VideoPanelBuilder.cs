using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Video;

/// <summary>
/// The Video section of the settings, a dialog of its own opened from the settings dialog: one row
/// per choice, on/off rows with a switch button, the others with arrows either side of the value.
/// Enter and Escape go back to the settings.
/// </summary>
internal static class VideoPanelBuilder
{
    public static readonly Vector2 DialogSize = new(720f, 560f);
    private const float FirstRow = 108f;
    private const float RowGap = 62f;
    private static readonly Vector2 RowLabelSize = new(250f, 40f);
    private static readonly Vector2 ValueSize = new(250f, 52f);
    private static readonly Vector2 ArrowSize = new(56f, 52f);
    private const float ValueLeft = 330f;

    /// <summary>Fills <paramref name="screen"/> with the Video section; closing it shows <paramref name="backTo"/> again (the settings, or a race's pause screen).</summary>
    public static VideoSettingsPanel Build(SceneObject screen, SceneObject backTo)
    {
        var video = screen.AddComponent<VideoSettingsPanel>();
        video.thisPanel = screen;
        video.settingsPanel = backTo;
        var card = Modal(screen, "VIDEO", DialogSize, video.CloseButton);

        (video.fullScreenValue, video.fullScreenButton) = Switch(card, "FullScreen", "FULL SCREEN", 0, video.FullScreenButton, "F11");
        (video.frameRateValue, _, _) = Stepper(card, "FrameRate", "FRAME RATE", 1, video.FrameRateDownButton, video.FrameRateUpButton);
        (video.vSyncValue, video.vSyncButton) = Switch(card, "VSync", "VERTICAL SYNC", 2, video.VSyncButton, "");
        (video.renderScaleValue, _, _) = Stepper(card, "RenderScale", "RENDER SCALE", 3, video.RenderScaleDownButton, video.RenderScaleUpButton);
        (video.uiScaleValue, video.uiScaleDown, video.uiScaleUp) = Stepper(card, "UiScale", "UI SCALE", 4, video.UiScaleDownButton, video.UiScaleUpButton);
        video.pivot = card.AddComponent<ScalePivot>();
        // Growing about the up arrow, the dialog keeps it under a pointer pressing it again and again.
        video.pivot.GrowsAbout = video.uiScaleUp.SceneObject;

        Label(card, "RenderScaleNote", "Automatic lowers the 3D resolution\nin races while frames are slow.", BottomLeft,
            new Vector2(48f, -104f), new Vector2(400f, 46f), HintSize, Muted, alignment: TextAlignment.Left);
        var done = ButtonBox(card, "DoneButton", "DONE", BottomRight, new Vector2(-48f, -48f), new Vector2(200f, 64f), Go, video.CloseButton, UiKey.Enter);
        KeyHint(done, "ENTER", BottomRight);
        return video;
    }

    private static float RowTop(int row) => FirstRow + (row * RowGap);

    private static void RowLabel(SceneObject card, string name, string caption, int row) =>
        Label(card, name + "Label", caption, TopLeft, new Vector2(60f, RowTop(row) + 6f), RowLabelSize, 24f, Ink, bold: true, TextAlignment.Left);

    /// <summary>An on/off row: the button shows the state and switches it; returns its caption and the button.</summary>
    private static (Text Value, Button Button) Switch(SceneObject card, string name, string caption, int row, Action click, string hint)
    {
        RowLabel(card, name, caption, row);
        var width = ValueSize.X + (2f * (ArrowSize.X + 8f));
        var button = ButtonBox(card, name + "Button", "", TopLeft, new Vector2(ValueLeft - ArrowSize.X - 8f, RowTop(row)), new Vector2(width, ValueSize.Y), Slate, click);
        var value = LabelOn(Fill(button.SceneObject, "Value"), "", 24f, Ink, bold: true);
        if (hint.Length > 0)
        {
            KeyHint(button, hint, BottomRight);
        }
        return (value, button);
    }

    /// <summary>A row with arrows either side of its value; returns the value's text and the two arrows.</summary>
    private static (Text Value, Button Down, Button Up) Stepper(SceneObject card, string name, string caption, int row, Action down, Action up)
    {
        RowLabel(card, name, caption, row);
        var top = RowTop(row);
        var less = ButtonBox(card, name + "Down", "", TopLeft, new Vector2(ValueLeft - ArrowSize.X - 8f, top), ArrowSize, Slate, down);
        Arrow(less.SceneObject, Middle, Vector2.Zero, 20f, 270f, Ink);
        var more = ButtonBox(card, name + "Up", "", TopLeft, new Vector2(ValueLeft + ValueSize.X + 8f, top), ArrowSize, Slate, up);
        Arrow(more.SceneObject, Middle, Vector2.Zero, 20f, 90f, Ink);
        var value = CardBox(card, name + "Value", TopLeft, new Vector2(ValueLeft, top), ValueSize);
        return (LabelOn(Fill(value, "Text"), "", 24f, Ink, bold: true), less, more);
    }
}
