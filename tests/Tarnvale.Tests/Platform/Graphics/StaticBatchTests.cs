using System.Numerics;
using Tarnvale.Platform.Graphics;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.Graphics;

public class StaticBatchTests
{
    [Fact]
    public void AbsorbingTakesEveryShownShapeWhereItStandsRelativeToTheBatch()
    {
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
            away.SetActive(false);
            hidden = away.AddComponent<Shape>();
        });

        Assert.Equal(1, batch.Absorb(game.Scene.FindByName("scenery")!));

        Assert.False(lamp.Enabled);
        Assert.True(hidden.Enabled);
        var part = Assert.Single(batch.Parts);
        Assert.True(part.Emissive);
        // The lamp's centre, (5, 1, 110) in the world, is (5, 1, 10) from the chunk.
        Assert.Equal(new Vector3(5f, 1f, 10f), Vector3.Transform(Vector3.Zero, part.Transform));
        Assert.Equal(new Vector3(5f, 2f, 10f), Vector3.Transform(new Vector3(0f, 0.5f, 0f), part.Transform));
    }

    [Fact]
    public void TheBoundsHoldEveryPartAndChangesMakeNewMeshes()
    {
        StaticBatch batch = null!;
        _ = new EngineFixture(scene => batch = scene.CreateObject("chunk").AddComponent<StaticBatch>());
        batch.Add(ShapeKind.Box, new Vector3(-10f, 0f, 0f), Vector3.One, Rgba.White);
        batch.Add(ShapeKind.Sphere, new Vector3(10f, 0f, 0f), new Vector3(2f), Rgba.White);
        var first = batch.Meshes;
        var version = batch.Version;

        Assert.Equal(new Vector3(0.25f, 0f, 0f), batch.BoundsCenter);
        Assert.InRange(batch.BoundsRadius, 10.75f, 10.9f);
        Assert.Same(first, batch.Meshes);

        batch.Add(ShapeKind.Box, new Vector3(0f, 30f, 0f), Vector3.One, Rgba.White);
        Assert.NotEqual(version, batch.Version);
        Assert.NotSame(first, batch.Meshes);
        Assert.True(batch.BoundsRadius > 15f);
    }

    [Fact]
    public void EachMeshOfABigBatchHasBoundsAroundItsOwnVertices()
    {
        StaticBatch batch = null!;
        _ = new EngineFixture(scene => batch = scene.CreateObject("city").AddComponent<StaticBatch>());
        var boxes = (MeshData.MaxVertices / MeshBuilder.VerticesOf(ShapeKind.Box)) + 100;
        for (var i = 0; i < boxes; i++)
        {
            batch.Add(ShapeKind.Box, new Vector3(0f, 0f, i * 2f), Vector3.One, Rgba.White);
        }

        Assert.Equal(2, batch.Meshes.Count);
        foreach (var mesh in batch.Meshes)
        {
            var p = mesh.Data.Positions;
            for (var i = 0; i < p.Length; i += 3)
            {
                var distance = Vector3.Distance(new Vector3(p[i], p[i + 1], p[i + 2]), mesh.BoundsCenter);
                Assert.True(distance <= mesh.BoundsRadius + 1e-3f);
            }
        }
        // The second piece holds only the last boxes, far down the road.
        Assert.True(batch.Meshes[1].BoundsRadius < batch.BoundsRadius / 10f);
    }
}
