using System.Numerics;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Platform.Media;

/// <summary>
/// The player's video choices, kept in the preference store under keys of the desktop build's own
/// (each starts with "video.", and no key of the game's progress has a dot, so the two never meet).
/// Every read goes to the store, so a choice takes effect at once wherever it is used. The store's
/// <see cref="Rules"/> make a stored value out of range read as the default, with one warning.
/// </summary>
public sealed class VideoSettings
{
    public const string FullScreenKey = "video.fullScreen";
    public const string FrameRateCapKey = "video.frameRateCap";
    public const string VSyncKey = "video.vsync";
    public const string RenderScaleKey = "video.renderScale";
    public const string UiScaleKey = "video.uiScale";

    /// <summary>The render scale that leaves the resolution to the game's frame-rate adjuster.</summary>
    public const int AutomaticRenderScale = 0;

    public const int MinRenderScale = 50;
    public const int MaxRenderScale = 100;
    public const int MinUiScale = 100;
    public const int MaxUiScale = 150;

    /// <summary>The steps the settings panel moves a percentage by.</summary>
    public const int ScaleStep = 10;

    /// <summary>Used for the display's refresh rate when the monitor does not report one.</summary>
    public const int FallbackRefreshRate = 60;

    private readonly PrefStore prefs;

    public VideoSettings(PrefStore prefs)
    {
        this.prefs = prefs;
    }

    /// <summary>Every key with what it may hold; anything else reads as the default.</summary>
    public static IReadOnlyList<KeyValuePair<string, PrefRule>> Rules { get; } =
    [
        new(FullScreenKey, PrefRule.Int(0, 1, 0)),
        new(FrameRateCapKey, PrefRule.Int((int)FrameRateCap.Game, (int)FrameRateCap.Unlimited, (int)FrameRateCap.Game)),
        new(VSyncKey, PrefRule.Int(0, 1, 0)),
        new(RenderScaleKey, PrefRule.IntOneOf([AutomaticRenderScale, .. Enumerable.Range(MinRenderScale, MaxRenderScale - MinRenderScale + 1)], AutomaticRenderScale)),
        new(UiScaleKey, PrefRule.Int(MinUiScale, MaxUiScale, MinUiScale)),
    ];

    /// <summary>Full screen rather than a window; F11 switches the same choice.</summary>
    public bool FullScreen
    {
        get => prefs.GetInt(FullScreenKey) == 1;
        set => prefs.SetInt(FullScreenKey, value ? 1 : 0);
    }

    public FrameRateCap FrameRateCap
    {
        get => (FrameRateCap)prefs.GetInt(FrameRateCapKey);
        set => prefs.SetInt(FrameRateCapKey, (int)value);
    }

    /// <summary>Vertical sync always on; off leaves it to the game, which turns it off in menus and races.</summary>
    public bool VSync
    {
        get => prefs.GetInt(VSyncKey) == 1;
        set => prefs.SetInt(VSyncKey, value ? 1 : 0);
    }

    /// <summary>
    /// <see cref="AutomaticRenderScale"/> (the default: the frame-rate adjuster chooses), or a fixed
    /// percentage of the window's pixels the 3D view is drawn at, which turns the adjuster off.
    /// </summary>
    public int RenderScale
    {
        get => prefs.GetInt(RenderScaleKey);
        set => prefs.SetInt(RenderScaleKey, value == AutomaticRenderScale ? value : Math.Clamp(value, MinRenderScale, MaxRenderScale));
    }

    public bool RenderScaleIsAutomatic => RenderScale == AutomaticRenderScale;

    /// <summary>The share of the window's pixels the 3D view is drawn at: the fixed choice, else the adjuster's <paramref name="automatic"/>.</summary>
    public Vector2 ViewScale(Vector2 automatic)
    {
        var chosen = RenderScale;
        return chosen == AutomaticRenderScale ? automatic : new Vector2(chosen / 100f);
    }

    /// <summary>Size of the menus, texts and race display against the window, in percent.</summary>
    public int UiScale
    {
        get => prefs.HasKey(UiScaleKey) ? prefs.GetInt(UiScaleKey) : MinUiScale;
        set => prefs.SetInt(UiScaleKey, Math.Clamp(value, MinUiScale, MaxUiScale));
    }

    /// <summary>
    /// The next render scale one step up (<paramref name="direction"/> 1) or down (-1) in the order
    /// 50 %, 60 %, ... 100 %, automatic; the ends stay where they are.
    /// </summary>
    public static int StepRenderScale(int current, int direction)
    {
        if (current == AutomaticRenderScale)
        {
            return direction < 0 ? MaxRenderScale : AutomaticRenderScale;
        }
        if (direction > 0 && current >= MaxRenderScale)
        {
            return AutomaticRenderScale;
        }
        return Step(current, direction, MinRenderScale, MaxRenderScale);
    }

    /// <summary>The next UI scale one step up or down, 100 % to 150 %.</summary>
    public static int StepUiScale(int current, int direction) => Step(current, direction, MinUiScale, MaxUiScale);

    /// <summary>The next frame-rate cap in the order game, display, unlimited; the ends stay.</summary>
    public static FrameRateCap StepFrameRateCap(FrameRateCap current, int direction) =>
        (FrameRateCap)Math.Clamp((int)current + Math.Sign(direction), (int)FrameRateCap.Game, (int)FrameRateCap.Unlimited);

    /// <summary>The neighbouring multiple of <see cref="ScaleStep"/>, so that an odd stored value lands on the steps.</summary>
    private static int Step(int current, int direction, int min, int max)
    {
        var next = direction > 0
            ? ((current / ScaleStep) + 1) * ScaleStep
            : ((current + ScaleStep - 1) / ScaleStep - 1) * ScaleStep;
        return Math.Clamp(next, min, max);
    }

    /// <summary>The frames per second to aim for (0: no limit) when the game asks for <paramref name="gameTarget"/> (-1: no wish) on a monitor refreshing at <paramref name="refreshRate"/> Hz (0 when unknown).</summary>
    public int TargetFrameRate(int gameTarget, int refreshRate) => FrameRateCap switch
    {
        FrameRateCap.Display => refreshRate > 0 ? refreshRate : FallbackRefreshRate,
        FrameRateCap.Unlimited => 0,
        _ => Math.Max(0, gameTarget),
    };

    /// <summary>Whether frames wait for the vertical blank, when the game asks for <paramref name="gameVSyncCount"/>.</summary>
    public bool WaitsForVSync(int gameVSyncCount) => VSync || gameVSyncCount > 0;
}
