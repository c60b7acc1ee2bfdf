using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Harness;

/// <summary>Walks a screen with the arrow keys alone, from where the focus starts, as a keyboard or pad player would.</summary>
internal static class FocusWalk
{
    private static readonly UiKey[] Arrows = [UiKey.Up, UiKey.Down, UiKey.Left, UiKey.Right];

    /// <summary>
    /// Shows the focus with one arrow, then follows every arrow from every control reached; returns
    /// where the focus started and the names of the controls a press could reach that the arrows never did.
    /// </summary>
    public static (Component? Start, List<string> Missed) Walk(UiInput ui)
    {
        var all = ui.Focusable();
        ui.KeyDown(UiKey.Down);
        var start = ui.Focused;
        var missed = new List<string>();
        if (start == null)
        {
            missed.AddRange(all.Select(static c => c.SceneObject.Name));
            return (null, missed);
        }
        var reached = new HashSet<Component> { start };
        var queue = new Queue<Component>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var arrow in Arrows)
            {
                ui.FocusOn(from);
                ui.KeyDown(arrow);
                if (ui.Focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }
        missed.AddRange(all.Where(c => !reached.Contains(c)).Select(static c => c.SceneObject.Name));
        return (start, missed);
    }
}
