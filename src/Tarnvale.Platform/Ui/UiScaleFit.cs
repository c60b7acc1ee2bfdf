using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// How far the player's UI scale may grow one canvas. The canvas's items are the first objects
/// placed by anchor below it (looking through objects that fill their parent, such as screens);
/// each item grows about its anchor. The canvas takes the largest scale, up to the one asked for,
/// at which every item that lay inside the window still does and no two items that were apart
/// overlap, so corners growing towards each other stop before they meet. Items with no text,
/// control or solid panel, or that reach outside the window already (backdrops), keep the
/// reference scale.
/// </summary>
internal sealed class UiScaleFit
{
    /// <summary>Halvings of the range when searching the largest scale that fits.</summary>
    private const int Steps = 8;

    /// <summary>Rounding slack in window pixels: edges may touch, not cross.</summary>
    private const float Slack = 0.5f;

    private readonly List<Bounds> atReference = new(64);
    private readonly List<Bounds> grown = new(64);
    private UiRect window;
    private float referenceScale;
    private float canvasScale;

    /// <summary>Works out the scale of the canvas at <paramref name="canvas"/> for the next walk of it.</summary>
    public void Measure(SceneObject canvas, UiRect windowRect, float reference, float wanted)
    {
        window = windowRect;
        referenceScale = reference;
        canvasScale = reference;
        if (wanted <= reference)
        {
            return;
        }
        atReference.Clear();
        Items(canvas, windowRect, reference, atReference, isRoot: true);
        if (Fits(canvas, wanted))
        {
            canvasScale = wanted;
            return;
        }
        var low = reference;
        var high = wanted;
        for (var i = 0; i < Steps; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Fits(canvas, middle))
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        canvasScale = low;
    }

    /// <summary>The scale of the canvas's item number <paramref name="index"/>, in the order a walk meets them.</summary>
    public float ItemScale(int index) =>
        canvasScale > referenceScale && index < atReference.Count && Grows(atReference[index]) ? canvasScale : referenceScale;

    /// <summary>Whether <paramref name="target"/>, met below a canvas or a filling object, is an item of the canvas.</summary>
    public static bool IsItem(SceneObject target) => target.GetComponent<RectPlacement>() is { FillParent: false };

    private bool Grows(Bounds bounds) => !bounds.IsEmpty && Inside(bounds);

    private bool Inside(Bounds b) =>
        b.Left >= window.X - Slack && b.Top >= window.Y - Slack && b.Right <= window.Right + Slack && b.Bottom <= window.Bottom + Slack;

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Left < b.Right - Slack && b.Left < a.Right - Slack && a.Top < b.Bottom - Slack && b.Top < a.Bottom - Slack;

    private bool Fits(SceneObject canvas, float scale)
    {
        grown.Clear();
        Items(canvas, window, scale, grown, isRoot: true);
        for (var i = 0; i < atReference.Count; i++)
        {
            if (!Grows(atReference[i]))
            {
                continue;
            }
            if (!Inside(grown[i]))
            {
                return false;
            }
            for (var j = i + 1; j < atReference.Count; j++)
            {
                if (Grows(atReference[j]) && !Overlap(atReference[i], atReference[j]) && Overlap(grown[i], grown[j]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The bounds of each item at and below <paramref name="target"/>, in walk order, laid out as the layout lays them.</summary>
    private static void Items(SceneObject target, UiRect parentRect, float scale, List<Bounds> into, bool isRoot)
    {
        if (!target.IsLive)
        {
            return;
        }
        var rect = parentRect;
        if (!isRoot)
        {
            var nested = target.GetComponent<Canvas>();
            if (nested != null && !nested.Enabled)
            {
                return;
            }
            if (IsItem(target))
            {
                var bounds = Bounds.Empty;
                Measure(target, parentRect, scale, ref bounds);
                into.Add(bounds);
                return;
            }
            var placement = target.GetComponent<RectPlacement>();
            if (placement != null)
            {
                rect = placement.Place(parentRect, scale);
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Items(children[i], rect, scale, into, isRoot: false);
        }
    }

    /// <summary>Grows <paramref name="bounds"/> over the shown texts, controls and solid panels at and below <paramref name="target"/>.</summary>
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
                bounds = bounds.Including(rect);
                break;
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Measure(children[i], rect, scale, ref bounds);
        }
    }

    private readonly record struct Bounds(float Left, float Top, float Right, float Bottom)
    {
        public static Bounds Empty => new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

        public bool IsEmpty => Left > Right;

        public Bounds Including(UiRect r) =>
            new(MathF.Min(Left, r.X), MathF.Min(Top, r.Y), MathF.Max(Right, r.Right), MathF.Max(Bottom, r.Bottom));
    }
}
