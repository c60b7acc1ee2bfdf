namespace Tarnvale.Desktop.Launch;

/// <summary>
/// One option of the command line: its name, the name of its value (null for a flag), its help
/// line, and how it changes the options; <see cref="Apply"/> throws <see cref="UsageException"/>
/// for a bad value.
/// </summary>
public sealed record CommandOption(string Name, string? ValueName, string Help, Action<LaunchOptions, string> Apply);
