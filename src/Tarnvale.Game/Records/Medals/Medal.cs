namespace Tarnvale.Game.Records.Medals;

/// <summary>A level's medals from the lowest up; each is won by a time at or under its mark, the author medal by beating the author.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
    Author,
}
