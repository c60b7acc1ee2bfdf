namespace Tarnvale.Game.Options;

/// <summary>A page of the options panel: its title and its rows, top to bottom.</summary>
public sealed record OptionSection(string Title, Option[] Rows);
