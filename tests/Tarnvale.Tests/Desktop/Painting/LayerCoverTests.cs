/*
 * Checks that LayerCover turns a set of boxes into whole-pixel rectangles that do not overlap,
 * with each box widened by one pixel and cut to the window. AssertCoversOnce counts how often each
 * pixel is laid and compares that with a direct test of the pixel against the boxes. Named cases
 * cover the typical arrangements, and random ones the rest.
 */
using Tarnvale.Desktop.Painting;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Desktop.Painting;

public sealed class LayerCoverTests
{
    private const int Width = 80;
    private const int Height = 60;

    /// <summary>
    /// Boxes that only touch overlap once widened: with edges meeting at x = 20, both claim columns
    /// 19 and 20, which must still be laid once.
    /// </summary>
    public static TheoryData<string, UiRect[]> Boxes => new()
    {
        { "one box between pixels", [new UiRect(10.5f, 20.25f, 7.5f, 3.1f)] },
        { "overlapping boxes", [new UiRect(5f, 5f, 30f, 20f), new UiRect(20f, 10f, 30f, 30f), new UiRect(0f, 15f, 10f, 2f)] },
        { "a box inside another", [new UiRect(5f, 5f, 50f, 40f), new UiRect(10f, 10f, 5f, 5f)] },
        { "side by side, touching", [new UiRect(0f, 0f, 20f, 20f), new UiRect(20f, 0f, 20f, 20f), new UiRect(0f, 20f, 40f, 10f)] },
        { "past the window's edges", [new UiRect(-10f, -10f, 20f, 20f), new UiRect(70f, 50f, 40f, 40f)] },
        { "apart", [new UiRect(2f, 2f, 5f, 5f), new UiRect(40f, 30f, 5f, 5f), new UiRect(60f, 2f, 10f, 50f)] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void EveryPixelOfTheWidenedBoxesIsCoveredOnceAndNoOtherPixel(string name, UiRect[] boxes)
    {
        var cover = new LayerCover();
        cover.Cover(boxes, Width, Height);
        AssertCoversOnce(cover, boxes, name);
    }

    [Fact]
    public void ManyRandomBoxesAreCoveredOnceAndACoverStartsAfresh()
    {
        // The fixed seed makes a failing round repeatable. One LayerCover serves all rounds, so a
        // rectangle left from an earlier round would show up as a wrong count.
        var random = new Random(5);
        var cover = new LayerCover();
        for (var round = 0; round < 200; round++)
        {
            // Zero to eleven boxes; with none, no pixel may be laid.
            var boxes = new UiRect[random.Next(0, 12)];
            for (var i = 0; i < boxes.Length; i++)
            {
                boxes[i] = new UiRect((float)(random.NextDouble() * 90) - 5f, (float)(random.NextDouble() * 70) - 5f, (float)(random.NextDouble() * 30), (float)(random.NextDouble() * 30));
            }
            cover.Cover(boxes, Width, Height);
            AssertCoversOnce(cover, boxes, $"round {round}");
        }
    }

    private static void AssertCoversOnce(LayerCover cover, UiRect[] boxes, string name)
    {
        var times = new int[Width, Height];
        foreach (var r in cover.Rects)
        {
            // Checked first, because the casts to int below would hide a fraction.
            Assert.True(r.X == MathF.Floor(r.X) && r.Y == MathF.Floor(r.Y) && r.Width == MathF.Floor(r.Width) && r.Height == MathF.Floor(r.Height), $"{name}: {r} is in whole pixels");
            for (var x = (int)r.X; x < (int)r.Right; x++)
            {
                for (var y = (int)r.Y; y < (int)r.Bottom; y++)
                {
                    // The array has the window's size, so a rectangle reaching outside it throws
                    // here and fails the test.
                    times[x, y]++;
                }
            }
        }
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                // A pixel any part of which lies within a pixel of a box must be laid, and every pixel at most once.
                var wanted = boxes.Any(b => b.Width > 0f && b.Height > 0f && x + 1 > b.X - 1f && x < b.Right + 1f && y + 1 > b.Y - 1f && y < b.Bottom + 1f);
                Assert.True(times[x, y] == (wanted ? 1 : 0), $"{name}: pixel ({x}, {y}) laid {times[x, y]} times");
            }
        }
    }
}
