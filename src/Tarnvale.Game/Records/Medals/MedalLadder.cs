using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Records.Medals;

/// <summary>
/// The medals of a level, set from the time of its author ghost: bronze within a quarter more
/// than the author's time, silver within a tenth, gold within three hundredths, and the author
/// medal for any time under the author's own.
/// </summary>
public static class MedalLadder
{
    public const double BronzeShare = 1.25;
    public const double SilverShare = 1.10;
    public const double GoldShare = 1.03;

    /// <summary>The medal a run of <paramref name="seconds"/> wins against an author time of <paramref name="authorSeconds"/>.</summary>
    public static Medal For(float seconds, float authorSeconds)
    {
        if (seconds < authorSeconds)
        {
            return Medal.Author;
        }
        for (var medal = Medal.Gold; medal > Medal.None; medal--)
        {
            if (seconds <= Mark(medal, authorSeconds))
            {
                return medal;
            }
        }
        return Medal.None;
    }

    /// <summary>
    /// The time a medal asks for: at or under it for bronze to gold; for the author medal the
    /// author's own time, which must be beaten.
    /// </summary>
    public static float Mark(Medal medal, float authorSeconds) => medal switch
    {
        Medal.Bronze => (float)(authorSeconds * BronzeShare),
        Medal.Silver => (float)(authorSeconds * SilverShare),
        Medal.Gold => (float)(authorSeconds * GoldShare),
        Medal.Author => authorSeconds,
        _ => float.PositiveInfinity,
    };

    /// <summary>The next medal up, or null above the author medal.</summary>
    public static Medal? Next(Medal medal) => medal == Medal.Author ? null : medal + 1;

    /// <summary>What the result says of a run's medal: the medal won and how much faster the next one asks, or by how much the author was beaten.</summary>
    public static string Verdict(float seconds, float authorSeconds)
    {
        var medal = For(seconds, authorSeconds);
        var won = medal == Medal.None ? "NO MEDAL" : Name(medal) + " MEDAL";
        if (medal == Medal.Author)
        {
            return won + "  ·  " + RunFormat.Gap(authorSeconds - seconds) + " under the author";
        }
        var next = Next(medal)!.Value;
        // The author medal asks for a time under the author's; every other one for its mark itself.
        return won + "  ·  " + RunFormat.Gap(seconds - Mark(next, authorSeconds)) + (next == Medal.Author ? " to beat the author" : " to " + Name(next));
    }

    public static string Name(Medal medal) => medal switch
    {
        Medal.Bronze => "BRONZE",
        Medal.Silver => "SILVER",
        Medal.Gold => "GOLD",
        Medal.Author => "AUTHOR",
        _ => "",
    };

    public static Rgba Color(Medal medal) => medal switch
    {
        Medal.Bronze => Rgba.FromHex(0xCD7F32),
        Medal.Silver => Rgba.FromHex(0xC8D2DC),
        Medal.Gold => Rgba.FromHex(0xFFD23C),
        Medal.Author => Rgba.FromHex(0x4CE0B3),
        _ => Rgba.FromHex(0x7A7A7A),
    };
}
