using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// The row of the race's ghosts on the HUD, one entry each in its colour with its key ("1 AUTHOR"),
/// bright while it drives and dim while switched off; a level without a ghost of a kind has no entry.
/// </summary>
public sealed class GhostLegend : Component
{
    public GhostPlayer[] Players { get; set; } = [];

    /// <summary>Entry i tells of player i.</summary>
    public Text[] Entries { get; set; } = [];

    /// <summary>Row i holds entry i on its backing: shown while player i has a run.</summary>
    public SceneObject[] Rows { get; set; } = [];

    protected override void FrameStep()
    {
        for (var i = 0; i < Players.Length && i < Entries.Length && i < Rows.Length; i++)
        {
            var player = Players[i];
            var entry = Entries[i];
            var has = player.Run != null;
            if (Rows[i].ActiveSelf != has)
            {
                Rows[i].SetActive(has);
            }
            entry.Color = GhostStyle.Color(player.Kind).WithAlpha(player.Shown ? 1f : 0.35f);
        }
    }
}
