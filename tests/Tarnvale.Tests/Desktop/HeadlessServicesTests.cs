using Tarnvale.Desktop.Launch;
using Tarnvale.Game.App;
using Tarnvale.Game.State;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Desktop;

/// <summary>
/// A headless launch runs faster than real time; the simulated ad, push and app services wait on
/// the game's clock there, so the launch hears back from them as a run in a window does.
/// </summary>
public class HeadlessServicesTests
{
    private static readonly string[] ServiceLines = ["Handle", "PERMISSION", "SUBSCRIPTION stateChanges.to.subscribed", "Onlarkspurinilize", "Loaded scene"];

    private static List<string> LaunchFromTheSplash(string data)
    {
        ApplicationStatics.ResetForNewApplication();
        var code = Launcher.Run(["--headless", "--seconds", "12", "--data-dir", data], GameScenes.Create, new StringWriter(), new StringWriter(), Environment.GetEnvironmentVariable);
        Assert.Equal(0, code);
        return File.ReadAllLines(Path.Combine(data, "tarnvale.log"))
            .Where(static l => Array.Exists(ServiceLines, p => l.Contains(p, StringComparison.Ordinal)))
            .ToList();
    }

    /// <summary>How often the log says <paramref name="text"/>, counting a run of repeats written as one line with its count.</summary>
    private static int Times(List<string> lines, string text)
    {
        var times = 0;
        foreach (var line in lines)
        {
            if (line.EndsWith(text, StringComparison.Ordinal))
            {
                times++;
            }
            else if (line.Contains(text + " (repeated ", StringComparison.Ordinal))
            {
                var count = line[(line.IndexOf(" (repeated ", StringComparison.Ordinal) + " (repeated ".Length)..].Split(' ')[0];
                times += int.Parse(count, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return times;
    }

    [Fact]
    public void TwelveHeadlessSecondsFromTheSplashHearTheInterstitialsTheBannerAndThePushServiceAndRepeat()
    {
        using var folder = new TempFolder();
        var first = LaunchFromTheSplash(Path.Combine(folder.Path, "first"));

        Assert.Equal(3, Times(first, "HandleInterstitialLoaded event received"));
        // The splash's banner reports its load before the splash interstitial opens at 8 s.
        var banner = first.FindIndex(static l => l.EndsWith("HandleAdLoaded event received", StringComparison.Ordinal));
        var opened = first.FindIndex(static l => l.EndsWith("HandleInterstitialOpened event received", StringComparison.Ordinal));
        Assert.InRange(banner, 0, opened - 1);
        Assert.Contains(first, static l => l.EndsWith("PERMISSION stateChanges.to.status: Authorized", StringComparison.Ordinal));
        Assert.Contains(first, static l => l.EndsWith("SUBSCRIPTION stateChanges.to.subscribed: True", StringComparison.Ordinal));
        Assert.True(first.FindIndex(static l => l.EndsWith("Loaded scene 1 (Menu)", StringComparison.Ordinal)) > opened);

        // The fills come from the settings' seed and the delays from the game's clock: a second run hears the same.
        var second = LaunchFromTheSplash(Path.Combine(folder.Path, "second"));
        Assert.Equal(first, second);
    }
}
