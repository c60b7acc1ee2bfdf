/*
 * Plays whole runs in the real race scenes and compares the result screens with what the HUD and
 * PlayerHandler said at the decisive moment: the finish line, the crash or the arrest. Each of
 * these tests steps frame by frame, keeps the figures from the frame in which the event is first
 * seen, then steps on until the panel is up and compares. The extra time matters, because the bus
 * may still move after the run has ended. A further test pins where the oncoming side begins.
 */
using System.Globalization;
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.EndFlow;

/// <summary>The figures the result screens show and pay agree with the HUD and with the run as it ended, in the real race scenes.</summary>
public class RunFiguresTests
{
    /// <summary>
    /// The build index of the scene. The environment key is one lower, so scene 2 is stored as 1.
    /// </summary>
    private const int CityScene = 2;
    private const int BusOfTest = 2;

    /// <summary>
    /// Reads a label back as a whole number. A null label, an empty text or one with a unit or
    /// separators throws, which fails the test at that label.
    /// </summary>
    private static int Shown(Text? text) => int.Parse(text!.Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// A free ride with fixed traffic. The bus is moved sideways to startX after 1.6 s and has no
    /// throttle yet, so the caller decides when it drives.
    /// </summary>
    private static TestGame Ride(float startX)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Prefs.SetInt(PrefKeys.Env, CityScene - 1);
        RunSeed.Pending = 1;
        game.Load(CityScene);
        game.StepSeconds(1.6f);
        var bus = game.Scene.FindWithTag("Player")!;
        bus.Transform.Position = new Vector3(startX, bus.Transform.Position.Y, bus.Transform.Position.Z);
        return game;
    }

    [Fact]
    public void AWonLevelShowsAndPaysTheRunAsItStoodAtTheLineWithItsCoinsAndTheTopSpeedTheHudShowed()
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        game.Prefs.SetInt(PrefKeys.Env, CityScene - 1);
        game.Prefs.SetInt(PrefKeys.SelectedBus, BusOfTest);
        // A balance other than zero shows that the winnings are added to it and do not replace it.
        game.Prefs.SetInt(PrefKeys.Currency, 300);
        VehicleInput.Autopilot = true;
        game.Load(CityScene);
        var general = General.Instance!;
        var clock = game.Scene.FindFirst<RunClock>()!;
        game.StepFrames(1);
        var handler = game.Scene.FindFirst<PlayerHandler>()!;
        var hud = game.Scene.FindFirst<GUI_DashboardDisplay>()!;
        float? scoreAtLine = null, metresAtLine = null;
        var coinsAtLine = 0;
        var fastestShown = 0;
        for (var frame = 0; frame < 120 * 60 && !general.winPanel!.IsLive; frame++)
        {
            game.StepFrames(1);
            fastestShown = Math.Max(fastestShown, Shown(hud.speed));
            // Records the first frame with a finish time. The null check on the score keeps later
            // frames, in which the bus coasts on, from overwriting the figures.
            if (clock.FinishTime != null && scoreAtLine == null)
            {
                scoreAtLine = handler.score;
                metresAtLine = handler.distance * 1000f;
                coinsAtLine = PlayerHandler.bonusCoinsCounter;
            }
        }
        Assert.True(general.winPanel!.IsLive, "the autopilot won level 1");
        game.StepSeconds(3f);

        // The 2.5 s coast after the line is neither shown nor paid.
        Assert.Equal((int)MathF.Round(scoreAtLine!.Value), Shown(general.score));
        Assert.Equal((int)MathF.Round(metresAtLine!.Value), Shown(general.distance));
        // The line of this level lies about 1000 m from the start, so a distance in the wrong unit
        // or one that includes the coast falls outside the range.
        Assert.InRange(Shown(general.distance), 990, 1010);

        // Each coin picked up is its own row, and the rows add up to the gold paid.
        var breakdown = game.Scene.FindFirst<RaceBreakdown>()!;
        // With no coin picked up, the row check below would compare 0 with 0 and prove nothing.
        Assert.True(coinsAtLine > 0, "the autopilot picked up no coin");
        Assert.Equal(coinsAtLine * Payout.GoldPerCoin, Shown(breakdown.CoinsPart));
        // Five rows make up the payout: score, distance, high speed, coins and the prize for the
        // level.
        var parts = Shown(breakdown.ScorePart) + Shown(breakdown.DistancePart) + Shown(breakdown.HighSpeedPart)
            + Shown(breakdown.CoinsPart) + Shown(general.raceWonAmountText);
        Assert.Equal(parts, Shown(breakdown.GoldAdded));
        // The stored balance is the opening 300 plus the rows. Paying twice would give 300 + 2 *
        // parts and fail here.
        Assert.Equal(300 + parts, game.Prefs.GetInt(PrefKeys.Currency));

        // The top speed is the fastest the HUD showed, on its scale.
        Assert.InRange(Shown(breakdown.TopSpeed), fastestShown - 1, fastestShown + 1);
    }

    [Fact]
    public void AFreeRideCrashSaysTheSpeedAndTopSpeedOnTheHudsScaleAndFreezesItsFigures()
    {
        var game = Ride(-3f);
        var bus = game.Scene.FindWithTag("Player")!;
        var handler = bus.GetComponent<PlayerHandler>()!;
        var hud = game.Scene.FindFirst<GUI_DashboardDisplay>()!;
        game.Input.ThrottleAxis = 1f;
        var fastestShown = 0;
        var lastShown = 0;
        for (var frame = 0; frame < 120 * 60 && !PlayerHandler.collisionOccured; frame++)
        {
            game.StepFrames(1);
            // After the loop this holds the reading from the frame in which the collision was
            // seen.
            lastShown = Shown(hud.speed);
            fastestShown = Math.Max(fastestShown, lastShown);
        }
        Assert.True(PlayerHandler.collisionOccured, "the bus met no oncoming car head-on in two minutes");
        // Copied in the collision frame. Three seconds later the handler must still hold exactly
        // these values, so nothing may be added once the bus has crashed.
        var (score, metres) = (handler.score, handler.distance);
        game.StepSeconds(3f);

        var breakdown = game.Scene.FindFirst<RaceBreakdown>()!;
        Assert.True(General.Instance!.overPanel!.IsLive);
        Assert.Equal(score, handler.score);
        Assert.Equal(metres, handler.distance);
        var reason = breakdown.LossReason!.Value;
        Assert.StartsWith("Crashed into traffic at ", reason);
        // Cuts the fixed words off both ends, so "Crashed into traffic at 67 km/h" leaves "67". A
        // different unit or wording breaks the parse.
        var crashShown = int.Parse(reason["Crashed into traffic at ".Length..^" km/h".Length], CultureInfo.InvariantCulture);
        // The speed of the step before the hit: what the HUD showed on the last frame, give or take a step's change.
        Assert.InRange(crashShown, lastShown - 2, lastShown + 2);
        Assert.InRange(Shown(breakdown.TopSpeed), fastestShown - 1, fastestShown + 1);
    }

    /// <summary>
    /// Negative x is the oncoming side. The limit is pinned between -1.2, where part of the bus
    /// still covers the centre line, and -1.4, where it is clear of it.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1.2f, false)]
    [InlineData(-1.4f, true)]
    [InlineData(-3f, true)]
    [InlineData(3f, false)]
    public void OnlyABusWhollyPastTheCentreLineCountsTimeOnTheOncomingSide(float x, bool counts)
    {
        var game = Ride(x);
        var handler = game.Scene.FindFirst<PlayerHandler>()!;
        game.Input.ThrottleAxis = 1f;
        // Drives for ten seconds at most. A crash ends the loop early, and the rows that count
        // must have gathered more than a second by then.
        for (var frame = 0; frame < 10 * 60 && !PlayerHandler.collisionOccured; frame++)
        {
            game.StepFrames(1);
        }
        if (counts)
        {
            Assert.True(handler.opposideDirectionTotal > 1f, $"only {handler.opposideDirectionTotal} s counted at x = {x}");
        }
        else
        {
            // Exactly zero is expected, so not even a single frame may have been counted.
            Assert.Equal(0f, handler.opposideDirectionTotal);
        }
    }
    [Fact]
    public void ACaughtChaseShowsTheRunAsItStoodWhenThePoliceCaughtTheBus()
    {
        // Scene 4, stored as environment 3 by the same step of one as the city scene.
        const int desertScene = 4;
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 2);
        game.Prefs.SetInt(PrefKeys.Race, 21);
        game.Prefs.SetInt(PrefKeys.Env, desertScene - 1);
        game.Load(desertScene);
        game.StepSeconds(1.6f);
        var handler = game.Scene.FindFirst<PlayerHandler>()!;
        // Away from the line, then slow enough for the police.
        game.Input.ThrottleAxis = 1f;
        game.StepSeconds(6f);
        game.Input.ThrottleAxis = 0f;
        game.Input.BrakeAxis = 1f;
        for (var frame = 0; frame < 20 * 60 && !General._busted; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(General._busted, "the police never caught a braking bus");
        // Copied in the frame of the arrest, before the bus is moved to the caught scene's set.
        var (score, metres) = (handler.score, handler.distance * 1000f);
        // A run of some length is needed, or a distance that was reset or never counted could pass
        // as frozen.
        Assert.True(metres > 50f, $"the bus drove only {metres} m");

        // The caught scene moves the bus to its set; that is no distance driven.
        game.StepSeconds(8f);
        var general = General.Instance!;
        Assert.True(general.overPanel!.IsLive);
        Assert.Equal((int)MathF.Round(score), Shown(general.score));
        Assert.Equal((int)MathF.Round(metres), Shown(general.distance));
    }
}
