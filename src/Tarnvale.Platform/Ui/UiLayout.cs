using System.Numerics;
using System.Runtime.InteropServices;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// The shown UI elements of a scene in drawing order: canvases by sort order (creation order among
/// equals), then each canvas's objects depth first, an object's elements in component order before
/// its children. Later nodes lie on top. Only live objects under an enabled canvas take part.
/// Building it again reuses its lists, so a frame's layout allocates nothing once they are large enough.
/// </summary>
/// <remarks>
/// The player's UI scale (<see cref="Media.VideoSettings.UiScale"/>) enlarges each object placed
/// directly on a canvas, with everything in it, as far as its texts, controls and solid panels stay
/// inside the window, and never below the scale that fits the reference screen: a screen grows whole or not at
/// all, so nothing is pushed off the window or cut.
/// </remarks>
public sealed class UiLayout
{
    private readonly List<UiNode> nodes = new(128);
    private readonly List<Canvas> canvases = new(8);

    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(nodes);

    /// <summary>Tries when searching the largest scale at which a screen still fits the window.</summary>
    private const int FitSteps = 8;

    /// <summary>Window pixels per reference pixel of the last build, before the player's UI scale.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The scale the player's UI scale asks for in the last build; screens get up to this much.</summary>
    public float WantedScale { get; private set; } = 1f;

    public void Build(Scene scene, Vector2 windowSize)
    {
        nodes.Clear();
        canvases.Clear();
        Scale = Canvas.ScaleFor(windowSize);
        WantedScale = Scale * scene.Host.Video.UiScale / 100f;
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas && canvas.IsActiveAndEnabled && !HasCanvasAbove(canvas.SceneObject))
            {
                InsertBySortOrder(canvas);
            }
        }
        var window = new UiRect(0f, 0f, windowSize.X, windowSize.Y);
        foreach (var canvas in canvases)
        {
            Walk(canvas.SceneObject, window, null, dimmed: false, isCanvasRoot: true, Scale);
        }
    }

    /// <summary>The rectangle of a shown element, if it is shown.</summary>
    public bool TryGetRect(Component element, out UiRect rect)
    {
        foreach (var node in Nodes)
        {
            if (node.Element == element)
            {
                rect = node.Rect;
                return true;
            }
        }
        rect = default;
        return false;
    }

    private static bool HasCanvasAbove(SceneObject target)
    {
        for (var p = target.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsInteractable(Component control) => control switch
    {
        Button button => button.Interactable,
        Slider slider => slider.Interactable,
        _ => true,
    };

    private void InsertBySortOrder(Canvas canvas)
    {
        var at = canvases.Count;
        while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }
        canvases.Insert(at, canvas);
    }

    /// <summary>
    /// The largest scale up to <see cref="WantedScale"/> at which the texts, controls and solid
    /// panels of <paramref name="screen"/> lie inside <paramref name="window"/>; a screen with none
    /// (a backdrop of pictures) keeps the reference scale.
    /// </summary>
    private float FitScale(SceneObject screen, UiRect window)
    {
        if (WantedScale <= Scale || !screen.IsLive)
        {
            return Scale;
        }
        var fit = Fit(screen, window, WantedScale);
        if (fit != Fitting.Overflows)
        {
            return fit == Fitting.Fits ? WantedScale : Scale;
        }
        var low = Scale;
        var high = WantedScale;
        for (var i = 0; i < FitSteps; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Fit(screen, window, middle) == Fitting.Fits)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    private static Fitting Fit(SceneObject screen, UiRect window, float scale)
    {
        var bounds = new Bounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Measure(screen, window, scale, ref bounds);
        if (bounds.Left > bounds.Right)
        {
            return Fitting.Empty;
        }
        // Half a pixel of slack for rounding.
        var inside = bounds.Left >= window.X - 0.5f && bounds.Top >= window.Y - 0.5f
            && bounds.Right <= window.Right + 0.5f && bounds.Bottom <= window.Bottom + 0.5f;
        return inside ? Fitting.Fits : Fitting.Overflows;
    }

    /// <summary>Grows <paramref name="bounds"/> over the shown texts, controls and solid panels (cards, dialogs) at and below <paramref name="target"/>, laid out as <see cref="Walk"/> lays them.</summary>
    private static void Measure(SceneObject target, UiRect parentRect, float scale, ref Bounds bounds)
    {
        if (!target.IsLive)
        {
            return;
        }
        var nested = target.GetComponent<Canvas>();
        if (nested != null && !nested.Enabled)
        {
            return;
        }
        var placement = target.GetComponent<RectPlacement>();
        var rect = placement != null ? placement.Place(parentRect, scale) : parentRect;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed && component.Enabled && (component is Text or Button or Slider || component is Panel { BlocksPointer: true }))
            {
                bounds = new Bounds(MathF.Min(bounds.Left, rect.X), MathF.Min(bounds.Top, rect.Y), MathF.Max(bounds.Right, rect.Right), MathF.Max(bounds.Bottom, rect.Bottom));
                break;
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Measure(children[i], rect, scale, ref bounds);
        }
    }

    private void Walk(SceneObject target, UiRect parentRect, Component? control, bool dimmed, bool isCanvasRoot, float scale)
    {
        if (!target.IsLive)
        {
            return;
        }
        var rect = parentRect;
        if (!isCanvasRoot)
        {
            var nested = target.GetComponent<Canvas>();
            if (nested != null && !nested.Enabled)
            {
                return;
            }
            var placement = target.GetComponent<RectPlacement>();
            if (placement != null)
            {
                rect = placement.Place(parentRect, scale);
            }
        }
        Component? own = target.GetComponent<Button>();
        own ??= target.GetComponent<Slider>();
        if (own != null && own.Enabled)
        {
            control = own;
            dimmed |= !IsInteractable(own);
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.Enabled)
            {
                continue;
            }
            if (component is Panel or Text or Image or Button or Slider)
            {
                nodes.Add(new UiNode(component, rect, control, dimmed, scale));
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Each screen on a canvas takes the player's UI scale as far as it fits.
            var childScale = isCanvasRoot ? FitScale(children[i], rect) : scale;
            Walk(children[i], rect, control, dimmed, isCanvasRoot: false, childScale);
        }
    }

    private enum Fitting
    {
        Fits,
        Overflows,
        Empty,
    }

    private readonly record struct Bounds(float Left, float Top, float Right, float Bottom);
}
