using System.Globalization;

namespace Tarnvale.Game.Records;

/// <summary>How times and distances of runs read on screen: "1:02.34", "1.20 s", "1,234 m".</summary>
public static class RunFormat
{
    /// <summary>Minutes, seconds and hundredths; hundredths are cut, not rounded, as a stopwatch shows them.</summary>
    public static string Time(float seconds)
    {
        var hundredths = (long)MathF.Floor(seconds * 100f + 1e-3f);
        var minutes = hundredths / 6000;
        var rest = hundredths % 6000;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 100:00}.{rest % 100:00}");
    }

    /// <summary>A gap between two times, always positive: "0.35 s".</summary>
    public static string Gap(float seconds) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Abs(seconds):0.00} s");

    /// <summary>Whole metres, rounded as the result screen's distance rounds them.</summary>
    public static string Metres(float metres) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(metres, MidpointRounding.AwayFromZero):N0} m");

    /// <summary>The day of a run in the player's own time: "2026-12-24".</summary>
    public static string Day(DateTime when) => when.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
