using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles;

/// <summary>The bus handler: speed, distance, score, near misses and crashes.</summary>
public class PlayerHandler : Component
{
    public static bool collisionOccured;

    public static int bonusCoinsCounter;
}
