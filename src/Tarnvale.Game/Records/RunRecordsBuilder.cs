using System.Numerics;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Records;

/// <summary>
/// The race scene's own features around a run: its clock, stopped by the finish line, the ghost
/// recorder and the ghost of the best run, and the keeper of the player's records with its strip
/// above the result card.
/// </summary>
public static class RunRecordsBuilder
{
    /// <summary>Just above the result cards, clear of the top-left banner.</summary>
    public static readonly Vector2 StripPosition = new(-50f, -262f);

    public static readonly Vector2 StripSize = new(480f, 80f);

    public static RunClock Build(Scene scene, GameplayHandler handler, General general)
    {
        var clock = scene.CreateObject("RunClock").AddComponent<RunClock>();
        handler.finishLine?.AddComponent<FinishLineTimer>().Clock = clock;

        var recorder = clock.SceneObject.AddComponent<GhostRecorder>();
        recorder.Clock = clock;
        var player = clock.SceneObject.AddComponent<GhostPlayer>();
        player.Clock = clock;
        player.Ghost = scene.CreateObject("Ghost");
        player.Fit = GhostModel.Build(player.Ghost);

        var keeper = clock.SceneObject.AddComponent<RecordKeeper>();
        keeper.Clock = clock;
        keeper.Recorder = recorder;
        keeper.EndFlow = general;
        if (general.otherCanvas != null)
        {
            var strip = Element(general.otherCanvas.SceneObject, "RecordStrip", Middle, Middle, StripPosition, StripSize);
            var panel = Backing(strip, Card, 18f);
            panel.OutlineColor = Gold.WithAlpha(0.5f);
            panel.OutlineWidth = 2f;
            keeper.Headline = Label(strip, "Headline", "", Top, new Vector2(0f, 6f), new Vector2(460f, 38f), 30f, Gold, bold: true, shadow: true);
            keeper.Detail = Label(strip, "Detail", "", Top, new Vector2(0f, 44f), new Vector2(460f, 28f), 19f, Muted, bold: true);
            strip.SetActive(false);
            keeper.Strip = strip;
        }
        return clock;
    }
}
