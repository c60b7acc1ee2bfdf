using System.Globalization;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records.Splits;

/// <summary>The card beside the result of a won level that lists its splits: the mark, the race time there and the gap to the reference, green or red.</summary>
public sealed class SplitBoard : Component
{
    /// <summary>Where the first row starts and how far apart the rows are, reference pixels.</summary>
    public const float Top = 58f;
    public const float RowHeight = 30f;

    private bool filled;

    public SplitTimer? Timer { get; set; }

    public RecordKeeper? Keeper { get; set; }

    /// <summary>The card, hidden until the run is decided.</summary>
    public SceneObject? Card { get; set; }

    public Text? Title { get; set; }

    /// <summary>One row a split: mark, time, gap.</summary>
    public Text[] Marks { get; set; } = [];

    public Text[] Times { get; set; } = [];

    public Text[] Gaps { get; set; } = [];

    protected override void FrameStep()
    {
        if (filled || Timer is not { Count: > 0 } || Keeper is not { Decided: true })
        {
            return;
        }
        filled = true;
        var splits = Timer.Splits;
        if (Title != null)
        {
            Title.Value = Timer.Reference == null ? "SPLITS" : "SPLITS VS " + GhostStyle.Label(Timer.ReferenceKind);
        }
        for (var i = 0; i < Marks.Length; i++)
        {
            var has = i < splits.Length;
            Marks[i].Value = !has ? "" : i == splits.Length - 1 && Timer.Finished ? "LINE" : splits[i].Metres.ToString("0", CultureInfo.InvariantCulture) + " m";
            Times[i].Value = has ? RunFormat.Time(splits[i].Seconds) : "";
            var delta = has ? splits[i].Delta : null;
            Gaps[i].Value = delta is { } gap ? (gap < 0f ? "-" : "+") + RunFormat.Gap(gap) : "";
            Gaps[i].Color = delta is < 0f ? SplitTimer.Ahead : SplitTimer.Behind;
        }
        if (Card?.GetComponent<RectPlacement>() is { } placement)
        {
            // As tall as its rows.
            placement.Size = new System.Numerics.Vector2(placement.Size.X, Top + (Math.Min(splits.Length, Marks.Length) * RowHeight) + 16f);
        }
        Card?.SetActive(true);
    }
}
