using System.Globalization;

namespace Tarnvale.Game.Records.Authors;

/// <summary>
/// How a level's author run was driven: its plan of moves. Shipped beside the ghosts
/// ("drives.txt", one line a level: the level, then STEP:LANE:PEDAL per move, with :POWERS after
/// it when the move holds buttons, "b" boost, "s" shield, "h" high beam), so the run can be driven
/// again to check that it still reaches the line in its time.
/// </summary>
public sealed record AuthorDrive(int Level, IReadOnlyList<AuthorMove> Moves)
{
    public const string ResourceName = "authors.drives.txt";

    public string Format()
    {
        var parts = new List<string> { Level.ToString(CultureInfo.InvariantCulture) };
        foreach (var move in Moves)
        {
            var powers = move.Powers == AuthorPowers.None ? "" : ":" + PowerLetters(move.Powers);
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{move.Step}:{move.LaneX:R}:{move.Pedal:R}{powers}"));
        }
        return string.Join(' ', parts);
    }

    /// <returns>The drive, or null for a line that is not one.</returns>
    public static AuthorDrive? Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var level))
        {
            return null;
        }
        var moves = new AuthorMove[parts.Length - 1];
        for (var i = 1; i < parts.Length; i++)
        {
            var fields = parts[i].Split(':');
            var powers = AuthorPowers.None;
            if (fields.Length is < 3 or > 4
                || !int.TryParse(fields[0], CultureInfo.InvariantCulture, out var step)
                || !float.TryParse(fields[1], CultureInfo.InvariantCulture, out var lane)
                || !float.TryParse(fields[2], CultureInfo.InvariantCulture, out var pedal)
                || (fields.Length == 4 && !TryPowers(fields[3], out powers)))
            {
                return null;
            }
            moves[i - 1] = new AuthorMove(step, lane, pedal, powers);
        }
        return new AuthorDrive(level, moves);
    }

    private static string PowerLetters(AuthorPowers powers) =>
        ((powers & AuthorPowers.Boost) != 0 ? "b" : "") + ((powers & AuthorPowers.Shield) != 0 ? "s" : "") + ((powers & AuthorPowers.HighBeam) != 0 ? "h" : "");

    private static bool TryPowers(string letters, out AuthorPowers powers)
    {
        powers = AuthorPowers.None;
        foreach (var letter in letters)
        {
            var power = letter switch
            {
                'b' => AuthorPowers.Boost,
                's' => AuthorPowers.Shield,
                'h' => AuthorPowers.HighBeam,
                _ => AuthorPowers.None,
            };
            if (power == AuthorPowers.None || (powers & power) != 0)
            {
                return false;
            }
            powers |= power;
        }
        return powers != AuthorPowers.None;
    }

    /// <summary>The drives shipped with the author ghosts, by level; empty when the game carries none.</summary>
    public static Dictionary<int, AuthorDrive> Shipped()
    {
        var drives = new Dictionary<int, AuthorDrive>();
        using var stream = typeof(AuthorDrive).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            return drives;
        }
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (Parse(line) is { } drive)
            {
                drives[drive.Level] = drive;
            }
        }
        return drives;
    }
}
