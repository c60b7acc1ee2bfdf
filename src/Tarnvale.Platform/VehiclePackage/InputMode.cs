namespace Tarnvale.Platform.VehiclePackage;

/// <summary>How the player steers: on-screen buttons, or tilting (the pointer's position or a stick).</summary>
public enum InputMode
{
    Touch,
    Tilt,
}
