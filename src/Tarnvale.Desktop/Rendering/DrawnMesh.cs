using System.Numerics;
using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>One mesh draw of a recorded frame: the mesh on the graphics card, its model matrix as raylib takes it, its colour and glow.</summary>
internal readonly record struct DrawnMesh(Mesh Mesh, Matrix4x4 Model, Color Color, bool Emissive);
