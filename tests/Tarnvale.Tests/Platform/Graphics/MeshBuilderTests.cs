/*
 * Builds meshes from simple solids and checks the raw arrays: vertex counts, normals, winding,
 * colours and indices. Most tests go through the same steps, adding shapes to a MeshBuilder,
 * calling Build, and reading corners back with the small helpers. Facing is judged by geometry
 * rather than by stored values, so it holds for any placement. The two options that leave faces
 * out, HiddenBelow and OmitThinnerThan, are set before shapes are added and are checked mainly by
 * how many vertices remain.
 */
using System.Numerics;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Tests.Platform.Graphics;

[Collection(nameof(MeshBuilderTests))]
public class MeshBuilderTests
{
    public static TheoryData<ShapeKind> Kinds => [ShapeKind.Box, ShapeKind.Cylinder, ShapeKind.Sphere, ShapeKind.Plane];

    /// <summary>
    /// Positions lie in one flat array, three floats to a vertex: vertex 2 takes entries 6, 7 and
    /// 8. Normals are laid out the same way.
    /// </summary>
    private static Vector3 Position(MeshData mesh, int vertex) =>
        new(mesh.Positions[3 * vertex], mesh.Positions[(3 * vertex) + 1], mesh.Positions[(3 * vertex) + 2]);

    private static Vector3 Normal(MeshData mesh, int vertex) =>
        new(mesh.Normals[3 * vertex], mesh.Normals[(3 * vertex) + 1], mesh.Normals[(3 * vertex) + 2]);

    /// <summary>
    /// Builds a mesh from one shape, and fails if the shape gives no mesh or more than one.
    /// </summary>
    private static MeshData Single(ShapeKind kind, Matrix4x4 transform)
    {
        var builder = new MeshBuilder();
        builder.Add(kind, transform, Rgba.White, emissive: false);
        return Assert.Single(builder.Build());
    }

    /// <summary>Every triangle with area winds anticlockwise about the outward normals of its corners.</summary>
    private static void AssertFacesOutward(MeshData mesh, Vector3 centre)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Indices[3 * t];
            var b = mesh.Indices[(3 * t) + 1];
            var c = mesh.Indices[(3 * t) + 2];
            // The cross product of two edges from the same corner points to the side from which a,
            // b, c run anticlockwise. Swapping two indices turns it round.
            var face = Vector3.Cross(Position(mesh, b) - Position(mesh, a), Position(mesh, c) - Position(mesh, a));
            var ab = Vector3.Distance(Position(mesh, a), Position(mesh, b));
            var bc = Vector3.Distance(Position(mesh, b), Position(mesh, c));
            var ca = Vector3.Distance(Position(mesh, c), Position(mesh, a));
            // A triangle whose shortest side is under a ten-thousandth of its longest has almost
            // no area, and the direction of its cross product is only rounding noise. The test is
            // relative, so it works for solids of any size.
            if (MathF.Min(ab, MathF.Min(bc, ca)) < 1e-4f * MathF.Max(ab, MathF.Max(bc, ca)))
            {
                continue; // the sphere's poles
            }
            // Only the sign of the products is used, so the sum need not be scaled to length one.
            var normal = Normal(mesh, a) + Normal(mesh, b) + Normal(mesh, c);
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t} winds against its normals");
            var middle = (Position(mesh, a) + Position(mesh, b) + Position(mesh, c)) / 3f;
            // The first check would also pass if winding and normals were both turned inwards, so
            // the normals are held against the direction from the centre too.
            Assert.True(Vector3.Dot(normal, middle - centre) > 0f, $"triangle {t} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void UnitSolidsFaceOutwardsAndFitInTheUnitCube(ShapeKind kind)
    {
        var mesh = Single(kind, Matrix4x4.Identity);

        Assert.Equal(MeshBuilder.VerticesOf(kind), mesh.VertexCount);
        // A plane passes through the origin, so measured from there every direction lies in the
        // plane and its product with the normal is 0. A point one unit below gives the plane an
        // inside to face away from.
        AssertFacesOutward(mesh, kind == ShapeKind.Plane ? new Vector3(0f, -1f, 0f) : Vector3.Zero);
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var p = Position(mesh, v);
            // The largest coordinate, whatever its sign, may reach half the cube's edge, with a
            // little room for rounding.
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))), 0f, 0.5f + 1e-5f);
            Assert.Equal(1f, Normal(mesh, v).Length(), 4);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PlacedSquashedAndMirroredSolidsStillFaceOutwards(ShapeKind kind)
    {
        var centre = new Vector3(3f, 1f, -2f);
        var placed = MeshBuilder.Placement(centre, new Vector3(4f, 0.5f, 2f), Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.3f));
        // The mirroring is applied first, in the solid's own space. A mirror reverses the order of
        // corners as seen from outside, so the builder has to turn the triangles back or each one
        // would wind inwards.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * placed;
        // The point below the plane goes through the same transform as the plane, so it stays on
        // the underside however the plane is turned.
        var planeBelow = Vector3.Transform(new Vector3(0f, -1f, 0f), placed);

        AssertFacesOutward(Single(kind, placed), kind == ShapeKind.Plane ? planeBelow : centre);
        var mirroredBelow = Vector3.Transform(new Vector3(0f, -1f, 0f), mirrored);
        AssertFacesOutward(Single(kind, mirrored), kind == ShapeKind.Plane ? mirroredBelow : Vector3.Transform(Vector3.Zero, mirrored));
    }

    [Fact]
    public void ColoursAndGlowAreWrittenPerVertex()
    {
        var builder = new MeshBuilder();
        builder.Add(ShapeKind.Box, Matrix4x4.Identity, new Rgba(1f, 0.5f, 0f, 1f), emissive: false);
        builder.Add(ShapeKind.Box, Matrix4x4.Identity, Rgba.White, emissive: true);
        var mesh = Assert.Single(builder.Build());

        // Half of 255 is 127.5, which is expected to round up to 128.
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, mesh.Colors[..4]);
        Assert.Equal(0f, mesh.Glow[0]);
        // Shapes are appended in order, so the first vertex is from the plain box and the last
        // from the glowing one. Both share a mesh, which is why glow is kept per vertex.
        Assert.Equal(1f, mesh.Glow[^1]);
    }

    [Fact]
    public void ABatchTooBigForOneMeshIsSplitAtTheIndexLimit()
    {
        var builder = new MeshBuilder();
        // The division gives how many whole boxes one mesh can hold; ten more force a second mesh
        // without filling it.
        var boxes = (MeshData.MaxVertices / MeshBuilder.VerticesOf(ShapeKind.Box)) + 10;
        for (var i = 0; i < boxes; i++)
        {
            builder.Add(ShapeKind.Box, Matrix4x4.CreateTranslation(i, 0f, 0f), Rgba.White, emissive: false);
        }
        var meshes = builder.Build();

        Assert.Equal(2, meshes.Count);
        // A box has 24 vertices, four for each of six faces, and none may be lost or doubled at
        // the split.
        Assert.Equal(boxes * 24, meshes.Sum(m => m.VertexCount));
        Assert.All(meshes, m => Assert.True(m.VertexCount <= MeshData.MaxVertices));
        // Indices count from the start of their own mesh. Had the second mesh gone on from the
        // first one's numbers, they would point past its end.
        Assert.All(meshes, m => Assert.True(m.Indices.Max() < m.VertexCount));
    }

    /// <summary>
    /// The hidden level is 0.2. A unit box centred at 0.5 has its bottom at 0 and loses those 4
    /// vertices; at 2 the bottom is at 1.5 and stays. Tilted by 30 degrees no face looks straight
    /// down, and at 180 the former top does. A sphere has no flat underside, so it keeps
    /// everything.
    /// </summary>
    public static TheoryData<ShapeKind, float, float, int> Undersides => new()
    {
        // kind, height of the centre, tilt about x in degrees, vertices left
        { ShapeKind.Box, 0.5f, 0f, 20 },
        { ShapeKind.Box, 0.1f, 0f, 20 },
        { ShapeKind.Box, 2f, 0f, 24 },
        { ShapeKind.Box, 0.5f, 30f, 24 },
        { ShapeKind.Box, 0.5f, 180f, 20 },
        { ShapeKind.Cylinder, 0.5f, 0f, MeshBuilder.VerticesOf(ShapeKind.Cylinder) - (MeshBuilder.RoundSegments + 2) },
        { ShapeKind.Cylinder, 3f, 0f, MeshBuilder.VerticesOf(ShapeKind.Cylinder) },
        { ShapeKind.Sphere, 0.5f, 0f, MeshBuilder.VerticesOf(ShapeKind.Sphere) },
    };

    [Theory]
    [MemberData(nameof(Undersides))]
    public void OnlyFacesLookingStraightDownFromTheHiddenLevelOrLowerAreLeftOut(ShapeKind kind, float height, float tilt, int vertices)
    {
        var builder = new MeshBuilder { HiddenBelow = 0.2f };
        // Turned first and lifted second, so the solid tilts about its own centre. The other way
        // round, 180 degrees would swing it below the ground.
        var placement = Matrix4x4.CreateRotationX(tilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0f, height, 0f);
        builder.Add(kind, placement, Rgba.White, emissive: false);
        var mesh = Assert.Single(builder.Build());

        Assert.Equal(vertices, mesh.VertexCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var downAndLow = true;
            for (var corner = 0; corner < 3; corner++)
            {
                var v = mesh.Indices[(3 * t) + corner];
                // A triangle counts as a hidden underside only if all three corners look down and
                // lie at or under the level. The -0.999 leaves room for rounding after the
                // rotation.
                downAndLow &= Normal(mesh, v).Y < -0.999f && Position(mesh, v).Y <= 0.2f;
            }
            Assert.False(downAndLow, $"triangle {t} is a hidden underside");
        }
    }

    /// <summary>
    /// A face goes when either of its sides is under 0.2, so the panel of 0.08 by 1.9 by 10 keeps
    /// only the two faces of 1.9 by 10, or 8 vertices. The pole's 22 are two caps of 4 + 2 and a
    /// side of 2 × (4 + 1). The disc loses its side, 0.1 high, and keeps two caps of 6 + 2.
    /// </summary>
    public static TheoryData<ShapeKind, Vector3, int> FarViews => new()
    {
        // kind, size, vertices a far view leaving out what is under 0.2 keeps
        { ShapeKind.Box, new Vector3(2f, 2f, 2f), 24 },
        { ShapeKind.Box, new Vector3(0.18f, 0.95f, 0.18f), 0 }, // a post
        { ShapeKind.Box, new Vector3(0.08f, 1.9f, 10f), 8 }, // a panel keeps its two broad faces
        { ShapeKind.Box, new Vector3(0.5f, 0.15f, 200f), 8 }, // a kerb keeps its top and bottom
        { ShapeKind.Plane, new Vector3(0.22f, 1f, 4f), 4 },
        { ShapeKind.Plane, new Vector3(0.1f, 1f, 4f), 0 }, // a road dash
        { ShapeKind.Cylinder, new Vector3(0.22f, 9f, 0.22f), 22 }, // a pole, rounded with 4 sides
        { ShapeKind.Cylinder, new Vector3(3f, 0.1f, 3f), 16 }, // a disc keeps its faces, rounded with 6 sides
        { ShapeKind.Cylinder, new Vector3(30f, 5f, 30f), MeshBuilder.VerticesOf(ShapeKind.Cylinder) },
        { ShapeKind.Sphere, new Vector3(0.5f), 15 },
        { ShapeKind.Sphere, new Vector3(40f), MeshBuilder.VerticesOf(ShapeKind.Sphere) },
        { ShapeKind.Sphere, new Vector3(0.5f, 8f, 0.5f), MeshBuilder.VerticesOf(ShapeKind.Sphere) }, // tall: its outline along the height counts too
    };

    [Theory]
    [MemberData(nameof(FarViews))]
    public void AFarViewLeavesOutOnlyWhatIsThinnerThanItsDetailAndStillFacesOutward(ShapeKind kind, Vector3 size, int vertices)
    {
        var builder = new MeshBuilder { OmitThinnerThan = 0.2f };
        var centre = new Vector3(3f, 4f, 5f);
        // Turned, so that sizes are read along the solid's own axes.
        builder.Add(kind, MeshBuilder.Placement(centre, size, Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f)), Rgba.White, emissive: false);
        var meshes = builder.Build();

        // Summed over the list instead of taking a single mesh, because a shape left out entirely
        // may give no mesh at all.
        Assert.Equal(vertices, meshes.Sum(m => m.VertexCount));
        // A plane has no inside to face away from.
        foreach (var mesh in kind == ShapeKind.Plane ? [] : meshes)
        {
            AssertFacesOutward(mesh, centre);
        }
    }
}
