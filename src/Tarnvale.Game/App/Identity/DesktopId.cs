namespace Tarnvale.Game.App.Identity;

/// <summary>
/// The game's reverse-DNS application ID: the desktop entry, the AppStream metainfo and the icons
/// are named by it, and the window carries it as its class so that docks match the running game
/// to its menu entry.
/// </summary>
public static class DesktopId
{
    public const string Value = "io.github.tarnvale.Tarnvale";
}
