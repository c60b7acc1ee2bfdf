/*
 * Raises full-screen ads over the menu or a running race and checks what stands still under them,
 * what input they swallow and what closes them. Each test takes its game from ToMenu, which leaves
 * later ads open until the test closes them, then feeds input through UiInput or PressKey and
 * passes time with Settle. Host.IsSuspended is the sign that an ad is up: the host can still be
 * stepped then, but the game clock does not move. The race test drives the same race with and
 * without an ad and compares both at one frame number.
 */
using System.Numerics;
using Tarnvale.Game.Ads;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Audio;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>
/// Full-screen ads in the real game behave as on a phone: the game stands still under them, they
/// take all input, and Esc or the pad's back buttons close them once their close is there.
/// </summary>
public class FullScreenAdTests
{
    private const int CityScene = 2;

    private static TestGame ToMenu(RecordingAudio? device = null) => RealLaunch.ToMenu(device);

    private static void Settle(TestGame game, float seconds) => RealLaunch.Settle(game, seconds);

    /// <summary>From the menu into a race level of the City with the autopilot driving, one frame after the scene loaded.</summary>
    private static void IntoRace(TestGame game)
    {
        // The preferences are written before LoadScene so that the race starts with them in place.
        // Env is the scene's index less one, here 2 - 1 = 1.
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 2);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Prefs.SetFloat(PrefKeys.Volume, 1f);
        game.Prefs.SetFloat(PrefKeys.Music, 1f);
        // The flag is static and outlasts this game, so a test that needs the bus undriven has to
        // switch it off itself.
        VehicleInput.Autopilot = true;
        Assert.True(game.Host.LoadScene(CityScene));
        game.StepFrames(1);
    }

    /// <summary>
    /// Steps to an absolute frame number, not for a duration, so a race that spent time under an ad
    /// ends on the same game frame as one that did not. No ad may be up when it is called:
    /// FrameCount stands still under one and the loop would not end.
    /// </summary>
    private static (Vector3 Bus, float Distance, double Time) RaceFor(TestGame game, long gameFrames)
    {
        while (game.Host.Clock.FrameCount < gameFrames)
        {
            game.StepFrames(1);
        }
        var bus = game.Scene.FindWithTag("Player")!;
        return (bus.Transform.Position, bus.GetComponent<Tarnvale.Game.Vehicles.Bus.PlayerHandler>()!.distance, game.Host.Clock.Time);
    }

    [Fact]
    public void UnderAnInterstitialTheRaceStandsStillSilentAndGoesOnExactlyWhereItWasOnceClosed()
    {
        var plain = ToMenu();
        IntoRace(plain);
        Settle(plain, 0.8f);
        // Mirrors the single frame the second run steps to bring its ad up.
        plain.StepFrames(1);
        // 12 * 60 = 720 frames further on. The second run heads for this same number, not for 720
        // frames of its own.
        var target = plain.Host.Clock.FrameCount + (12 * 60);
        var withoutAd = RaceFor(plain, target);

        var device = new RecordingAudio();
        var game = ToMenu(device);
        IntoRace(game);
        Settle(game, 0.8f);
        var handler = GameplayHandler.Instance!;
        var countdown = handler.countDownTimerText!.Value;
        Assert.False(GameplayHandler.gameStarted);
        // Asked for 0.8 s into the scene, while the countdown still runs, so the countdown text
        // can be checked for standing still as well.
        AdsManager.Instance!.RandomInterstitial();
        game.StepFrames(1);
        Assert.True(game.Host.IsSuspended, "the button interstitial is up");
        var clock = game.Host.Clock;
        var (frames, time, realTime) = (clock.FrameCount, clock.Time, clock.RealTime);
        var bus = game.Scene.FindWithTag("Player")!;
        var standing = bus.Transform.Position;

        // Ten seconds go into the host, and none of them may reach the clock, its real time
        // included.
        Settle(game, 10f);

        Assert.True(game.Host.IsSuspended);
        Assert.Equal((frames, time, realTime), (clock.FrameCount, clock.Time, clock.RealTime));
        // The scale stays at 1, so the standstill comes from the suspended host and not from a
        // time scale of zero.
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(standing, bus.Transform.Position);
        Assert.Equal(countdown, handler.countDownTimerText.Value);
        Assert.False(GameplayHandler.gameStarted);
        var heard = 0;
        // Voices that have already stopped are passed over. The count of the rest must be above
        // zero, or the check on pausing would pass in silence.
        foreach (var voice in device.Voices.Values)
        {
            if (!voice.Stopped)
            {
                heard++;
                Assert.True(voice.Paused, $"{voice.Clip.Name} plays on under the ad");
            }
        }
        Assert.True(heard > 0);

        game.PressKey(UiKey.Escape);
        Assert.False(game.Host.IsSuspended);
        var withAd = RaceFor(game, target);
        Assert.True(GameplayHandler.gameStarted);
        // Compared without a tolerance: one physics step too many or too few around the ad would
        // shift the position, distance or time.
        Assert.Equal(withoutAd, withAd);
        Assert.Contains(device.Voices.Values, voice => !voice.Stopped && !voice.Paused);
    }

    [Fact]
    public void AnInterstitialTakesEveryKeyAndClickUntilItIsClosed()
    {
        var game = ToMenu();
        var settings = game.Scene.FindFirst<GUI_MainScript>()!.settingsPanel!;
        game.PressKey(UiKey.S);
        Settle(game, 0.2f);
        Assert.True(settings.IsLive);
        Assert.True(game.Host.IsSuspended, "the settings button shows the button interstitial");
        // Taken with the first ad up. An equal count after the key presses shows that none of them
        // raised a second ad on top.
        var covers = CountCovers(game);

        var ui = new UiInput(game.Host);
        // S is among them because it opened the settings, and with them this ad, a moment ago.
        foreach (var key in new[] { UiKey.L, UiKey.S, UiKey.Enter, UiKey.Space, UiKey.P })
        {
            ui.KeyDown(key);
            ui.KeyUp(key);
            Settle(game, 0.1f);
        }
        // A click on the settings panel's tilt choice, under the ad.
        var tilt = game.Scene.FindByName("TiltButton")!.GetComponent<Button>()!;
        var layout = new UiLayout();
        layout.Build(game.Scene, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        Assert.True(layout.TryGetRect(tilt, out var rect));
        var onTilt = rect.Center;
        ui.PointerDown(onTilt);
        ui.PointerUp(onTilt);
        Settle(game, 0.1f);

        // The tilt button stores its choice under this key, so a missing key means the click never
        // reached it.
        Assert.False(game.Prefs.HasKey(PrefKeys.Control));
        Assert.True(settings.IsLive);
        Assert.Equal(covers, CountCovers(game));
        Assert.True(game.Host.IsSuspended);

        ui.KeyDown(UiKey.Escape);
        ui.KeyUp(UiKey.Escape);
        Assert.False(game.Host.IsSuspended);
        Settle(game, 0.1f);
        Assert.True(settings.IsLive, "Esc closed the ad, not the panel under it");
        // The same point clicked with the ad gone does store the choice, which proves that the
        // earlier click was aimed at the button and was held back by the ad.
        ui.PointerDown(onTilt);
        ui.PointerUp(onTilt);
        Settle(game, 0.1f);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Control));
    }

    public static readonly TheoryData<string> CloseInputs = new() { "Esc", "pad B", "pad Back" };

    [Theory]
    [MemberData(nameof(CloseInputs))]
    public void AVideoAdClosesWithEscOrThePadsBackButtonsOnceItsCloseShowsAndPaysItsReward(string input)
    {
        var game = ToMenu();
        var coins = game.Prefs.GetInt(PrefKeys.Currency);
        game.Scene.FindFirst<GUI_MainScript>()!.RewardedVideo();
        Settle(game, 0.1f);
        Assert.True(game.Host.IsSuspended, "the rewarded video is up");
        var ui = new UiInput(game.Host);

        // Only 0.1 s into the video, so this press must change nothing.
        Press(ui, input);
        Settle(game, 0.1f);
        Assert.True(game.Host.IsSuspended, "no close while the video plays");

        // With the two short waits before it, 0.1 + 0.1 + 30 = 30.2 s have been stepped when the
        // second press comes.
        Settle(game, 30f);
        Press(ui, input);
        Settle(game, 0.1f);

        Assert.False(game.Host.IsSuspended);
        Assert.Null(game.Scene.FindByName("Video"));
        // Measured against the balance read before the ad, so the test does not depend on what a
        // new player starts with.
        Assert.Equal(coins + 500, game.Prefs.GetInt(PrefKeys.Currency));
    }

    [Theory]
    [MemberData(nameof(CloseInputs))]
    public void AnInterstitialClosesWithEscOrThePadsBackButtons(string input)
    {
        var game = ToMenu();
        game.Scene.FindFirst<GUI_MainScript>()!.SettinsButton();
        Settle(game, 0.1f);
        Assert.True(game.Host.IsSuspended);

        Press(new UiInput(game.Host), input);

        Assert.False(game.Host.IsSuspended);
        Assert.True(game.Scene.FindFirst<GUI_MainScript>()!.settingsPanel!.IsLive);
    }

    /// <summary>
    /// Presses and releases with no frame between, so the caller steps frames itself where the
    /// effect needs them. The default case stands for "pad Back"; a new entry in CloseInputs needs
    /// its own case or it would press Back too.
    /// </summary>
    private static void Press(UiInput ui, string input)
    {
        switch (input)
        {
            case "Esc":
                ui.KeyDown(UiKey.Escape);
                ui.KeyUp(UiKey.Escape);
                break;
            case "pad B":
                ui.PadButtonDown(PadButton.B);
                ui.PadButtonUp(PadButton.B);
                break;
            default:
                ui.PadButtonDown(PadButton.Back);
                ui.PadButtonUp(PadButton.Back);
                break;
        }
    }

    private static int CountCovers(TestGame game)
    {
        var count = 0;
        foreach (var candidate in game.Scene.Objects)
        {
            // The "or" joins the two names inside the pattern, so the checks for destroyed and
            // hidden objects hold for both.
            if (!candidate.IsDestroyed && candidate.IsLive && candidate.Name is "Interstitial" or "Video")
            {
                count++;
            }
        }
        return count;
    }
}
