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
/// The player's UI scale (<see cref="Media.VideoSettings.UiScale"/>) enlarges each canvas as far as
/// <see cref="UiScaleFit"/> finds that nothing leaves the window or runs into its neighbour, and
/// never below the scale that fits the reference screen. A canvas drawn beneath a
/// <see cref="ReservedArea"/> lays its items out around it: they move aside, and only if that
/// cannot be done they shrink, below the reference scale if need be. An item with a
/// <see cref="ScalePivot"/> keeps one object of its own on its spot as it grows.
/// </remarks>
public sealed class UiLayout
{
    private readonly List<UiNode> nodes = new(128);
    private readonly List<Canvas> canvases = new(8);
    private readonly List<UiRect> reserved = new(8);
    private readonly List<int> reservedCanvas = new(8);
    private readonly List<UiRect> clearOfControls = new(64);
    private readonly UiScaleFit fit = new();
    private int nextItem;

    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(nodes);

    /// <summary>Window pixels per reference pixel of the last build, before the player's UI scale.</summary>
    public float Scale { get; private set; } = 1f;

    public void Build(Scene scene, Vector2 windowSize) => Build(scene, windowSize, scene.Host.Video.UiScale);

    /// <summary>The layout as it would be at a UI scale of <paramref name="uiScale"/> percent, such as a step the player may choose.</summary>
    public void Build(Scene scene, Vector2 windowSize, int uiScale)
    {
        nodes.Clear();
        canvases.Clear();
        Scale = Canvas.ScaleFor(windowSize);
        // Canvases get up to this much.
        var wanted = Scale * uiScale / 100f;
        var largest = Scale * Media.VideoSettings.MaxUiScale / 100f;
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas && canvas.IsActiveAndEnabled && canvas.ShownWith is null or { IsActiveAndEnabled: true } && !HasCanvasAbove(canvas.SceneObject))
            {
                InsertBySortOrder(canvas);
            }
        }
        var window = new UiRect(0f, 0f, windowSize.X, windowSize.Y);
        CollectReserved(scene, window);
        var firstAbove = 0;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            while (firstAbove < reservedCanvas.Count && reservedCanvas[firstAbove] <= c)
            {
                firstAbove++;
            }
            ReadOnlySpan<UiRect> keepClear = CollectionsMarshal.AsSpan(reserved)[firstAbove..];
            if (canvas.KeepsClearOfControlsBelow)
            {
                keepClear = WithControlsBelow(keepClear);
            }
            fit.Measure(canvas.SceneObject, window, Scale, canvas.FollowsUiScale ? wanted : Scale, canvas.FollowsUiScale ? largest : Scale, keepClear);
            nextItem = 0;
            Walk(canvas.SceneObject, window, null, dimmed: false, isCanvasRoot: true, aboveItems: true, Scale);
        }
    }

    /// <summary>Reference pixels of air kept between a canvas that keeps clear of the controls beneath and those controls.</summary>
    private const float ControlMargin = 6f;

    /// <summary><paramref name="areas"/> and the buttons and sliders laid out so far, on the canvases beneath, grown by <see cref="ControlMargin"/>.</summary>
    private ReadOnlySpan<UiRect> WithControlsBelow(ReadOnlySpan<UiRect> areas)
    {
        clearOfControls.Clear();
        foreach (var area in areas)
        {
            clearOfControls.Add(area);
        }
        var margin = ControlMargin * Scale;
        foreach (var node in Nodes)
        {
            if (node.Element is Button or Slider && node.Rect.Width > 0f && node.Rect.Height > 0f)
            {
                var r = node.Rect;
                clearOfControls.Add(new UiRect(r.X - margin, r.Y - margin, r.Width + (2f * margin), r.Height + (2f * margin)));
            }
        }
        return CollectionsMarshal.AsSpan(clearOfControls);
    }

    /// <summary>The reserved areas of the shown canvases, grown by their margin, in canvas order.</summary>
    private void CollectReserved(Scene scene, UiRect window)
    {
        reserved.Clear();
        reservedCanvas.Clear();
        var margin = ReservedArea.Margin * Scale;
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ReservedArea { IsActiveAndEnabled: true } area)
            {
                continue;
            }
            var root = CanvasOf(area.SceneObject);
            var c = canvases.Count - 1;
            while (c >= 0 && canvases[c].SceneObject != root)
            {
                c--;
            }
            if (c < 0)
            {
                continue;
            }
            var rect = Placed(area.SceneObject, window);
            var at = reservedCanvas.Count;
            while (at > 0 && reservedCanvas[at - 1] > c)
            {
                at--;
            }
            reserved.Insert(at, new UiRect(rect.X - margin, rect.Y - margin, rect.Width + (2f * margin), rect.Height + (2f * margin)));
            reservedCanvas.Insert(at, c);
        }
    }

    /// <summary>The outermost canvas object above <paramref name="target"/>, or null.</summary>
    private static SceneObject? CanvasOf(SceneObject target)
    {
        SceneObject? found = null;
        for (var p = target; p != null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() != null)
            {
                found = p;
            }
        }
        return found;
    }

    /// <summary>Where <paramref name="target"/> lies at the reference scale: reserved areas keep their size whatever the UI scale.</summary>
    private UiRect Placed(SceneObject target, UiRect window)
    {
        if (target.Parent == null || (target.GetComponent<Canvas>() != null && !HasCanvasAbove(target)))
        {
            return window;
        }
        var parent = Placed(target.Parent, window);
        var placement = target.GetComponent<RectPlacement>();
        return placement != null ? placement.Place(parent, Scale) : parent;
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

    /// <param name="aboveItems">Whether no item of the canvas (see <see cref="UiScaleFit"/>) has been met on the way down yet.</param>
    private void Walk(SceneObject target, UiRect parentRect, Component? control, bool dimmed, bool isCanvasRoot, bool aboveItems, float scale)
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
            if (aboveItems && UiScaleFit.IsItem(target))
            {
                // Items are met in the order the fit measured them.
                scale = fit.ItemScale(nextItem);
                rect = fit.ItemPlace(nextItem++, target.GetComponent<RectPlacement>()!, parentRect);
                aboveItems = false;
            }
            else if (target.GetComponent<RectPlacement>() is { } placement)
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
            Walk(children[i], rect, control, dimmed, isCanvasRoot: false, aboveItems, scale);
        }
    }

}
