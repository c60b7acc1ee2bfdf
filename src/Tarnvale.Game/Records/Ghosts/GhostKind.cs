namespace Tarnvale.Game.Records.Ghosts;

/// <summary>The ghosts a level can show at once, each with its own colour, label and key; the number is its bit in "race.hiddenGhosts".</summary>
public enum GhostKind
{
    Author,
    Best,
    Last,
    Rival,
}
