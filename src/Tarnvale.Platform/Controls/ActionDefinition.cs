using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Controls;

/// <summary>
/// One action a game binds inputs to: the name the bindings file stores it under, the name a player
/// reads, and its default keys and pad buttons (<see cref="UiKey.None"/> or <see cref="PadButton.None"/> for an empty slot).
/// </summary>
public readonly record struct ActionDefinition(string StoredName, string Label, UiKey Key, UiKey SecondKey, PadButton Pad, PadButton SecondPad = PadButton.None);
