namespace Tarnvale.Platform.AdNetwork;

/// <summary>The audience's gender as an ad request states it.</summary>
public enum AdGender
{
    Unknown,
    Male,
    Female,
}
