namespace Tarnvale.Game.Records.Daily;

/// <summary>The two runs of each day: a free ride as far as the bus gets, and a race against the day's rival to the day's line.</summary>
public enum DailyVariant
{
    Ride,
    Race,
}
