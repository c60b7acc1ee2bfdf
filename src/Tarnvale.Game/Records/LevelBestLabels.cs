using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.Records.Medals;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records;

/// <summary>
/// Writes under each level's button, when the level list first opens, the best time and the medal
/// it holds (a coloured disc with the medal's letter), or before a win the author's time to aim at.
/// </summary>
public sealed class LevelBestLabels : Component
{
    /// <summary>Entry k belongs to level k + 1; a missing entry is skipped.</summary>
    public Text?[] Labels { get; set; } = [];

    /// <summary>Each level's medal disc, hidden while it holds none; entry k belongs to level k + 1.</summary>
    public Image?[] Discs { get; set; } = [];

    /// <summary>The letter on each disc.</summary>
    public Text?[] Letters { get; set; } = [];

    protected override void OnFirstEnabled()
    {
        var book = PlayerRecords.For(Host).Book;
        for (var i = 0; i < Labels.Length; i++)
        {
            var level = i + 1;
            var medal = LevelMedals.Of(Host, book, level);
            if (Labels[i] is { } label)
            {
                if (book.BestTime(level) is { } best)
                {
                    label.Value = "BEST " + RunFormat.Time(best);
                    label.Color = medal == Medal.None ? Palette.Gold : MedalLadder.Color(medal);
                }
                else
                {
                    label.Value = AuthorGhosts.Time(Host, level) is { } author ? "AUTHOR " + RunFormat.Time(author) : "";
                    label.Color = Palette.Muted;
                }
            }
            if (i < Discs.Length && Discs[i] is { } disc)
            {
                disc.SceneObject.SetActive(medal != Medal.None);
                disc.Color = MedalLadder.Color(medal);
                if (i < Letters.Length && Letters[i] is { } letter)
                {
                    letter.Value = medal == Medal.None ? "" : MedalLadder.Name(medal)[..1];
                }
            }
        }
    }
}
