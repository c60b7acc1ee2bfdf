using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// One shown UI element with its rectangle in window pixels. <paramref name="Control"/> is the
/// button or slider the element belongs to (itself, or one on its object or above it), if any;
/// <paramref name="Dimmed"/> is set inside a control that is not interactable. <paramref name="Scale"/>
/// is the window pixels per reference pixel it was laid out at, for its text size and corners.
/// </summary>
public readonly record struct UiNode(Component Element, UiRect Rect, Component? Control, bool Dimmed, float Scale);
