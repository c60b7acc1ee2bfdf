/*
 * Checks a component that gathers many still shapes into a few meshes, kept relative to its own
 * object. An EngineFixture builds a small scene through a callback; the test then adds or absorbs
 * shapes and reads the batch's meshes, bounds and version. Splitting is tested by vertex limit and
 * by distance along and across the ground. The last test follows each mesh's simpler far views and
 * how one is picked from the viewer's distance and the pixels per metre.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Graphics;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.Graphics;

public class StaticBatchTests
{
    [Fact]
    public void AbsorbingTakesEveryShownShapeWhereItStandsRelativeToTheBatch()
    {
        // Filled in by the callback below, which the fixture has to run before its constructor
        // returns, as the batch is used straight after.
        StaticBatch batch = null!;
        Shape lamp = null!;
        Shape hidden = null!;
        var game = new EngineFixture(scene =>
        {
            var chunk = scene.CreateObject("chunk");
            chunk.Transform.Position = new Vector3(0f, 0f, 100f);
            batch = chunk.AddComponent<StaticBatch>();

            var scenery = scene.CreateObject("scenery");
            var post = scene.CreateObject("post", scenery);
            post.Transform.Position = new Vector3(5f, 0f, 110f);
            lamp = post.AddComponent<Shape>();
            lamp.Size = new Vector3(1f, 2f, 1f);
            lamp.Offset = new Vector3(0f, 1f, 0f);
            lamp.Emissive = true;
            var away = scene.CreateObject("away", scenery);
            // Switches off the object and not the shape, so "hidden" is itself still enabled but
            // is not shown.
            away.SetActive(false);
            hidden = away.AddComponent<Shape>();
        });

        Assert.Equal(1, batch.Absorb(game.Scene.FindByName("scenery")!));

        // The absorbed shape is switched off because the batch now holds it, and leaving it on
        // would have it twice. The one that was not shown is not taken, and so is left as it was.
        Assert.False(lamp.Enabled);
        Assert.True(hidden.Enabled);
        var part = Assert.Single(batch.Parts);
        Assert.True(part.Emissive);
        // The lamp's centre, (5, 1, 110) in the world, is (5, 1, 10) from the chunk.
        Assert.Equal(new Vector3(5f, 1f, 10f), Vector3.Transform(Vector3.Zero, part.Transform));
        // The top of a unit shape is at 0.5; with a height of 2 that is 1 above the centre, so 1 +
        // 1 = 2. This shows that the size is in the transform as well as the place.
        Assert.Equal(new Vector3(5f, 2f, 10f), Vector3.Transform(new Vector3(0f, 0.5f, 0f), part.Transform));
    }

    [Fact]
    public void TheBoundsHoldEveryPartAndChangesMakeNewMeshes()
    {
        StaticBatch batch = null!;
        _ = new EngineFixture(scene => batch = scene.CreateObject("chunk").AddComponent<StaticBatch>());
        batch.Add(ShapeKind.Box, new Vector3(-10f, 0f, 0f), Vector3.One, Rgba.White);
        batch.Add(ShapeKind.Sphere, new Vector3(10f, 0f, 0f), new Vector3(2f), Rgba.White);
        // Kept to show that the meshes are built once and handed out again until a part is added.
        var first = batch.Meshes;
        var version = batch.Version;

        // Across x the box begins at -10.5 and the sphere ends at 11, so the middle is 0.25 and
        // half the width 10.75. With half sizes of 1 in y and z, the corner lies about 10.84 from
        // the centre, inside the range below.
        Assert.Equal(new Vector3(0.25f, 0f, 0f), batch.BoundsCenter);
        Assert.InRange(batch.BoundsRadius, 10.75f, 10.9f);
        Assert.Same(first, batch.Meshes);

        batch.Add(ShapeKind.Box, new Vector3(0f, 30f, 0f), Vector3.One, Rgba.White);
        // A changed version tells whoever holds the old meshes that they are out of date.
        Assert.NotEqual(version, batch.Version);
        Assert.NotSame(first, batch.Meshes);
        Assert.True(batch.BoundsRadius > 15f);
    }

    [Fact]
    public void EachMeshOfABigBatchHasBoundsAroundItsOwnVertices()
    {
        StaticBatch batch = null!;
        _ = new EngineFixture(scene => batch = scene.CreateObject("city").AddComponent<StaticBatch>());
        // A hundred boxes more than one mesh can hold, so the second mesh is a short piece of the
        // row.
        var boxes = (MeshData.MaxVertices / MeshBuilder.VerticesOf(ShapeKind.Box)) + 100;
        for (var i = 0; i < boxes; i++)
        {
            // Side by side across, so that the batch is one cell and only its size splits it.
            batch.Add(ShapeKind.Box, new Vector3(i * 2f, 0f, 0f), Vector3.One, Rgba.White);
        }

        Assert.Equal(2, batch.Meshes.Count);
        foreach (var mesh in batch.Meshes)
        {
            var p = mesh.Data.Positions;
            for (var i = 0; i < p.Length; i += 3)
            {
                var distance = Vector3.Distance(new Vector3(p[i], p[i + 1], p[i + 2]), mesh.BoundsCenter);
                // Every vertex has to lie within its own mesh's sphere, or that mesh could be
                // taken for out of sight while part of it is in view. The small allowance is for
                // rounding.
                Assert.True(distance <= mesh.BoundsRadius + 1e-3f);
            }
        }
        // The second piece holds only the last boxes, far along the row.
        Assert.True(batch.Meshes[1].BoundsRadius < batch.BoundsRadius / 10f);
    }

    [Fact]
    public void ALongBatchIsMergedCellByCellWithTheLongPartsApart()
    {
        StaticBatch batch = null!;
        _ = new EngineFixture(scene => batch = scene.CreateObject("chunk").AddComponent<StaticBatch>());
        const float length = 200f;
        // Centred at half its length, the plane runs from z = 0 to 200, beside all the boxes. Put
        // into a cell, it would stretch that cell's bounds over the whole length.
        batch.Add(ShapeKind.Plane, new Vector3(0f, 0f, length / 2f), new Vector3(24f, 1f, length), Rgba.White);
        var small = 0;
        for (var z = 5f; z < length; z += 10f)
        {
            // Three places far enough apart to fall into three bands across, so each stretch of
            // length gives three cells.
            foreach (var x in new[] { -40f, 3f, 40f })
            {
                batch.Add(ShapeKind.Box, new Vector3(x, 2f, z), new Vector3(4f), Rgba.White);
                small++;
            }
        }

        var cells = (int)(length / StaticBatch.CellLength) * 3;
        // One mesh for each cell and one more for the long plane.
        Assert.Equal(cells + 1, batch.Meshes.Count);
        // Four vertices for the plane and 24 for each of the 60 boxes, 1444 in all: merging must
        // neither drop nor repeat a part.
        Assert.Equal(4 + (small * 24), batch.Meshes.Sum(m => m.Data.VertexCount));
        var longMeshes = 0;
        foreach (var mesh in batch.Meshes)
        {
            // The plane's radius is over 100 and this limit about 67, so only the long part passes
            // it.
            if (mesh.BoundsRadius > length / 3f)
            {
                longMeshes++;
                continue;
            }
            // A cell's boxes stand within one cell length and one band: a third of the stretch at most.
            Assert.True(mesh.BoundsRadius < StaticBatch.CellLength, $"a cell mesh spans {mesh.BoundsRadius * 2f} m");
        }
        Assert.Equal(1, longMeshes);
    }

    [Fact]
    public void EachCellHasFarViewsThatOnlyEverLoseDetailAndTheViewFollowsTheDistance()
    {
        StaticBatch batch = null!;
        _ = new EngineFixture(scene => batch = scene.CreateObject("chunk").AddComponent<StaticBatch>());
        const float length = 200f;
        for (var z = 0f; z < length; z += 10f)
        {
            // Left: posts only. Middle: blocks with panels on them. Right: plain blocks.
            batch.Add(ShapeKind.Box, new Vector3(-40f, 0.5f, z), new Vector3(0.18f, 1f, 0.18f), Rgba.White);
            batch.Add(ShapeKind.Box, new Vector3(0f, 2f, z), new Vector3(4f), Rgba.White);
            // The panel is 0.08 thick and centred at 2.04, so it lies flat against the block's
            // side at x = 2.
            batch.Add(ShapeKind.Box, new Vector3(2.04f, 2f, z), new Vector3(0.08f, 1.9f, 3f), Rgba.White);
            batch.Add(ShapeKind.Box, new Vector3(40f, 2f, z), new Vector3(4f), Rgba.White);
        }

        foreach (var mesh in batch.Meshes)
        {
            // View 0 is the full mesh, followed by one view for each far detail, from fine to
            // coarse.
            Assert.Equal(StaticBatch.FarDetails.Length + 1, mesh.Views.Count);
            for (var view = 1; view < mesh.Views.Count; view++)
            {
                Assert.True(mesh.Views[view].VertexCount <= mesh.Views[view - 1].VertexCount);
            }
            var far = mesh.Views[^1];
            if (mesh.BoundsCenter.X < -16f)
            {
                // Posts 0.18 thick have no face that is 0.2 wide both ways, so nothing is left of
                // them in the farthest view.
                Assert.Equal(0, far.VertexCount);
            }
            else if (mesh.BoundsCenter.X > 16f)
            {
                // Where no detail is lost the far view is the very same mesh data, so plain blocks
                // cost no second copy.
                Assert.Same(mesh.Data, far);
            }
            else
            {
                // Four panels a cell, each without its four thin faces.
                Assert.Equal(mesh.Data.VertexCount - (4 * 16), far.VertexCount);
            }
        }

        // A hundred pixels a metre at a metre: 0.2 m is under a pixel beyond 20 m, 0.6 m beyond 60 m.
        const float pixelsPerMetre = 100f;
        // Picks the middle cell at the near end of the row: its first block is centred at z = 0
        // and 4 deep, so the cell begins at -2.
        var cell = batch.Meshes.First(m => MathF.Abs(m.BoundsCenter.X) < 16f && m.BoundsMin.Z < 0f);
        Assert.Equal(-2f, cell.BoundsMin.Z, 3);
        Assert.Equal(0, cell.ViewFor(new Vector3(0f, 2f, 10f), pixelsPerMetre));
        // Distance counts from the cell's nearest edge, not its centre. From -21 to -2 is 19 m,
        // where 0.2 m still covers 1.05 pixels, so the full mesh is kept; from -23 it is 21 m and
        // 0.95 pixels, and view 1 takes over.
        Assert.Equal(0, cell.ViewFor(new Vector3(0f, 2f, -21f), pixelsPerMetre));
        Assert.Equal(1, cell.ViewFor(new Vector3(0f, 2f, -23f), pixelsPerMetre));
        Assert.Equal(1, cell.ViewFor(new Vector3(0f, 2f, -61f), pixelsPerMetre));
        // From -61 it is 59 m and 0.6 m is still just over a pixel; from -63 it is 61 m and just
        // under, so the next view is chosen.
        Assert.Equal(2, cell.ViewFor(new Vector3(0f, 2f, -63f), pixelsPerMetre));
        // Seen from beyond the other end, the distance is taken to the cell's far edge in the same
        // way.
        Assert.Equal(2, cell.ViewFor(new Vector3(0f, 2f, 300f), pixelsPerMetre));
    }
}
