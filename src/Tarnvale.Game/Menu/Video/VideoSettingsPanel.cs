using System.Globalization;
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Video;

/// <summary>
/// The Video section of the settings: full screen, frame-rate cap, vertical sync, render scale and
/// UI scale. Each button changes the player's video settings at once; the shown values follow the
/// settings every frame, so the full-screen key shows here too. The UI scale's arrows offer only
/// steps that change what the window shows (past the largest scale the dialog fits at, the next
/// steps look the same). The dialog grows about the up arrow, placed where its largest size keeps
/// clear of the window's edges and the ads, and shrinks about the down arrow when that is
/// pressed, so the arrow pressed stays under the pointer.
/// </summary>
public class VideoSettingsPanel : Component
{
    public const string AutomaticCaption = "AUTOMATIC";

    private static readonly string[] FrameRateCaptions = ["60 FPS", "MATCH DISPLAY", "UNLIMITED"];

    public SceneObject? thisPanel;
    public SceneObject? settingsPanel;

    public Text? fullScreenValue;
    public Button? fullScreenButton;
    public Text? frameRateValue;
    public Text? vSyncValue;
    public Button? vSyncButton;
    public Text? renderScaleValue;
    public Text? uiScaleValue;
    public Button? uiScaleDown;
    public Button? uiScaleUp;

    /// <summary>On the dialog: keeps the up arrow on its spot, or the pressed UI-scale arrow where it was.</summary>
    public ScalePivot? pivot;

    /// <summary>Steps are two UI scales apart only if the dialog's size differs by more than this share.</summary>
    private const float SameSize = 0.004f;

    private readonly UiLayout steps = new();
    private int shownRenderScale = -1;
    private int shownUiScale = -1;
    private Vector2 shownWindow;

    /// <summary>What a render scale reads as on the panel.</summary>
    public static string RenderScaleCaption(int percent) =>
        percent == VideoSettings.AutomaticRenderScale ? AutomaticCaption : Percent(percent);

    public static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    public static string FrameRateCaption(FrameRateCap cap) => FrameRateCaptions[(int)cap];

    public static string OnOff(bool on) => on ? "ON" : "OFF";

    public void FullScreenButton()
    {
        MainManager.PlayButtonClick();
        Host.Video.FullScreen = !Host.Video.FullScreen;
    }

    public void FrameRateDownButton() => StepFrameRate(-1);

    public void FrameRateUpButton() => StepFrameRate(1);

    public void VSyncButton()
    {
        MainManager.PlayButtonClick();
        Host.Video.VSync = !Host.Video.VSync;
    }

    public void RenderScaleDownButton() => StepRenderScale(-1);

    public void RenderScaleUpButton() => StepRenderScale(1);

    public void UiScaleDownButton() => StepUiScale(-1, uiScaleDown);

    public void UiScaleUpButton() => StepUiScale(1, uiScaleUp);

    /// <summary>From the rest of the settings to this section.</summary>
    public void OpenButton()
    {
        MainManager.PlayButtonClick();
        settingsPanel?.SetActive(false);
        thisPanel?.SetActive(true);
        shownUiScale = -1;
    }

    /// <summary>Back to the rest of the settings.</summary>
    public void CloseButton()
    {
        MainManager.PlayButtonClick();
        thisPanel?.SetActive(false);
        settingsPanel?.SetActive(true);
        pivot?.Release();
    }

    protected override void FrameStep()
    {
        var video = Host.Video;
        Show(fullScreenValue, fullScreenButton, video.FullScreen);
        Show(frameRateValue, FrameRateCaption(video.FrameRateCap));
        Show(vSyncValue, vSyncButton, video.VSync);
        // Percentages are text made on change only, so an open panel allocates nothing per frame.
        var renderScale = video.RenderScale;
        if (renderScale != shownRenderScale && renderScaleValue != null)
        {
            shownRenderScale = renderScale;
            renderScaleValue.Value = RenderScaleCaption(renderScale);
        }
        var uiScale = video.UiScale;
        var window = Host.Input.WindowSize;
        if ((uiScale != shownUiScale || window != shownWindow) && uiScaleValue != null)
        {
            shownUiScale = uiScale;
            shownWindow = window;
            uiScaleValue.Value = Percent(uiScale);
            uiScaleDown?.Interactable = NextVisibleUiScale(uiScale, -1) != uiScale;
            uiScaleUp?.Interactable = NextVisibleUiScale(uiScale, 1) != uiScale;
        }
    }

    /// <summary>The nearest UI scale step that way at which the dialog is another size, or <paramref name="current"/> if none is.</summary>
    public int NextVisibleUiScale(int current, int direction)
    {
        var size = ValueWidthAt(current);
        var step = current;
        while (true)
        {
            var next = VideoSettings.StepUiScale(step, direction);
            if (next == step)
            {
                return current;
            }
            if (MathF.Abs(ValueWidthAt(next) - size) > size * SameSize)
            {
                return next;
            }
            step = next;
        }
    }

    private float ValueWidthAt(int uiScale)
    {
        steps.Build(Scene, Host.Input.WindowSize, uiScale);
        return uiScaleValue != null && steps.TryGetRect(uiScaleValue, out var rect) ? rect.Width : 0f;
    }

    /// <summary>An on/off row as the settings dialog's switches show theirs: the word, and green while on.</summary>
    private static void Show(Text? text, Button? button, bool on)
    {
        Show(text, OnOff(on));
        if (button != null)
        {
            button.Color = on ? Palette.Go : Palette.Slate;
        }
    }

    /// <summary>Shows one of the fixed captions; setting the same string again costs nothing.</summary>
    private static void Show(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private void StepFrameRate(int direction)
    {
        MainManager.PlayButtonClick();
        Host.Video.FrameRateCap = VideoSettings.StepFrameRateCap(Host.Video.FrameRateCap, direction);
    }

    private void StepRenderScale(int direction)
    {
        MainManager.PlayButtonClick();
        Host.Video.RenderScale = VideoSettings.StepRenderScale(Host.Video.RenderScale, direction);
    }

    private void StepUiScale(int direction, Button? arrow)
    {
        MainManager.PlayButtonClick();
        var window = Host.Input.WindowSize;
        steps.Build(Scene, window);
        if (arrow != null && pivot != null && steps.TryGetRect(arrow, out var rect))
        {
            pivot.Hold(arrow.SceneObject, rect.Center, window);
        }
        Host.Video.UiScale = NextVisibleUiScale(Host.Video.UiScale, direction);
    }
}
