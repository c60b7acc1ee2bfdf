using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Race.Effects;

/// <summary>The speed lines of a race scene, on a canvas of their own under the HUD.</summary>
public static class SpeedLinesBuilder
{
    public const int StreaksPerSide = 7;
    public const float StreakThickness = 4f;

    /// <summary>The band of the screen's height the streaks run in: clear of the distance bar above and the driving buttons below.</summary>
    public const float Highest = 0.3f;
    public const float Lowest = 0.72f;

    /// <summary>The speed lines, shown while <paramref name="hudCanvas"/> is.</summary>
    public static SpeedLines Build(Scene scene, Canvas? hudCanvas)
    {
        var holder = scene.CreateObject("SpeedLines");
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = -1;
        canvas.ShownWith = hudCanvas;
        var lines = holder.AddComponent<SpeedLines>();
        var streaks = new RectPlacement[StreaksPerSide * 2];
        var pictures = new Image[streaks.Length];
        for (var i = 0; i < streaks.Length; i++)
        {
            var left = i % 2 == 0;
            var row = i / 2;
            // Rows staggered between the sides so the two edges do not mirror each other.
            var height = Highest + ((Lowest - Highest) * ((row + (left ? 0.25f : 0.75f)) / StreaksPerSide));
            var edge = new Vector2(left ? 0f : 1f, height);
            var streak = Element(holder, "Streak", edge, Middle, Vector2.Zero, new Vector2(100f, StreakThickness));
            streaks[i] = streak.GetComponent<RectPlacement>()!;
            var picture = streak.AddComponent<Image>();
            picture.Color = Palette.Ink with { A = 0f };
            pictures[i] = picture;
        }
        lines.Streaks = streaks;
        lines.Pictures = pictures;
        return lines;
    }
}
