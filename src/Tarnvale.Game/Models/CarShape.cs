namespace Tarnvale.Game.Models;

/// <summary>The body shapes of cars on the road.</summary>
public enum CarShape
{
    Sedan,
    Hatchback,
    Sports,
    Muscle,
    Coupe,
    Wagon,
    Suv,
    Pickup,
    Van,
    Racer,
}
