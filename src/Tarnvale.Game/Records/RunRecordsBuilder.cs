using System.Numerics;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.Records.Splits;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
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

    public static readonly Vector2 StripSize = new(480f, 108f);

    /// <summary>Left of the result card, clear of the race stats on its right.</summary>
    public static readonly Vector2 SplitCardPosition = new(-470f, 10f);

    /// <summary>Where the ghosts' legend sits on the race HUD, below the score and the coins.</summary>
    public static readonly Vector2 LegendPosition = new(24f, 214f);

    // Under the ghosts' tags and legend entries, so their colours read over a bright façade or sky.
    private static readonly Rgba TagBacking = new(0.02f, 0.03f, 0.08f, 0.55f);

    public static RunClock Build(Scene scene, GameplayHandler handler, General general, RaceHud hud)
    {
        var clock = scene.CreateObject("RunClock").AddComponent<RunClock>();
        handler.finishLine?.AddComponent<FinishLineTimer>().Clock = clock;

        var recorder = clock.SceneObject.AddComponent<GhostRecorder>();
        recorder.Clock = clock;
        var players = Ghosts(scene, clock, hud.CountDown.Parent!);
        var splits = SplitHud(clock, players, hud.CountDown.Parent!);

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
            keeper.Detail = Label(strip, "Detail", "", Top, new Vector2(0f, 44f), new Vector2(460f, 28f), HintSize, Muted, bold: true);
            keeper.MedalLine = Label(strip, "Medal", "", Top, new Vector2(0f, 72f), new Vector2(460f, 28f), 20f, Muted, bold: true);
            // Wide enough that its key hint sits clear of the caption.
            var export = ButtonBox(strip, "ExportGhost", "EXPORT GHOST", TopRight, new Vector2(214f, 0f), new Vector2(204f, 48f), Blue, keeper.ExportGhost, UiKey.X, HintSize);
            KeyHint(export, "X", BottomRight);
            export.SceneObject.SetActive(false);
            keeper.ExportButton = export.SceneObject;
            strip.SetActive(false);
            keeper.Strip = strip;
            SplitCard(general.otherCanvas.SceneObject, splits, keeper, clock.SceneObject);
        }
        return clock;
    }

    /// <summary>The split timer and its gap line at the top of the HUD, under the distance bar.</summary>
    private static SplitTimer SplitHud(RunClock clock, GhostPlayer[] players, SceneObject canvas)
    {
        var timer = clock.SceneObject.AddComponent<SplitTimer>();
        timer.Clock = clock;
        timer.Ghosts = players;
        var panel = Element(canvas, "Split", Top, Top, new Vector2(0f, 150f), new Vector2(300f, 92f));
        Backing(panel, new Rgba(0.02f, 0.03f, 0.08f, 0.6f), 16f, blocksPointer: false);
        timer.Gap = Label(panel, "Gap", "", Top, new Vector2(0f, 4f), new Vector2(300f, 54f), 46f, Ink, bold: true, shadow: true);
        timer.Caption = Label(panel, "Caption", "", Top, new Vector2(0f, 60f), new Vector2(300f, 26f), HintSize, Muted, bold: true);
        panel.SetActive(false);
        timer.Panel = panel;
        return timer;
    }

    /// <summary>The list of splits beside the result card.</summary>
    private static void SplitCard(SceneObject canvas, SplitTimer timer, RecordKeeper keeper, SceneObject owner)
    {
        const int rows = 14;
        var card = Element(canvas, "SplitCard", Middle, Middle, SplitCardPosition, new Vector2(300f, SplitBoard.Top + (rows * SplitBoard.RowHeight) + 16f));
        var panel = Backing(card, Card, 18f);
        panel.OutlineColor = Gold.WithAlpha(0.5f);
        panel.OutlineWidth = 2f;
        // Beside the clock, not on the hidden card: it shows the card.
        var board = owner.AddComponent<SplitBoard>();
        board.Timer = timer;
        board.Keeper = keeper;
        board.Card = card;
        board.Title = Label(card, "Title", "SPLITS", Top, new Vector2(0f, 12f), new Vector2(280f, 36f), 24f, Gold, bold: true);
        board.Marks = new Text[rows];
        board.Times = new Text[rows];
        board.Gaps = new Text[rows];
        for (var i = 0; i < rows; i++)
        {
            var y = SplitBoard.Top + (i * SplitBoard.RowHeight);
            board.Marks[i] = Label(card, "Mark", "", TopLeft, new Vector2(18f, y), new Vector2(90f, 28f), HintSize, Muted, bold: true, TextAlignment.Left);
            board.Times[i] = Label(card, "Time", "", TopLeft, new Vector2(104f, y), new Vector2(90f, 28f), HintSize, Ink, bold: true, TextAlignment.Left);
            board.Gaps[i] = Label(card, "Gap", "", TopLeft, new Vector2(196f, y), new Vector2(92f, 28f), 18f, Ink, bold: true, TextAlignment.Left);
        }
        card.SetActive(false);
    }

    /// <summary>A player, a picture and a name tag for each kind of ghost, and their legend.</summary>
    private static GhostPlayer[] Ghosts(Scene scene, RunClock clock, SceneObject canvas)
    {
        var kinds = Enum.GetValues<GhostKind>();
        var players = new GhostPlayer[kinds.Length];
        var entries = new Text[kinds.Length];
        var rows = new SceneObject[kinds.Length];
        var legend = Element(canvas, "GhostLegend", TopLeft, TopLeft, LegendPosition, new Vector2(520f, 30f));
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var player = clock.SceneObject.AddComponent<GhostPlayer>();
            player.Kind = kind;
            player.Clock = clock;
            player.Ghost = scene.CreateObject(GhostStyle.Label(kind) + "Ghost");
            player.Fit = GhostModel.Build(player.Ghost, GhostStyle.Color(kind));
            players[i] = player;

            var label = clock.SceneObject.AddComponent<GhostLabel>();
            label.Player = player;
            label.Rise = i * GhostLabel.TagHeight;
            label.Tag = Element(canvas, GhostStyle.Label(kind) + "Tag", Middle, Middle, Vector2.Zero, new Vector2(140f, 30f));
            Backing(label.Tag, TagBacking, 10f, blocksPointer: false);
            label.Name = Label(label.Tag, "Name", GhostStyle.Label(kind), Middle, Vector2.Zero, new Vector2(140f, 30f), HintSize, GhostStyle.Color(kind), bold: true);
            label.Tag.SetActive(false);

            rows[i] = Element(legend, GhostStyle.Label(kind) + "Entry", TopLeft, TopLeft, new Vector2(i * 128f, 0f), new Vector2(124f, 30f));
            Backing(rows[i], TagBacking, 10f, blocksPointer: false);
            entries[i] = Label(rows[i], "Name", (i + 1) + " " + GhostStyle.Label(kind), Middle, Vector2.Zero, new Vector2(124f, 30f), HintSize, GhostStyle.Color(kind), bold: true, shadow: true);
            rows[i].SetActive(false);
        }
        var shown = legend.AddComponent<GhostLegend>();
        shown.Players = players;
        shown.Entries = entries;
        shown.Rows = rows;
        return players;
    }
}
