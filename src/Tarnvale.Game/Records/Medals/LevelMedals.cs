using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records.Medals;

/// <summary>The medal each level's best time holds against its author ghost, and the tally of them.</summary>
public static class LevelMedals
{
    /// <summary>The medal of <paramref name="level"/>'s best time; none before a win or for a level without an author ghost.</summary>
    public static Medal Of(GameHost host, RecordBook book, int level) =>
        book.BestTime(level) is { } best && AuthorGhosts.Time(host, level) is { } author ? MedalLadder.For(best, author) : Medal.None;

    /// <summary>How many levels hold each medal, indexed by <see cref="Medal"/>.</summary>
    public static int[] Tally(GameHost host, RecordBook book)
    {
        var counts = new int[(int)Medal.Author + 1];
        for (var level = 1; level <= PrefKeys.LevelCount; level++)
        {
            counts[(int)Of(host, book, level)]++;
        }
        return counts;
    }
}
