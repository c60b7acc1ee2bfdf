using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>
/// A level screen's buttons. Each level's button is wired to <see cref="PressLevel"/> with its
/// number; the handlers by name that scene content binds (Race01 to Race50, Chase21 to Chase30) are
/// the one table in LevelButtons.Handlers.cs. A screen with fewer levels ignores the others.
/// </summary>
public abstract partial class LevelButtons : Component
{
    /// <summary>What this screen does when the button of <paramref name="level"/> (1 to 50) is pressed.</summary>
    public abstract void PressLevel(int level);
}
