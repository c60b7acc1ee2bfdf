namespace Tarnvale.Platform.AdNetwork;

/// <summary>What a rewarded video says the viewer has earned, as its ad unit is set up.</summary>
public readonly record struct AdReward(double Amount, string Type);
