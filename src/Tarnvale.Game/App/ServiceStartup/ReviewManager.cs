using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.App.ServiceStartup;

/// <summary>Reserved for asking the player for a store review; it does nothing and nothing calls it.</summary>
public class ReviewManager : Component
{
}
