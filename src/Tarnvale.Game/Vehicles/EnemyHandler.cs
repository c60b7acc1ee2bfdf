/*
 * Keeps its state in static fields, so values are shared by all instances and outlast each until
 * overwritten.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles;

/// <summary>The opponent's boost and shield.</summary>
public class EnemyHandler : Component
{
    public static bool nos;

    public static bool shield;

    public static float nosInput;

    public static float shieldInput;

    public static int bonusCoinsCounter;
}
