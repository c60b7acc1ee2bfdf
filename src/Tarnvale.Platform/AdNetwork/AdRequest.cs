namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// What one load of a primary network ad tells the network about the audience. Built fresh for
/// every load and not changed after.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The test device entry that stands for every emulator.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    /// <summary>Devices that get test ads; <see cref="SimulatorDevice"/> or device ids.</summary>
    public IReadOnlyList<string> TestDevices { get; init; } = [];

    public IReadOnlyList<string> Keywords { get; init; } = [];

    public AdGender Gender { get; init; }

    public DateOnly? Birthday { get; init; }

    /// <summary>Whether the ad is for an audience of children; null when the app does not say.</summary>
    public bool? TaggedForChildDirectedTreatment { get; init; }

    /// <summary>Network-specific key/value pairs.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
