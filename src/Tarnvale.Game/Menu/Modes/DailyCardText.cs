/*
 * Writes the bar's labels whenever the component is enabled, all from one reading of the UTC
 * clock, so the date, world and best belong to the same day even around midnight. Nothing here
 * refreshes them while the bar stays enabled.
 */
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Modes;

/// <summary>Writes on a daily run's bar, when the mode selection opens, the day (UTC), its world, what the run is and the day's best.</summary>
public sealed class DailyCardText : Component
{
    public Text? Date { get; set; }

    public Text? Detail { get; set; }

    public DailyVariant Variant { get; set; }

    protected override void OnEnabled()
    {
        if (Detail == null)
        {
            return;
        }
        var day = DailyRun.Day(DateTime.UtcNow);
        // World counts from 1 and the list from 0, so world 1 reads All[0].
        var world = MenuEnvironment.All[(int)DailyRun.World(day) - 1].Name;
        if (Date != null)
        {
            Date.Value = $"{DailyRun.DateOf(day):yyyy-MM-dd} UTC";
        }
        if (Variant == DailyVariant.Race)
        {
            var best = DailyRun.BestRace(Host.Prefs, day);
            // A null best means no stored result for the day, so the second line shows the
            // challenge instead.
            Detail.Value = $"{world}  ·  {RunFormat.Metres(DailyRun.RaceMetres(day))}  ·  rival {DailyRun.Rival(day)}\n{(best is { } time ? "Your best today " + RunFormat.Time(time) : "Beat the rival to the line")}";
        }
        else
        {
            var best = DailyRun.Best(Host.Prefs, day);
            Detail.Value = $"{world}  ·  seed {DailyRun.Seed(day)}\n{(best is { } metres ? "Your best today " + RunFormat.Metres(metres) : "One highway for everyone")}";
        }
    }
}
