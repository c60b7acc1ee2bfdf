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
public sealed class UiLayout
{
    private readonly List<UiNode> nodes = new(128);
    private readonly List<Canvas> canvases = new(8);

    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(nodes);

    /// <summary>Window pixels per reference pixel of the last build.</summary>
    public float Scale { get; private set; } = 1f;

    public void Build(Scene scene, Vector2 windowSize)
    {
        nodes.Clear();
        canvases.Clear();
        Scale = Canvas.ScaleFor(windowSize);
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
            Walk(canvas.SceneObject, window, null, dimmed: false, isCanvasRoot: true);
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

    private void Walk(SceneObject target, UiRect parentRect, Component? control, bool dimmed, bool isCanvasRoot)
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
                rect = placement.Place(parentRect, Scale);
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
                nodes.Add(new UiNode(component, rect, control, dimmed));
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], rect, control, dimmed, isCanvasRoot: false);
        }
    }
}
