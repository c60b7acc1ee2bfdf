using System.Numerics;

namespace Tarnvale.Platform.Media;

/// <summary>
/// The screen the game believes it has. Its own size, <see cref="NativeResolution"/>, is the UI's
/// reference screen of 1280 × 720, whatever the window, so sizes the game stores stay meaningful
/// from one run to the next. <see cref="CurrentResolution"/> is the size the 3D scene is rendered
/// at, which the game may lower to make frames cheaper: the renderer draws the scene at
/// <see cref="RenderScale"/> of the window's real size and stretches it over the window.
/// </summary>
public sealed class Display
{
    /// <summary>Smallest width or height the scene is rendered at.</summary>
    public const int MinimumSize = 16;

    public static readonly Resolution NativeResolution = new(1280, 720);

    public Resolution CurrentResolution { get; private set; } = NativeResolution;

    /// <summary>Current over native resolution per axis, 1 at most.</summary>
    public Vector2 RenderScale => new(
        CurrentResolution.Width / (float)NativeResolution.Width,
        CurrentResolution.Height / (float)NativeResolution.Height);

    /// <summary>
    /// Renders the scene at <paramref name="width"/> × <paramref name="height"/>, kept between
    /// <see cref="MinimumSize"/> and the native size. The window's full-screen state belongs to the
    /// player (F11 and the command line), so <paramref name="fullScreen"/> does not change it.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        CurrentResolution = new Resolution(
            Math.Clamp(width, MinimumSize, NativeResolution.Width),
            Math.Clamp(height, MinimumSize, NativeResolution.Height));
    }
}
