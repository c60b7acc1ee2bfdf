using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles;

/// <summary>The bus's boost, shield and horn input.</summary>
public class MyInputManager : Component
{
    public static bool nos;

    public static bool shield;

    public static bool horn;

    /// <summary>Boost bar fill.</summary>
    public static float nosInput;

    /// <summary>Shield bar fill.</summary>
    public static float shieldInput;
}
