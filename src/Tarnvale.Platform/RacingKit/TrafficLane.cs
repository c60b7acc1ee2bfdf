namespace Tarnvale.Platform.RacingKit;

/// <summary>One traffic lane: its x position and which way it runs (x ≤ 0 carries the oncoming lanes).</summary>
public readonly record struct TrafficLane(float X)
{
    /// <summary>+1 for traffic going down the road with the bus, -1 for oncoming traffic.</summary>
    public float Direction => X <= 0f ? -1f : 1f;
}
