using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// The root of a screen of UI elements: panels, texts, images, buttons and sliders on its object
/// and the objects below it. Switching the component off hides and silences everything under it.
/// </summary>
/// <remarks>
/// Elements are laid out against a reference screen of <see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/> pixels, scaled by <see cref="ScaleFor"/> so that the whole
/// reference screen stays visible in any window; anchored elements still hug the window's edges.
/// </remarks>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;

    public const float ReferenceHeight = 720f;

    /// <summary>Canvases with a higher sort order are drawn on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Another canvas this one belongs with: this one is shown only while that one is.</summary>
    public Canvas? ShownWith { get; set; }

    /// <summary>
    /// Whether the canvas's items keep their texts off the buttons and sliders of the canvases drawn
    /// beneath it, as they keep off reserved areas: for a note shown over whatever screen is up.
    /// </summary>
    public bool KeepsClearOfControlsBelow { get; set; }

    /// <summary>Whether the player's UI scale enlarges the canvas; one that stands for fixed-size slots keeps the reference scale.</summary>
    public bool FollowsUiScale { get; set; } = true;

    /// <summary>Window pixels per reference pixel: the smaller of the two axis ratios.</summary>
    public static float ScaleFor(Vector2 windowSize) =>
        MathF.Max(0.01f, MathF.Min(windowSize.X / ReferenceWidth, windowSize.Y / ReferenceHeight));
}
