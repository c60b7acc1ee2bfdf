namespace Tarnvale.Game.Records;

/// <summary>A free ride: how far it went before the crash, when, with which bus, and its seed so it can be driven again.</summary>
public readonly record struct RideRun(float Metres, DateTime When, int Bus, int Seed);
