namespace Tarnvale.Platform.VehiclePackage;

/// <summary>
/// The vehicle package's global input state: the steering mode and the on-screen driving buttons,
/// which press and release these flags.
/// </summary>
public static class VehicleInput
{
    public static InputMode Mode { get; set; } = InputMode.Touch;

    public static bool LeftHeld { get; set; }

    public static bool RightHeld { get; set; }

    public static bool AccelerateHeld { get; set; }

    public static bool BrakeHeld { get; set; }

    /// <summary>The player's bus drives itself with the AI driver, for demos, soak runs and benchmarks.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>Back to the state of a fresh start.</summary>
    public static void Reset()
    {
        Mode = InputMode.Touch;
        LeftHeld = false;
        RightHeld = false;
        AccelerateHeld = false;
        BrakeHeld = false;
        Autopilot = false;
    }
}
