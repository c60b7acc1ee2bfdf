namespace Tarnvale.Game.Models;

/// <summary>The body shapes of the six buses.</summary>
public enum BusStyle
{
    CityBus,
    SchoolBus,
    Retro,
    Coach,
    DoubleDecker,
    Sport,
}
