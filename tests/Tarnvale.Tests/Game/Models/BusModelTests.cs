using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Models;

/// <summary>Every bus body is one piece: no part of it hangs in the air apart from the rest.</summary>
public sealed class BusModelTests
{
    /// <summary>Parts nearer than this touch.</summary>
    private const float Touch = 0.01f;

    public static TheoryData<BusStyle> Styles => new(Enum.GetValues<BusStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void EveryPartOfTheBodyTouchesTheRest(BusStyle style)
    {
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        TestGame.WithScene(scene =>
        {
            var bus = scene.CreateObject("Bus");
            BusModel.Build(bus, new BusLook(style, Rgba.White, Rgba.FromHex(0x39FF6A), Rgba.White, Rgba.Black));
            Collect(bus.FindChild("Body")!, boxes);
        });
        Assert.True(boxes.Count > 5);

        // Grow one piece from the first part; whatever it never reaches floats.
        var reached = new bool[boxes.Count];
        reached[0] = true;
        var queue = new Queue<int>([0]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            for (var i = 0; i < boxes.Count; i++)
            {
                if (!reached[i] && Touching(boxes[from], boxes[i]))
                {
                    reached[i] = true;
                    queue.Enqueue(i);
                }
            }
        }
        var floating = Enumerable.Range(0, boxes.Count).Where(i => !reached[i]).Select(i => $"{boxes[i].Min}..{boxes[i].Max}").ToList();
        Assert.True(floating.Count == 0, $"{style}: parts apart from the body: {string.Join("; ", floating)}");
    }

    /// <summary>The solid parts' boxes in the bus's own frame; the flat glow under the bus is light on the road, not a part.</summary>
    private static void Collect(SceneObject target, List<(Vector3, Vector3)> into)
    {
        foreach (var component in target.Components)
        {
            if (component is Shape { Kind: not ShapeKind.Plane } shape)
            {
                var world = shape.WorldMatrix();
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                    var point = Vector3.Transform(local, world);
                    min = Vector3.Min(min, point);
                    max = Vector3.Max(max, point);
                }
                into.Add((min, max));
            }
        }
        foreach (var child in target.Children)
        {
            Collect(child, into);
        }
    }

    private static bool Touching((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X + Touch && b.Min.X <= a.Max.X + Touch &&
        a.Min.Y <= b.Max.Y + Touch && b.Min.Y <= a.Max.Y + Touch &&
        a.Min.Z <= b.Max.Z + Touch && b.Min.Z <= a.Max.Z + Touch;
}
