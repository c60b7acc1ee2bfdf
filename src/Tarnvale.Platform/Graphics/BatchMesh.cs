using System.Numerics;

namespace Tarnvale.Platform.Graphics;

/// <summary>
/// One merged mesh of a static batch with its far views, and a box around it in the batch
/// object's axes for culling and for choosing the view.
/// </summary>
public sealed class BatchMesh
{
    public BatchMesh(IReadOnlyList<MeshData> views, Vector3 boundsMin, Vector3 boundsMax)
    {
        Views = views;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>The full mesh.</summary>
    public MeshData Data => Views[0];

    /// <summary>
    /// The full mesh, then one view per entry of <see cref="StaticBatch.FarDetails"/>: the nearer
    /// view itself where leaving out that detail saves nothing, empty where nothing else is left.
    /// </summary>
    public IReadOnlyList<MeshData> Views { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>
    /// The farthest view whose missing detail covers less than a pixel seen from
    /// <paramref name="eye"/> (in the batch object's axes), where one metre at one metre's
    /// distance covers <paramref name="pixelsPerMetre"/> pixels.
    /// </summary>
    public int ViewFor(Vector3 eye, float pixelsPerMetre)
    {
        var distance = Vector3.Distance(eye, Vector3.Clamp(eye, BoundsMin, BoundsMax));
        var view = 0;
        while (view < Views.Count - 1 && distance > StaticBatch.FarDetails[view] * pixelsPerMetre)
        {
            view++;
        }
        return view;
    }
}
