using Tarnvale.Game.App.Identity;

namespace Tarnvale.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string? DataDirectory { get; set; }

    /// <summary>The scene to start in, as given: a build index or a scene name; null for build index 0.</summary>
    public string? Scene { get; set; }

    public List<PrefSetting> Prefs { get; } = new();

    public bool Headless { get; set; }

    /// <summary>The seed of the next free ride, instead of a new one.</summary>
    public int? Seed { get; set; }

    /// <summary>A daily run's result code to read back and show.</summary>
    public string? DailyCode { get; set; }

    /// <summary>A friend's ghost file to race as the rival.</summary>
    public string? GhostPath { get; set; }

    /// <summary>Stop after this many seconds (simulated when headless, measured in a window).</summary>
    public double? Seconds { get; set; }

    public long? Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public bool Bench { get; set; }

    /// <summary>The player's bus drives itself with the AI driver.</summary>
    public bool Autopilot { get; set; }

    /// <summary>The keyboard stands in for a pad.</summary>
    public bool VirtualPad { get; set; }

    /// <summary>Full screen or a window from this start on, stored as the player's choice; null keeps the stored one.</summary>
    public bool? FullScreen { get; set; }

    public bool ShowHelp { get; set; }

    public bool ShowVersion { get; set; }

    /// <summary>Where to write the icon as a PNG instead of running the game.</summary>
    public string? IconPath { get; set; }

    /// <summary>The width and height in pixels of the icon written to <see cref="IconPath"/>.</summary>
    public int IconSize { get; set; } = GameIcon.FileSize;

    /// <summary>Whether a run of <paramref name="frames"/> frames and <paramref name="seconds"/> seconds has met a limit.</summary>
    public bool LimitReached(long frames, double seconds) =>
        (Frames is { } maxFrames && frames >= maxFrames) || (Seconds is { } maxSeconds && seconds >= maxSeconds);
}
