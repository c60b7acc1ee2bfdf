namespace Tarnvale.Platform.RacingKit;

/// <summary>
/// The racing kit's one shared settings object: the speeds that score, the speed that counts as
/// high, the impact that ends a run, and the traffic layer.
/// </summary>
public sealed class RacingKitSettings
{
    /// <summary>Physics layer of traffic cars.</summary>
    public const int TrafficLayer = 8;

    /// <summary>The settings of the whole game.</summary>
    public static RacingKitSettings Shared { get; private set; } = new();

    /// <summary>km/h at and above which driving scores.</summary>
    public int minimumSpeedForGainScore = 60;

    /// <summary>km/h at and above which time counts as high speed.</summary>
    public int minimumSpeedForHighSpeed = 120;

    /// <summary>Impact speed (relative velocity, m/s) from which a traffic contact ends the run.</summary>
    public int minimumCollisionForGameOver = 50;

    /// <summary>Layer mask of traffic cars: layer 8 alone.</summary>
    public int trafficLayerMask = 1 << TrafficLayer;

    /// <summary>Puts the authored values back, as at application start.</summary>
    public static void ResetShared() => Shared = new RacingKitSettings();
}
