namespace Tarnvale.Platform.Media;

/// <summary>What limits the frames drawn per second; stored by these numbers.</summary>
public enum FrameRateCap
{
    /// <summary>The rate the game itself asks for: 60 in menus and races.</summary>
    Game = 0,

    /// <summary>The monitor's refresh rate.</summary>
    Display = 1,

    /// <summary>As many frames as the machine can draw.</summary>
    Unlimited = 2,
}
