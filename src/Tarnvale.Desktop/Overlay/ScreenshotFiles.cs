using System.Globalization;

namespace Tarnvale.Desktop.Overlay;

/// <summary>Where screenshots go and what they are called: the date and time (the folder is <see cref="Launch.GameFolders.Pictures"/>).</summary>
internal static class ScreenshotFiles
{
    /// <summary>A free name for a screenshot taken at <paramref name="time"/>; a second one within the same second gets a number.</summary>
    public static string PathFor(string folder, DateTime time, Func<string, bool> exists)
    {
        var stem = "tarnvale-" + time.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        }
        return path;
    }
}
