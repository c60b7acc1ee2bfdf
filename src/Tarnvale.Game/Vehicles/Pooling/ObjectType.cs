namespace Tarnvale.Game.Vehicles.Pooling;

/// <summary>What a pickup on the road is.</summary>
public enum ObjectType
{
    /// <summary>Boost refill.</summary>
    Nos = 0,
    Coin = 1,
    /// <summary>Shield refill.</summary>
    Shield = 2,
}
