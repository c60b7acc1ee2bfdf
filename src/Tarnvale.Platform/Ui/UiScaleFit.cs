using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// How far the player's UI scale may grow one canvas, and where its items go around the reserved
/// areas drawn over it. The canvas's items are the first objects placed by anchor below it
/// (looking through objects that fill their parent, such as screens); each item grows about its
/// anchor. The canvas takes the largest scale, up to the one asked for, at which every item that
/// lay inside the window still does and no two items that were apart overlap, so corners growing
/// towards each other stop before they meet. Items with no text, control or solid panel, or that
/// reach outside the window already (backdrops), keep the reference scale.
/// An item whose texts or controls would lie under a reserved area moves off it by the shortest
/// way that keeps it in the window, pushing the items in its way along; where no such way exists
/// the canvas shrinks until one does, below the reference scale if need be, down to
/// <see cref="SmallestShare"/> of it.
/// An item with a <see cref="ScalePivot"/> grows about the object it holds; one that holds none but
/// grows about an object of its own is first placed at the largest scale, its object as near as it
/// can be to where the reference scale has it, and at every smaller scale that place shrinks about
/// the object: the object stays on one spot of the window at every scale, and the item inside
/// the room it found at the largest.
/// </summary>
internal sealed class UiScaleFit
{
    /// <summary>Halvings of the range when searching the largest scale that fits.</summary>
    private const int Steps = 8;

    /// <summary>Rounding slack in window pixels: edges may touch, not cross.</summary>
    private const float Slack = 0.5f;

    /// <summary>The smallest share of the reference scale a canvas shrinks to, to keep clear of reserved areas.</summary>
    public const float SmallestShare = 0.75f;

    /// <summary>Most reserved areas one item is moved off at once; more are rare enough to shrink for.</summary>
    private const int MostHitAreas = 4;

    /// <summary>Reference pixels kept between an item and one it pushes along.</summary>
    private const float PushGap = 6f;

    private readonly List<Bounds> atReference = new(64);
    private readonly List<Bounds> grown = new(64);
    private readonly List<UiRect> contents = new(256);
    private readonly List<int> contentStart = new(65);
    private readonly List<Vector2> offsets = new(64);
    private readonly List<Vector2> chosen = new(64);
    private readonly List<UiRect> keepClear = new(64);
    private readonly List<Vector2> pivotShift = new(64);
    private readonly List<Vector2> heldCentres = new(64);
    private readonly List<Vector2> chosenCentres = new(64);
    private readonly List<Vector2> referenceCentres = new(64);
    private readonly List<Vector2> restPoints = new(64);
    private UiRect window;
    private SceneObject? heldObject;
    private Vector2 pivotCentre;
    private bool pivotFound;
    private bool findingRest;
    private float referenceScale;
    private float canvasScale;

    /// <summary>
    /// Works out the scale of the canvas at <paramref name="canvas"/> and its items' places for the
    /// next walk of it, keeping its texts and controls off <paramref name="reserved"/> (window pixels).
    /// <paramref name="largest"/> is the most the canvas is ever asked for, where items that grow
    /// about an object of theirs find their place.
    /// </summary>
    public void Measure(SceneObject canvas, UiRect windowRect, float reference, float wanted, float largest, ReadOnlySpan<UiRect> reserved)
    {
        window = windowRect;
        referenceScale = reference;
        canvasScale = reference;
        chosen.Clear();
        keepClear.Clear();
        foreach (var area in reserved)
        {
            keepClear.Add(area);
        }
        var resting = false;
        if (!HasPivot(canvas, ref resting) && wanted <= reference && keepClear.Count == 0)
        {
            return;
        }
        atReference.Clear();
        referenceCentres.Clear();
        Items(canvas, windowRect, reference, atReference, null, isRoot: true);
        restPoints.Clear();
        if (resting)
        {
            findingRest = true;
            Search(canvas, MathF.Max(wanted, largest));
            findingRest = false;
            for (var i = 0; i < chosenCentres.Count; i++)
            {
                restPoints.Add(chosenCentres[i]);
            }
        }
        Search(canvas, wanted);
    }

    /// <summary>Finds the largest scale up to <paramref name="wanted"/> at which the canvas fits, and chooses its items' places at it.</summary>
    private void Search(SceneObject canvas, float wanted)
    {
        var reference = referenceScale;
        if (Fits(canvas, wanted))
        {
            Choose(wanted);
            return;
        }
        float low, high;
        if (wanted > reference && Fits(canvas, reference))
        {
            Choose(reference);
            (low, high) = (reference, wanted);
        }
        else
        {
            low = reference * SmallestShare;
            high = MathF.Min(wanted, reference);
            var fits = Fits(canvas, low);
            // Past the smallest share the items keep the places found for it, clear or not.
            Choose(low);
            if (!fits)
            {
                return;
            }
        }
        for (var i = 0; i < Steps; i++)
        {
            var middle = (low + high) * 0.5f;
            if (Fits(canvas, middle))
            {
                low = middle;
                Choose(middle);
            }
            else
            {
                high = middle;
            }
        }
    }

    /// <summary>The scale of the canvas's item number <paramref name="index"/>, in the order a walk meets them.</summary>
    public float ItemScale(int index) =>
        canvasScale != referenceScale && index < atReference.Count && Grows(atReference[index]) ? canvasScale : referenceScale;

    /// <summary>The rectangle of the canvas's item number <paramref name="index"/>, placed by <paramref name="placement"/> in <paramref name="parent"/>.</summary>
    public UiRect ItemPlace(int index, RectPlacement placement, UiRect parent)
    {
        var rect = placement.Place(parent, ItemScale(index));
        if (index < chosen.Count)
        {
            rect = new UiRect(rect.X + chosen[index].X, rect.Y + chosen[index].Y, rect.Width, rect.Height);
        }
        return rect;
    }

    /// <summary>Whether <paramref name="target"/>, met below a canvas or a filling object, is an item of the canvas.</summary>
    public static bool IsItem(SceneObject target) => target.GetComponent<RectPlacement>() is { FillParent: false };

    private bool Grows(Bounds bounds) => !bounds.IsEmpty && Inside(bounds);

    private bool Inside(Bounds b) =>
        b.Left >= window.X - Slack && b.Top >= window.Y - Slack && b.Right <= window.Right + Slack && b.Bottom <= window.Bottom + Slack;

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Left < b.Right - Slack && b.Left < a.Right - Slack && a.Top < b.Bottom - Slack && b.Top < a.Bottom - Slack;

    private void Choose(float scale)
    {
        canvasScale = scale;
        chosen.Clear();
        chosenCentres.Clear();
        for (var i = 0; i < offsets.Count; i++)
        {
            chosen.Add(offsets[i] + pivotShift[i]);
            chosenCentres.Add(heldCentres[i] + offsets[i]);
        }
    }

    /// <summary>
    /// Whether an item of the canvas holds a point or grows about an object of its own; looks as
    /// deep as items lie. Sets <paramref name="resting"/> if an item grows about its own object.
    /// </summary>
    private bool HasPivot(SceneObject target, ref bool resting)
    {
        var found = false;
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsLive)
            {
                continue;
            }
            if (!IsItem(child))
            {
                found |= HasPivot(child, ref resting);
                continue;
            }
            var itemPivot = child.GetComponent<ScalePivot>();
            if (itemPivot != null && HeldObject(itemPivot) is { } held)
            {
                found = true;
                resting |= held != itemPivot.Around;
            }
        }
        return found;
    }

    /// <summary>The object <paramref name="itemPivot"/> keeps on its spot in this window: the one a press holds, else the one its item grows about.</summary>
    private SceneObject? HeldObject(ScalePivot? itemPivot)
    {
        if (itemPivot == null)
        {
            return null;
        }
        return itemPivot.Around != null && itemPivot.Window == new Vector2(window.Width, window.Height) ? itemPivot.Around : itemPivot.GrowsAbout;
    }

    /// <summary>
    /// Moves item <paramref name="item"/> so that its held object, if it has one, stays on its spot,
    /// as far as the item stays in the window. Without a press the spot is where the reference scale
    /// has the object while the largest place is sought, then the object's centre in that place.
    /// </summary>
    private Vector2 HoldPivot(int item, ScalePivot? itemPivot, Vector2 centre)
    {
        var held = HeldObject(itemPivot);
        if (held == null || float.IsNaN(centre.X))
        {
            return Vector2.Zero;
        }
        var at = held == itemPivot!.Around ? itemPivot.At : findingRest ? referenceCentres[item] : item < restPoints.Count ? restPoints[item] : centre;
        if (float.IsNaN(at.X))
        {
            return Vector2.Zero;
        }
        var bounds = grown[item];
        var shift = at - centre;
        shift.X = Within(shift.X, bounds.Left, bounds.Right, window.X, window.Right);
        shift.Y = Within(shift.Y, bounds.Top, bounds.Bottom, window.Y, window.Bottom);
        return shift;
    }

    /// <summary>The part of a shift of [<paramref name="low"/>, <paramref name="high"/>] that keeps it within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    private static float Within(float shift, float low, float high, float min, float max)
    {
        if (high - low > max - min)
        {
            return (min + max - low - high) * 0.5f;
        }
        return Math.Clamp(shift, min - low, max - high);
    }

    /// <summary>Whether the canvas fits at <paramref name="scale"/>; leaves the items' offsets in <see cref="offsets"/>.</summary>
    private bool Fits(SceneObject canvas, float scale)
    {
        grown.Clear();
        contents.Clear();
        contentStart.Clear();
        pivotShift.Clear();
        heldCentres.Clear();
        Items(canvas, window, scale, grown, keepClear.Count > 0 ? contents : null, isRoot: true);
        contentStart.Add(contents.Count);
        offsets.Clear();
        var fits = true;
        for (var i = 0; i < atReference.Count; i++)
        {
            var offset = Vector2.Zero;
            if (Grows(atReference[i]) && !(keepClear.Count == 0 ? Inside(grown[i]) : TryClear(i, out offset)))
            {
                fits = false;
            }
            offsets.Add(offset);
        }
        if (!fits)
        {
            return false;
        }
        // Items pushed along may run into others: a pass per item settles any chain.
        for (var pass = 0; pass <= atReference.Count; pass++)
        {
            var pushed = false;
            for (var i = 0; i < atReference.Count; i++)
            {
                if (!Grows(atReference[i]))
                {
                    continue;
                }
                for (var j = i + 1; j < atReference.Count; j++)
                {
                    if (!Grows(atReference[j]) || Overlap(atReference[i], atReference[j]) || !Overlap(Shifted(i), Shifted(j)))
                    {
                        continue;
                    }
                    if (!TryPush(i, j, scale))
                    {
                        return false;
                    }
                    pushed = true;
                }
            }
            if (!pushed)
            {
                return true;
            }
        }
        return false;
    }

    private Bounds Shifted(int item) => grown[item].Moved(offsets[item]);

    /// <summary>
    /// Moves the item of the two that has not been moved as far out of the other's way, along
    /// the other's move; false if neither was moved (they grew into each other) or the push
    /// puts it out of the window or under a reserved area.
    /// </summary>
    private bool TryPush(int a, int b, float scale)
    {
        var (mover, pushed) = offsets[a].LengthSquared() >= offsets[b].LengthSquared() ? (a, b) : (b, a);
        var move = offsets[mover];
        if (move == Vector2.Zero)
        {
            return false;
        }
        var by = Shifted(mover);
        var target = Shifted(pushed);
        var gap = PushGap * scale;
        Vector2 push;
        if (MathF.Abs(move.Y) >= MathF.Abs(move.X))
        {
            push = new Vector2(0f, move.Y > 0f ? by.Bottom + gap - target.Top : by.Top - gap - target.Bottom);
        }
        else
        {
            push = new Vector2(move.X > 0f ? by.Right + gap - target.Left : by.Left - gap - target.Right, 0f);
        }
        offsets[pushed] += push;
        return Inside(Shifted(pushed)) && ContentsClear(pushed, offsets[pushed]);
    }

    /// <summary>
    /// The shortest move, if any, that takes the texts and controls of item <paramref name="item"/>
    /// off every reserved area while the item stays in the window: for each area it lies under,
    /// off that area's right, left, lower or upper edge.
    /// </summary>
    private bool TryClear(int item, out Vector2 offset)
    {
        offset = Vector2.Zero;
        Span<int> hit = stackalloc int[MostHitAreas];
        // Per hit area: how far right, left, down and up the item must go to leave it.
        Span<float> ways = stackalloc float[MostHitAreas * 4];
        var hits = 0;
        for (var k = 0; k < keepClear.Count && hits < MostHitAreas; k++)
        {
            var area = keepClear[k];
            var found = false;
            for (var c = contentStart[item]; c < contentStart[item + 1]; c++)
            {
                var r = contents[c];
                if (!Overlap(area, r))
                {
                    continue;
                }
                var at = hits * 4;
                ways[at] = MathF.Max(found ? ways[at] : 0f, area.Right - r.X + Slack);
                ways[at + 1] = MathF.Max(found ? ways[at + 1] : 0f, r.Right - area.X + Slack);
                ways[at + 2] = MathF.Max(found ? ways[at + 2] : 0f, area.Bottom - r.Y + Slack);
                ways[at + 3] = MathF.Max(found ? ways[at + 3] : 0f, r.Bottom - area.Y + Slack);
                found = true;
            }
            if (found)
            {
                hit[hits++] = k;
            }
        }
        if (hits == 0)
        {
            return Inside(grown[item]);
        }
        var best = float.MaxValue;
        var combinations = 1 << (2 * hits);
        for (var combination = 0; combination < combinations; combination++)
        {
            float right = 0f, left = 0f, down = 0f, up = 0f;
            for (var h = 0; h < hits; h++)
            {
                var way = (combination >> (2 * h)) & 3;
                var amount = ways[(h * 4) + way];
                switch (way)
                {
                    case 0:
                        right = MathF.Max(right, amount);
                        break;
                    case 1:
                        left = MathF.Max(left, amount);
                        break;
                    case 2:
                        down = MathF.Max(down, amount);
                        break;
                    default:
                        up = MathF.Max(up, amount);
                        break;
                }
            }
            if ((right > 0f && left > 0f) || (down > 0f && up > 0f))
            {
                continue;
            }
            var move = new Vector2(right - left, down - up);
            var length = MathF.Abs(move.X) + MathF.Abs(move.Y);
            if (length < best && Inside(grown[item].Moved(move)) && ContentsClear(item, move))
            {
                best = length;
                offset = move;
            }
        }
        return best < float.MaxValue;
    }

    private bool ContentsClear(int item, Vector2 move)
    {
        for (var c = contentStart[item]; c < contentStart[item + 1]; c++)
        {
            var r = contents[c];
            var moved = new UiRect(r.X + move.X, r.Y + move.Y, r.Width, r.Height);
            foreach (var area in keepClear)
            {
                if (Overlap(area, moved))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Whether a text or control touches a reserved area at all: no slack here, moves off one go half a pixel further.</summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f &&
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The bounds of each item at and below <paramref name="target"/>, in walk order, laid out as the layout lays them.</summary>
    /// <param name="texts">Gets each item's shown texts and controls, item after item, with <see cref="contentStart"/> marking where each begins; null when none are wanted.</param>
    private void Items(SceneObject target, UiRect parentRect, float scale, List<Bounds> into, List<UiRect>? texts, bool isRoot)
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
                var first = texts?.Count ?? 0;
                if (texts != null)
                {
                    contentStart.Add(first);
                }
                var itemPivot = target.GetComponent<ScalePivot>();
                heldObject = HeldObject(itemPivot);
                pivotFound = false;
                Measure(target, parentRect, scale, ref bounds, texts);
                into.Add(bounds);
                var centre = pivotFound ? pivotCentre : new Vector2(float.NaN);
                if (into == atReference)
                {
                    referenceCentres.Add(centre);
                }
                else if (into == grown)
                {
                    // The item's place before it moves off reserved areas: its texts move with it.
                    var shift = HoldPivot(into.Count - 1, itemPivot, centre);
                    into[^1] = bounds.Moved(shift);
                    for (var c = first; texts != null && c < texts.Count; c++)
                    {
                        texts[c] = new UiRect(texts[c].X + shift.X, texts[c].Y + shift.Y, texts[c].Width, texts[c].Height);
                    }
                    pivotShift.Add(shift);
                    heldCentres.Add(centre + shift);
                }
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
            Items(children[i], rect, scale, into, texts, isRoot: false);
        }
    }

    /// <summary>Grows <paramref name="bounds"/> over the shown texts, controls and solid panels at and below <paramref name="target"/>.</summary>
    private void Measure(SceneObject target, UiRect parentRect, float scale, ref Bounds bounds, List<UiRect>? texts)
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
        if (heldObject != null && target == heldObject)
        {
            pivotCentre = rect.Center;
            pivotFound = true;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.Enabled)
            {
                continue;
            }
            if (component is Text or Button or Slider || component is Panel { BlocksPointer: true })
            {
                bounds = bounds.Including(rect);
            }
            if (texts != null && component is Text { Value.Length: > 0 } or Button or Slider)
            {
                // What a player must read or press; one rectangle per object is enough.
                texts.Add(rect);
                break;
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Measure(children[i], rect, scale, ref bounds, texts);
        }
    }

    private readonly record struct Bounds(float Left, float Top, float Right, float Bottom)
    {
        public static Bounds Empty => new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

        public bool IsEmpty => Left > Right;

        public Bounds Moved(Vector2 by) => IsEmpty ? this : new(Left + by.X, Top + by.Y, Right + by.X, Bottom + by.Y);

        public Bounds Including(UiRect r) =>
            new(MathF.Min(Left, r.X), MathF.Min(Top, r.Y), MathF.Max(Right, r.Right), MathF.Max(Bottom, r.Bottom));
    }
}
