using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.ControlSettings;

/// <summary>One action's row on the Controls panel: its name, its slots' captions and the backing that lights while it is held.</summary>
public sealed record ControlsRow(Text? Name, Text[] Keys, Text[] Pads, Panel? Backing);
