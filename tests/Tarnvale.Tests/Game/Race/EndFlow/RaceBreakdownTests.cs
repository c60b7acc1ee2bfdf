/*
 * Checks the amounts and sentences behind the result screens, first by calling Payout and
 * RaceBreakdown directly and then by playing real races to their end. The direct tests feed chosen
 * figures and compare the rounding or the wording. The race tests store their keys, load the
 * scene, drive until a crash or a rival's win, and compare the breakdown's texts with RunStats on
 * the bus. Keys and the pending seed have to be set before the load.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.EndFlow;

/// <summary>The result screens' breakdown: what a win paid, and why a run was lost, in the real race scenes.</summary>
public class RaceBreakdownTests
{
    /// <summary>
    /// The halves show the rule: a score of 2.5 pays 2 and one of 3.5 pays 4, while 0.0015 km and
    /// 0.0025 km both come out as 2 m.
    /// </summary>
    [Theory]
    [InlineData(100.4f, 0f, 5f, 500)]
    [InlineData(2.5f, 0.0015f, 3.5f, 500)]
    [InlineData(3.5f, 0.0025f, 0.5f, 0)]
    public void APayoutIsItsPartsEachRoundedHalfToEven(float score, float kilometres, float highSpeed, int prize)
    {
        var game = TestGame.WithScene(scene => scene.CreateObject("Bus").AddComponent<PlayerHandler>());
        var handler = game.Scene.FindFirst<PlayerHandler>()!;
        handler.score = score;
        handler.distance = kilometres;
        handler.highSpeedCurrent = highSpeed;
        handler.highSpeedTotal = highSpeed;
        var payout = Payout.Of(handler, prize);
        Assert.Equal((int)Math.Round(score, MidpointRounding.ToEven), payout.Score);
        Assert.Equal((int)Math.Round(kilometres * 1000.0, MidpointRounding.ToEven), payout.Distance);
        // The total adds the parts after rounding, so it matches what a player gets by adding up
        // the rows shown.
        Assert.Equal(payout.Score + payout.Distance + payout.HighSpeed + prize, payout.Total);
    }

    /// <summary>
    /// One cause is set per row: a crash, the police or a rival's lead. Figures are rounded to
    /// whole numbers, 66.8 to 67 and 41.2 to 41, and with no cause at all the reason is null and
    /// not an empty text.
    /// </summary>
    [Theory]
    [InlineData(true, 66.8f, false, null, "Crashed into traffic at 67 km/h")]
    [InlineData(true, 150f, false, null, "Crashed into traffic at 150 km/h")]
    [InlineData(false, 0f, true, null, "Caught by the police")]
    [InlineData(false, 0f, false, 41.2f, "Your rival was first by 41 m")]
    [InlineData(false, 0f, false, null, null)]
    public void ALossSaysWhy(bool crashed, float crashSpeed, bool caught, float? lead, string? reason)
    {
        Assert.Equal(reason, RaceBreakdown.ReasonFor(crashed, crashSpeed, "km/h", caught, lead));
    }

    [Theory]
    [InlineData(0, "km/h", 1f)]
    [InlineData(1, "mph", SpeedUnits.MilesPerKilometre)]
    public void AFreeRideEndedHeadOnSaysHowFastTheBusCrashedAndShowsTheRun(int unit, string name, float perKmh)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Prefs.SetInt(PlayerOptions.SpeedUnit.Key, unit);
        // A fixed seed set before the load makes the traffic the same in each run, so the bus
        // meets an oncoming car within the time allowed.
        RunSeed.Pending = 1;
        game.Load(SceneIndexes.RaceOf(1));
        game.StepSeconds(1.6f);
        var bus = game.Scene.FindWithTag("Player")!;
        // Moves the bus sideways onto the oncoming side and keeps its height and its place along
        // the road.
        bus.Transform.Position = new Vector3(-3f, bus.Transform.Position.Y, bus.Transform.Position.Z);
        game.Input.ThrottleAxis = 1f;
        var stats = bus.GetComponent<RunStats>()!;
        var fastest = 0f;
        for (var frame = 0; frame < 120 * 60 && !PlayerHandler.collisionOccured; frame++)
        {
            game.StepFrames(1);
            // Samples the controller's raw speed, which is twice what the HUD shows in this range.
            fastest = MathF.Max(fastest, bus.GetComponent<DriveController>()!.Speed);
        }
        Assert.True(PlayerHandler.collisionOccured);
        game.StepSeconds(3f);

        var breakdown = game.Scene.FindFirst<RaceBreakdown>()!;
        Assert.True(General.Instance!.overPanel!.IsLive);
        // The top speed is sampled at frame ends only, so the crash speed may lie slightly above
        // it. The lower bound rules out a speed read after the bus had already been stopped.
        Assert.InRange(stats.CrashSpeed, 40f, fastest + 0.5f);
        // Both on the HUD's scale (half the vehicle's speed up to 200 km/h), in the player's unit.
        Assert.Equal($"Crashed into traffic at {MathF.Round(stats.CrashSpeed * 0.5f * perKmh):F0} {name}", breakdown.LossReason!.Value);
        // A raw speed of 160 gives 160 * 0.5 = 80 km/h, or about 50 in mph. Rounding comes last,
        // after the unit conversion.
        Assert.Equal(MathF.Round(fastest * 0.5f * perKmh).ToString("F0", System.Globalization.CultureInfo.InvariantCulture), breakdown.TopSpeed!.Value);
        Assert.Equal($"TOP SPEED ({name})", breakdown.TopSpeedCaption!.Value);
    }

    [Fact]
    public void ARaceTheRivalWinsSaysByHowFar()
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        game.Load(SceneIndexes.RaceOf(1));
        // The bus is driven on a third of the throttle, and the rival gets to the line first.
        game.StepSeconds(4.6f);
        var general = General.Instance!;
        for (var frame = 0; frame < 120 * 60 && !general.overPanel!.IsLive; frame++)
        {
            // Full throttle on frames 0, 3, 6 and so on, set before the step that uses it.
            game.Input.ThrottleAxis = frame % 3 == 0 ? 1f : 0f;
            game.StepFrames(1);
        }
        Assert.True(general.overPanel!.IsLive, "the rival won");
        game.StepFrames(2);
        var stats = game.Scene.FindWithTag("Player")!.GetComponent<RunStats>()!;
        Assert.NotNull(stats.RivalLead);
        // The lead has to be a positive number of metres, or the sentence about the rival being
        // first would make no sense.
        Assert.InRange(stats.RivalLead!.Value, 1f, 1000f);
        var breakdown = game.Scene.FindFirst<RaceBreakdown>()!;
        Assert.Equal($"Your rival was first by {MathF.Round(stats.RivalLead!.Value):F0} m", breakdown.LossReason!.Value);
    }
}
