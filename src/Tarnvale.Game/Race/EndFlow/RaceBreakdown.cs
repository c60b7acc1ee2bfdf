using Tarnvale.Game.Options;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// Fills in the result screens once one is shown: on the win screen the payout in its parts and
/// the gold they add up to; on both the near misses, the time on the oncoming side and the top
/// speed as the HUD shows speeds; on the loss screen why the run was lost.
/// </summary>
public sealed class RaceBreakdown : Component
{
    // Whole strings, not built: the frame a result shows allocates nothing.
    private const string TopSpeedInKilometres = "TOP SPEED (km/h)";
    private const string TopSpeedInMiles = "TOP SPEED (mph)";

    private const string Whole = "F0";

    private bool filled;

    public General? General { get; set; }

    public Text? ScorePart { get; set; }

    public Text? DistancePart { get; set; }

    public Text? HighSpeedPart { get; set; }

    public Text? CoinsPart { get; set; }

    public Text? GoldAdded { get; set; }

    public Text? NearMisses { get; set; }

    public Text? Oncoming { get; set; }

    public Text? TopSpeed { get; set; }

    /// <summary>The top speed's caption, which names the player's unit.</summary>
    public Text? TopSpeedCaption { get; set; }

    /// <summary>The loss screen's line under its title, which says what ended the run.</summary>
    public Text? LossReason { get; set; }

    /// <summary>Why a run was lost, for the loss screen: a crash's speed (as the HUD shows speeds), the rival's lead or the police.</summary>
    /// <param name="unit">The speed's unit, as <paramref name="crashSpeed"/> is given in it.</param>
    public static string? ReasonFor(bool crashed, float crashSpeed, string unit, bool caught, float? rivalLead)
    {
        if (crashed)
        {
            return $"Crashed into traffic at {MathF.Round(crashSpeed):F0} {unit}";
        }
        if (caught)
        {
            return "Caught by the police";
        }
        return rivalLead is { } lead ? $"Your rival was first by {MathF.Round(lead):F0} m" : null;
    }

    protected override void FrameStep()
    {
        if (filled || General?.handler == null)
        {
            return;
        }
        var won = General.winPanel is { IsLive: true };
        var lost = General.overPanel is { IsLive: true };
        if (!won && !lost)
        {
            return;
        }
        filled = true;
        var handler = General.handler;
        var stats = handler.SceneObject.GetComponent<RunStats>();
        if (won)
        {
            var payout = Payout.Of(handler, General.raceWonAmount);
            ScorePart?.SetNumber(payout.Score, Whole);
            DistancePart?.SetNumber(payout.Distance, Whole);
            HighSpeedPart?.SetNumber(payout.HighSpeed, Whole);
            CoinsPart?.SetNumber(payout.Coins, Whole);
            GoldAdded?.SetNumber(payout.Total, Whole);
        }
        NearMisses?.SetNumber(stats?.NearMisses ?? 0, Whole);
        Oncoming?.SetNumber(handler.opposideDirectionTotal, Whole);
        TopSpeed?.SetNumber(SpeedUnits.Shown(Host.Prefs, GUI_DashboardDisplay.DisplayedSpeed(stats?.TopSpeed ?? 0f)), Whole);
        if (TopSpeedCaption != null)
        {
            TopSpeedCaption.Value = PlayerOptions.InMiles(Host.Prefs) ? TopSpeedInMiles : TopSpeedInKilometres;
        }
        if (lost && LossReason != null)
        {
            var reason = ReasonFor(PlayerHandler.collisionOccured, SpeedUnits.Shown(Host.Prefs, GUI_DashboardDisplay.DisplayedSpeed(stats?.CrashSpeed ?? 0f)), SpeedUnits.InText(Host.Prefs), General._busted, stats?.RivalLead);
            if (reason != null)
            {
                LossReason.Value = reason;
            }
        }
    }
}
