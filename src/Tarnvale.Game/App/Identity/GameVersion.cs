using System.Reflection;

namespace Tarnvale.Game.App.Identity;

/// <summary>
/// The game's version, as the build stamps it on every assembly from the one number in
/// Directory.Build.props.
/// </summary>
public static class GameVersion
{
    /// <summary>The version, for example "1.0.0".</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        // A build with source information appends "+commit"; the player sees the number alone.
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
