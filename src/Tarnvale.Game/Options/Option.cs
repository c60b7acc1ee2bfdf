namespace Tarnvale.Game.Options;

/// <summary>
/// One of the player's switches: the preference key it is kept under, its caption, and the names
/// of its choices. The stored value is the choice's place in <see cref="Choices"/>; the first is
/// the default, so that a missing key reads as it.
/// </summary>
public sealed record Option(string Key, string Caption, string[] Choices);
