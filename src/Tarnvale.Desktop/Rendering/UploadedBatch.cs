using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>A static batch's meshes on the graphics card, each with its far views (a nearer view's mesh again, or one with no vertices).</summary>
internal sealed class UploadedBatch
{
    public int Version { get; set; }

    /// <summary>Per mesh of the batch, its views nearest first.</summary>
    public Mesh[][] Views { get; set; } = [];
}
