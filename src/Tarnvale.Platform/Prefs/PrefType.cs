namespace Tarnvale.Platform.Prefs;

/// <summary>The kind of value stored under a preference key.</summary>
internal enum PrefType
{
    Int,
    Float,
}
