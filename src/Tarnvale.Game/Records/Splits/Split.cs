namespace Tarnvale.Game.Records.Splits;

/// <summary>A split: the race time at a distance, and the gap to the reference ghost there (negative: ahead), if there was one.</summary>
public readonly record struct Split(float Metres, float Seconds, float? Delta);
