using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records;

/// <summary>Writes the best time of each level under its button when the level list first opens; a level without one shows nothing.</summary>
public sealed class LevelBestLabels : Component
{
    /// <summary>Entry k belongs to level k + 1; a missing entry is skipped.</summary>
    public Text?[] Labels { get; set; } = [];

    protected override void OnFirstEnabled()
    {
        var book = PlayerRecords.For(Host).Book;
        for (var i = 0; i < Labels.Length; i++)
        {
            if (Labels[i] is { } label)
            {
                label.Value = book.BestTime(i + 1) is { } best ? "BEST " + RunFormat.Time(best) : "";
            }
        }
    }
}
