using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Modes;

/// <summary>Writes on the daily run's bar, when the mode selection opens, the day, its world and the day's best.</summary>
public sealed class DailyCardText : Component
{
    public Text? Detail { get; set; }

    protected override void OnEnabled()
    {
        if (Detail == null)
        {
            return;
        }
        var day = DailyRun.Day(DateTime.UtcNow);
        var best = DailyRun.Best(Host.Prefs, day);
        Detail.Value = $"{DailyRun.DateOf(day):yyyy-MM-dd} (UTC)  ·  {MenuEnvironment.All[(int)DailyRun.World(day) - 1].Name}  ·  seed {DailyRun.Seed(day)}\n{(best is { } metres ? "Your best today " + RunFormat.Metres(metres) : "The same highway for every player today")}";
    }
}
