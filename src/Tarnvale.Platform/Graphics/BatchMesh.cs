using System.Numerics;

namespace Tarnvale.Platform.Graphics;

/// <summary>One merged mesh of a static batch, with a sphere around it in the batch object's axes for culling.</summary>
public sealed record BatchMesh(MeshData Data, Vector3 BoundsCenter, float BoundsRadius);
