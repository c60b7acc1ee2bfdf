namespace Tarnvale.Game.Records;

/// <summary>A won run of a race or chase level: its time to the line, when it was driven and with which bus.</summary>
public readonly record struct LevelRun(float Seconds, DateTime When, int Bus);
