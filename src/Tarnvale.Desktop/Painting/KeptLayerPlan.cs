using System.Runtime.InteropServices;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// Decides, frame by frame, which UI elements are drawn from a layer painted once and kept, and
/// when that layer must be painted again. An element joins the layer once it has looked the same
/// for <see cref="SteadyFrames"/> painted frames; one that changes after joining waits twice as
/// long the next time (up to <see cref="LongestWait"/>), so a figure that ticks now and then
/// soon stops costing a repaint each time it ticks. The layer is laid where its first element
/// would be painted: live elements before that are painted under it, the rest over it, so an
/// element stays live where it overlaps a live element painted between the layer's place and
/// its own (over the layer, that one would end up on top of it instead of under it).
/// </summary>
internal sealed class KeptLayerPlan
{
    public const int SteadyFrames = 30;
    public const int LongestWait = 60 * 30;

    private readonly Dictionary<Component, History> histories = new(256);
    private Component[] layerElements = new Component[64];
    private ulong[] layerFingerprints = new ulong[64];
    private int layerCount;
    private bool layerLost = true;
    private bool[] kept = new bool[64];
    private UiRect[] keptBounds = new UiRect[64];
    private int keptCount;
    private UiRect[] liveBounds = new UiRect[64];
    private int frame;
    private int planned;

    /// <summary>
    /// While set, every frame is planned as the last one was, with no element joining or leaving:
    /// for drawing one frame again and again (the bench's breakdown) with the layer as the running
    /// frames had it.
    /// </summary>
    public bool Holds { get; set; }

    /// <summary>Per element of the last planned frame: whether it comes from the layer.</summary>
    public ReadOnlySpan<bool> Kept => kept.AsSpan(0, planned);

    /// <summary>Where in the painting order the layer is laid: before this element, the first kept one (the elements before it are painted under the layer).</summary>
    public int LayerAt { get; private set; }

    /// <summary>The boxes the kept elements' pixels lie in, for the layer's cover.</summary>
    public ReadOnlySpan<UiRect> KeptBounds => keptBounds.AsSpan(0, keptCount);

    /// <summary>
    /// Plans a frame of <paramref name="elements"/> in painting order, each with the fingerprint
    /// of what it paints and the box its pixels lie in (empty: it paints nothing). True when the
    /// layer must be painted again, with the elements now kept.
    /// </summary>
    public bool Plan(ReadOnlySpan<Component> elements, ReadOnlySpan<ulong> fingerprints, ReadOnlySpan<UiRect> bounds)
    {
        if (Holds && elements.Length == planned)
        {
            return false;
        }
        frame++;
        planned = elements.Length;
        GrowingArrays.Grow(ref kept, elements.Length);
        GrowingArrays.Grow(ref keptBounds, elements.Length);
        GrowingArrays.Grow(ref liveBounds, elements.Length);
        var liveCount = 0;
        keptCount = 0;
        LayerAt = -1;
        var same = !layerLost;
        for (var i = 0; i < elements.Length; i++)
        {
            ref var history = ref CollectionsMarshal.GetValueRefOrAddDefault(histories, elements[i], out var known);
            if (!known)
            {
                history = new History(fingerprints[i], frame, SteadyFrames);
            }
            else if (history.Fingerprint != fingerprints[i])
            {
                history = new History(fingerprints[i], frame, history.Joined ? Math.Min(history.Wait * 2, LongestWait) : history.Wait);
            }
            history.SeenIn = frame;
            var box = bounds[i];
            var paints = box.Width > 0f && box.Height > 0f;
            var keep = paints && frame - history.SteadySince >= history.Wait && !Overlaps(box, liveBounds.AsSpan(0, liveCount));
            kept[i] = keep;
            if (keep && keptCount == 0)
            {
                LayerAt = i;
            }
            if (keep)
            {
                history.Joined = true;
                same = same && keptCount < layerCount && layerElements[keptCount] == elements[i] && layerFingerprints[keptCount] == fingerprints[i];
                keptBounds[keptCount++] = box;
            }
            else if (paints && keptCount > 0)
            {
                liveBounds[liveCount++] = box;
            }
        }
        if (same && keptCount == layerCount)
        {
            return false;
        }
        Remember(elements, fingerprints);
        return true;
    }

    /// <summary>The layer's pixels are gone (a new window size): paint it again at the next frame.</summary>
    public void LoseLayer() => layerLost = true;

    private static bool Overlaps(UiRect box, ReadOnlySpan<UiRect> others)
    {
        foreach (var other in others)
        {
            if (box.X < other.Right && other.X < box.Right && box.Y < other.Bottom && other.Y < box.Bottom)
            {
                return true;
            }
        }
        return false;
    }

    private void Remember(ReadOnlySpan<Component> elements, ReadOnlySpan<ulong> fingerprints)
    {
        GrowingArrays.Grow(ref layerElements, keptCount);
        GrowingArrays.Grow(ref layerFingerprints, keptCount);
        layerCount = 0;
        for (var i = 0; i < elements.Length; i++)
        {
            if (kept[i])
            {
                layerElements[layerCount] = elements[i];
                layerFingerprints[layerCount++] = fingerprints[i];
            }
        }
        layerElements.AsSpan(layerCount).Clear();
        layerLost = false;
        // Elements of screens no longer shown are forgotten when the layer changes anyway.
        foreach (var (element, history) in histories)
        {
            if (history.SeenIn != frame)
            {
                histories.Remove(element);
            }
        }
    }

    private struct History(ulong fingerprint, int steadySince, int wait)
    {
        public ulong Fingerprint = fingerprint;
        public int SteadySince = steadySince;
        public int Wait = wait;
        public int SeenIn;
        public bool Joined;
    }
}
