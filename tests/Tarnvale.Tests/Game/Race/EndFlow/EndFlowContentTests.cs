/*
 * Checks how a race ends in the game's race scenes: what each scene wires up for its result, pause
 * and caught screens, and how pausing, winning, losing, being caught and leaving play out there.
 * LoadRace stores the choices in the preferences and loads the scene; a test then steps frames or
 * seconds and sets one of General's static result flags, or lets the bus crash or drive. The flags
 * are raised only after some stepping, because a starting General clears them. GeneralOf finds the
 * controller of the scene loaded at that moment, and Press sends keys to the interface.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Scenery;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Vehicles.Pickups;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.EndFlow;

public class EndFlowContentTests
{
    /// <summary>
    /// Build indexes of the race scenes. The environment number is the index less one, so scene 2
    /// is environment 1 and scene 6 is environment 5.
    /// </summary>
    public static readonly TheoryData<int> RaceScenes = new() { 2, 3, 4, 5, 6 };

    /// <summary>
    /// Stores mode, level, environment, rival and bus before loading, so that the scene starts with
    /// them in place. A key that a test sets after this call reaches only code that reads it later.
    /// </summary>
    private static TestGame LoadRace(int buildIndex, int gameMode = 1, int race = 5)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt("GameMode", gameMode);
        game.Prefs.SetInt("Race", race);
        game.Prefs.SetInt("ENV", buildIndex - 1);
        game.Prefs.SetInt("SELECTEDENEMYCAR", 3);
        game.Prefs.SetInt("SELECTEDBUS", 0);
        return game.Load(buildIndex);
    }

    /// <summary>
    /// Looks the controller up on each call, because a scene change brings another General; a local
    /// variable goes on holding the one of the old scene.
    /// </summary>
    private static General GeneralOf(TestGame game) => game.Scene.FindFirst<General>()!;

    /// <summary>
    /// Sends a full key press without stepping a frame. Some tests check the effect straight after
    /// it, so what the key triggers has to happen during the call.
    /// </summary>
    private static void Press(UiInput input, UiKey key)
    {
        input.KeyDown(key);
        input.KeyUp(key);
    }

    /// <summary>
    /// Returns the first camera in component order that is both active and enabled, or null if
    /// there is none. The caught-scene test uses it to see which camera has taken over.
    /// </summary>
    private static CameraView? DrawingCamera(Scene scene)
    {
        foreach (var component in scene.Components)
        {
            if (component is CameraView camera && camera.IsActiveAndEnabled)
            {
                return camera;
            }
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void EveryRaceSceneGivesTheEndFlowAllItNeedsWithTheScreensAndCaughtSceneHidden(int buildIndex)
    {
        var game = LoadRace(buildIndex);
        var general = GeneralOf(game);

        Assert.NotNull(general.coinsManager);
        Assert.NotNull(general.coinsManager!.coinsLabel);
        Assert.NotNull(general.coinsManager.countingAudioSource?.Clip);
        Assert.True(general.gameplayCanvas!.Enabled);
        Assert.False(general.otherCanvas!.Enabled);
        Assert.NotSame(general.gameplayCanvas, general.otherCanvas);
        foreach (var panel in new[] { general.pausePanel, general.winPanel, general.overPanel, general.statsPanel })
        {
            Assert.False(panel!.ActiveSelf);
        }
        Assert.All(new[] { general.score, general.distance, general.highspeed, general.raceWonAmountText, general.raceLostAmountText }, Assert.NotNull);
        Assert.True(general.raceWonAmount > 0);
        Assert.Equal(0, general.raceLostAmount);

        // The caught scene has its own camera and sky. They start off while the normal sky is on,
        // since being caught swaps them.
        Assert.False(general.endScene!.ActiveSelf);
        Assert.False(general.endCamera!.SceneObject.ActiveSelf);
        Assert.False(general.endSceneSky!.ActiveSelf);
        Assert.True(general.mainSky!.ActiveSelf);
        Assert.NotNull(general.playerPosition);
        Assert.Same(game.Scene.FindFirst<RaceCamera>()!.SceneObject, general.carCamera!.SceneObject);
        Assert.NotNull(general.shieldButton);

        Assert.True(general.gameplayMusic!.Loop);
        Assert.True(general.gameplayMusic.PlayOnEnable);
        Assert.True(general.gameplayMusic.Clip!.Duration > 10f);

        var adjusters = game.Scene.Components.OfType<QualitySettingsAdjuster>().ToList();
        var adjuster = Assert.Single(adjusters);
        Assert.Equal(QualitySettingsAdjuster.SceneType.Gameplay, adjuster.thisSceneType);
        Assert.InRange(adjuster.timerForFPS_Low, 2f, 10f);
    }

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void EveryRaceSceneHasTheSirenWithItsTintsAndOnlyTheDesertHasTheHelicopter(int buildIndex)
    {
        var game = LoadRace(buildIndex);
        var handler = game.Scene.FindFirst<GameplayHandler>()!;
        var police = handler.policeScript!;

        Assert.Same(handler.audioSource, police.policeSound);
        Assert.True(police.speed > 0f);
        Assert.False(police.guiPoliceLights!.ActiveSelf);
        // The tints glow in from the edges on a canvas of their own, drawn under the HUD and shown with it.
        var hud = GeneralOf(game).gameplayCanvas!;
        var tints = police.guiPoliceLights.GetComponent<Canvas>()!;
        Assert.Same(hud, tints.ShownWith);
        Assert.True(tints.SortOrder < hud.SortOrder, "no HUD control lies under a tint");
        Assert.Equal(ImageShape.EdgeFade, police.redColor!.Shape);
        Assert.False(police.redColor.FillFromEnd);
        Assert.True(police.blueColor!.FillFromEnd, "the blue tint glows in from the right edge");
        Assert.Same(police.guiPoliceLights, police.redColor!.SceneObject.Parent);
        Assert.Same(police.guiPoliceLights, police.blueColor!.SceneObject.Parent);

        var zones = game.Scene.Components.OfType<HeliTriggerScript>().ToList();
        // Scene 4 is the desert, the one with trigger zones; for the others an empty list ends the
        // test.
        if (buildIndex != 4)
        {
            Assert.Empty(zones);
            return;
        }
        Assert.True(zones.Count >= 5);
        var heli = zones[0].Heli!;
        Assert.All(zones, zone => Assert.Same(heli, zone.Heli));
        Assert.All(zones, static zone => Assert.True(zone.SceneObject.GetComponent<BoxCollider>()!.IsTrigger));
        // The zones must already be in rising Z order as found, so the sorted copy has to equal
        // the list. The last entry is then the farthest.
        var along = zones.Select(static z => z.Transform.Position.Z).ToList();
        Assert.Equal(along.OrderBy(static z => z), along);
        Assert.InRange(along[^1], 6000f, 7000f);
        Assert.NotNull(heli.GetComponent<HelicopterSpeed>());
        Assert.NotNull(heli.GetComponentInChildren<MainRotorRotationScript>());
        Assert.NotNull(heli.GetComponentInChildren<TailRotorRotationScript>());

        game.StepFrames(1);
        Assert.False(heli.ActiveSelf);
    }

    [Fact]
    public void EveryPoliceCarBehindTheBusFlashesItsBeacons()
    {
        var game = LoadRace(4, gameMode: 2, race: 21);
        // By 1.6 s the chase has begun. The pack is switched on by hand, so the test does not
        // depend on when the game would do it.
        game.StepSeconds(1.6f);
        var pack = game.Scene.FindWithTag("Player")!.GetComponent<PlayerHandler>()!.policeCars!;
        pack.SetActive(true);

        // Gathers each combination of red and blue seen over 90 frames and all cars. The set must
        // hold exactly dark, red alone and blue alone; a single frame with both lit would add RB
        // and fail.
        var lit = new HashSet<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            game.StepFrames(1);
            foreach (var car in pack.Children)
            {
                var lights = car.GetComponent<PoliceLights>()!;
                Assert.NotNull(lights.redHalo);
                Assert.NotNull(lights.blueHalo);
                lit.Add((lights.redLight!.ActiveSelf ? "R" : "") + (lights.blueLight!.ActiveSelf ? "B" : ""));
            }
        }
        Assert.Equal(new HashSet<string> { "", "R", "B" }, lit);
    }

    [Fact]
    public void AWholeRaceOnAutopilotIsWonAndPaysExactlyTheShownScoreMetresAndSecondsPlusThePrize()
    {
        var game = LoadRace(2, race: 1);
        game.Prefs.SetInt("SELECTEDENEMYCAR", 1);
        game.Prefs.SetInt("Currency", 300);
        VehicleInput.Autopilot = true;
        var general = GeneralOf(game);
        var frames = 0;
        // Stops after 5400 frames at the latest, so a bus that never finishes ends in the failed
        // assertion below instead of an endless loop.
        while (!general.winPanel!.ActiveSelf && !general.overPanel!.ActiveSelf && frames < 90 * 60)
        {
            game.StepFrames(1);
            frames++;
        }
        Assert.True(general.winPanel.ActiveSelf, "the bus wins the first level");
        // The panel opens before the gold is paid, so the payout needs some time before the
        // balance is read.
        game.StepSeconds(3f);

        static int Shown(Text? text) => int.Parse(text!.Value, System.Globalization.CultureInfo.InvariantCulture);
        // Rebuilds the payment from the texts on screen. This matches to the last gold only
        // because the shown numbers are rounded the same way as the paid ones.
        var coins = general.handler!.RunCoins * Payout.GoldPerCoin;
        var reward = Shown(general.score) + Shown(general.distance) + Shown(general.highspeed) + coins + EndPanelsBuilder.RaceWonAmount;
        // Measured to where the bus touched the line, about 1000 m from its start.
        Assert.InRange(Shown(general.distance), 990, 1010);
        Assert.Equal(300 + reward, game.Prefs.GetInt("Currency"));

        // The win screen's breakdown: its parts add up to the gold added, which is what was paid.
        var breakdown = game.Scene.FindFirst<RaceBreakdown>()!;
        var parts = Shown(breakdown.ScorePart) + Shown(breakdown.DistancePart) + Shown(breakdown.HighSpeedPart) + Shown(breakdown.CoinsPart) + Shown(general.raceWonAmountText);
        Assert.Equal(EndPanelsBuilder.RaceWonAmount, Shown(general.raceWonAmountText));
        Assert.Equal(parts, Shown(breakdown.GoldAdded));
        Assert.Equal(300 + parts, game.Prefs.GetInt("Currency"));
        // On the HUD's scale: half the vehicle's speed up to 200 km/h.
        Assert.InRange(Shown(breakdown.TopSpeed), 50, 130);
        Assert.True(Shown(breakdown.NearMisses) >= 0);
        // Winning records the won level alone. Race stays at 1, because moving on to level 2 is
        // the work of the Next button.
        Assert.Equal(1, game.Prefs.GetInt("LEVEL01"));
        Assert.False(game.Prefs.HasKey("LEVEL02"));
        Assert.Equal(1, game.Prefs.GetInt("Race"));
    }

    [Fact]
    public void NextLeadsThroughTheLoadingSceneIntoTheNextRace()
    {
        var game = LoadRace(2, race: 5);
        game.StepSeconds(4.6f);
        // Raising the static flag wins without driving to the line. The 4 s let the win screen
        // finish its delayed steps, the last of which comes after 3.5 s.
        General._raceWon = true;
        game.StepSeconds(4f);

        Press(new UiInput(game.Host), UiKey.Enter);
        game.StepFrames(1);
        Assert.Equal(SceneIndexes.Loading, game.Scene.BuildIndex);
        game.StepSeconds(10.5f);

        Assert.Equal(2, game.Scene.BuildIndex);
        Assert.Equal(6, game.Prefs.GetInt("Race"));
        Assert.False(GeneralOf(game).winPanel!.ActiveSelf);
    }

    [Fact]
    public void ALoweredRaceResolutionIsAppliedInTheRaceAndTheMenuPutsTheRecordedOneBackWithoutForgettingIt()
    {
        // LoadRace is not used here, because the resolution keys have to be stored before the
        // scene loads and LoadRace creates and loads the game in one go.
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt("GameMode", 1);
        game.Prefs.SetInt("Race", 3);
        game.Prefs.SetInt("ENV", 1);
        game.Prefs.SetInt("SELECTEDENEMYCAR", 3);
        game.Prefs.SetInt("GotOriginals", 1);
        game.Prefs.SetInt("OriginalResolutionWidth", 1280);
        game.Prefs.SetInt("OriginalResolutionHeight", 720);
        game.Prefs.SetInt("ScreenResolutionWidth", 896);
        game.Prefs.SetInt("ScreenResolutionHeight", 504);
        game.Prefs.SetInt("ScreenResolutionCounter", 2);
        game.Load(2);
        Assert.Equal(new Resolution(896, 504), game.Host.Display.CurrentResolution);
        game.StepSeconds(2f);

        GeneralOf(game).MainMenuButton();
        game.StepSeconds(11f);

        Assert.Equal(1, game.Scene.BuildIndex);
        // The display is back at its native size, yet the stored 896 and the counter of 2 remain,
        // so the lowered setting outlives the visit to the menu.
        Assert.Equal(Display.NativeResolution, game.Host.Display.CurrentResolution);
        Assert.Equal(896, game.Prefs.GetInt("ScreenResolutionWidth"));
        Assert.Equal(2, game.Prefs.GetInt("ScreenResolutionCounter"));
    }

    [Fact]
    public void EscAndThePauseActionPauseAndResume()
    {
        var game = LoadRace(2);
        game.StepSeconds(2f);
        var input = new UiInput(game.Host);
        var general = GeneralOf(game);

        // Escape acts at once, with no frame between the press and the checks. The pause action is
        // read during a frame, so each tap is followed by one.
        Press(input, UiKey.Escape);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        Assert.True(general.pausePanel!.ActiveSelf);
        game.Scripted.Tap(GameAction.Pause);
        game.StepFrames(1);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.False(general.pausePanel.ActiveSelf);
        // One more frame shows that a tap counts once; were it read again, the race would pause a
        // second time.
        game.StepFrames(1);
        Assert.False(general.pausePanel.ActiveSelf);
        game.Scripted.Tap(GameAction.Pause);
        game.StepFrames(1);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        game.StepFrames(1);
        Press(input, UiKey.Escape);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.True(general.gameplayCanvas!.Enabled);
    }

    [Fact]
    public void LeavingTheWindowPausesARunningRaceAndItStaysPausedUntilResumed()
    {
        var game = LoadRace(2);
        game.StepSeconds(5f);
        var general = GeneralOf(game);
        var distance = general.handler!.distance;

        game.Scripted.Focused = false;
        game.StepFrames(1);
        Assert.True(general.pausePanel!.ActiveSelf);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        game.StepSeconds(2f);
        game.Scripted.Focused = true;
        game.StepSeconds(1f);
        Assert.True(general.pausePanel.ActiveSelf);
        // The pause has to take hold within the one frame stepped after the focus is lost.
        // Regaining focus must not resume the race, so the distance stands still over the 2 s away
        // and the 1 s back.
        Assert.True(general.handler.distance - distance < 0.01f);

        game.Scripted.Tap(GameAction.Pause);
        game.StepFrames(1);
        Assert.False(general.pausePanel.ActiveSelf);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void LeavingTheWindowOnAResultScreenLeavesItUp()
    {
        var game = LoadRace(2);
        game.StepSeconds(4.6f);
        var general = GeneralOf(game);
        General._raceLost = true;
        game.StepSeconds(3f);
        Assert.True(general.overPanel!.ActiveSelf);

        // Two causes of a pause come together here, and neither may open the pause panel over a
        // result.
        game.Scripted.Focused = false;
        game.Scripted.Tap(GameAction.Pause);
        game.StepFrames(2);

        Assert.False(general.pausePanel!.ActiveSelf);
        Assert.True(general.overPanel.ActiveSelf);
    }

    [Fact]
    public void EnterOnTheWinScreenGoesToTheNextRaceWhileTheGoldCountsUpToTheNewBalance()
    {
        var game = LoadRace(2, race: 5);
        game.Prefs.SetInt("Currency", 1000);
        game.StepSeconds(4.6f);
        var general = GeneralOf(game);
        General._raceWon = true;
        game.StepFrames(2);

        var counter = general.coinsManager!;
        var paid = game.Prefs.GetInt("Currency");
        // The exact sum depends on how the short run went, so the check only asks for at least the
        // prize on top of the 1000.
        Assert.True(paid > 1000 + EndPanelsBuilder.RaceWonAmount - 1);
        // The counting sound has to play although the game's audio is paused as a whole, so it
        // must be exempt from that pause.
        Assert.True(counter.countingAudioSource!.IsPlaying);
        Assert.True(game.Host.Audio.Paused);
        game.StepSeconds(1.5f);
        Assert.Equal(paid.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), counter.coinsLabel!.Value);
        Assert.False(counter.countingAudioSource.IsPlaying);

        // The keys change during the press, before the scene does, so they are read without a
        // frame step. Level 5 becomes 6, rival 3 becomes 4, and environment 1 leads to scene 2.
        Press(new UiInput(game.Host), UiKey.Enter);
        Assert.Equal(6, game.Prefs.GetInt("Race"));
        Assert.Equal(4, game.Prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(2, MainManager.levelToLoad);
    }

    [Fact]
    public void EnterOnTheLossScreenRestartsTheRace()
    {
        var game = LoadRace(3, race: 12);
        game.StepSeconds(4.6f);
        General._raceLost = true;
        // The loss canvas turns on 2 s after the flag, so Enter is pressed just after it has
        // appeared.
        game.StepSeconds(2.1f);

        Press(new UiInput(game.Host), UiKey.Enter);
        game.StepFrames(1);

        Assert.Equal(12, game.Prefs.GetInt("Race"));
        Assert.Equal(3, game.Scene.BuildIndex);
        // The build index was 3 before the press too; only the second log entry proves that the
        // scene was loaded again.
        Assert.Equal(2, game.LoggedCount("Loaded scene 3 (Snow)"));
    }

    [Fact]
    public void TheCaughtBusIsPulledOverBesideTheRoadWhereItWasCaughtUnderTheDuskSky()
    {
        var game = LoadRace(4, gameMode: 2, race: 21);
        game.StepSeconds(5f);
        var bus = game.Scene.FindWithTag("Player")!;
        var caughtAt = bus.Transform.Position.Z;
        var general = GeneralOf(game);
        General._busted = true;
        // The caught scene is in place on the second frame after the flag, not on the first.
        game.StepFrames(2);

        var position = bus.Transform.Position;
        // Across the road the bus must stand at least 5 beyond the rail. Along it, the spot
        // follows from where the bus was caught, with 1 behind and 5 ahead allowed.
        Assert.InRange(position.X, RoadBuilder.RailX + 5f, 40f);
        Assert.InRange(position.Z, caughtAt - 1f, caughtAt + 5f);
        Assert.Same(general.endCamera, DrawingCamera(game.Scene));
        var dusk = general.endSceneSky!.GetComponent<SkyLighting>()!.Look;
        Assert.Equal(dusk.SkyColor, game.Scene.Lighting.SkyColor);
        Assert.NotEqual(general.mainSky!.GetComponent<SkyLighting>()!.Look.SkyColor, dusk.SkyColor);

        var view = general.endCamera!.Transform;
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.95 means that the bus is within about 18 degrees of the view's centre.
        var towardsBus = Vector3.Normalize(position - view.Position);
        Assert.True(Vector3.Dot(view.Forward, towardsBus) > 0.95f, "the caught camera looks at the bus");

        game.StepSeconds(5.2f);
        Assert.True(general.overPanel!.ActiveSelf);
        Assert.InRange(bus.Transform.Position.Z, caughtAt - 1f, caughtAt + 5f);
    }

    [Fact]
    public void TheChaseShowsTheTintsAndTheSirenFromItsStartAndARaceLevelHasNeither()
    {
        var chase = LoadRace(4, gameMode: 2, race: 21);
        var police = chase.Scene.FindFirst<GameplayHandler>()!.policeScript!;
        // The chase begins between 1 s and 1.6 s after loading: the tints are off at the first
        // check and on at the second.
        chase.StepSeconds(1f);
        Assert.False(police.guiPoliceLights!.ActiveSelf);
        chase.StepSeconds(0.6f);
        Assert.True(police.guiPoliceLights.ActiveSelf);
        Assert.True(police.policeSound!.IsPlaying);

        var race = LoadRace(4, gameMode: 1, race: 5);
        var quiet = race.Scene.FindFirst<GameplayHandler>()!.policeScript!;
        race.StepSeconds(5f);
        Assert.False(quiet.guiPoliceLights!.ActiveSelf);
        Assert.False(quiet.SceneObject.ActiveSelf);
        Assert.False(quiet.policeSound!.IsPlaying);
    }

    /// <summary>The result screen of a race (the loss of a crash, or a win), shown as the player sees it.</summary>
    private static General ShowResult(TestGame game, bool won)
    {
        // The win flag works in a chase as well as in a race. The loss goes through the bus
        // handler's crash path, which a free ride has too. The 4.5 s cover the longer of the
        // delays, 3.5 s for a win and 2 s for a loss.
        game.StepSeconds(2f);
        if (won)
        {
            General._raceWon = true;
        }
        else
        {
            game.Scene.FindFirst<PlayerHandler>()!.OnGameOver(0f);
        }
        game.StepSeconds(4.5f);
        var general = GeneralOf(game);
        Assert.True((won ? general.winPanel : general.overPanel)!.IsLive);
        return general;
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    [InlineData(2, true, true)]
    [InlineData(0, false, false)]
    public void RestartOnAResultScreenWithAFinishLineLoadsTheRaceAgainAtOnceAndAFreeRideGoesThroughLoading(int gameMode, bool won, bool direct)
    {
        var game = LoadRace(4, gameMode, race: gameMode == 2 ? 23 : 3);
        var general = ShowResult(game, won);
        // A slowed clock gives the time scale check below its meaning: both routes have to put it
        // back to 1.
        game.Host.Clock.TimeScale = 0.5f;
        var restart = (won ? general.winPanel : general.overPanel)!.FindChild("RestartButton")!.GetComponent<Button>()!;

        restart.OnClick!();
        game.StepFrames(2);

        // A direct restart is in scene 4 again within two frames and has logged it twice. A free
        // ride is in the loading scene, 7, with the desert logged only once so far.
        Assert.Equal(direct ? 4 : 7, game.Scene.BuildIndex);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.Equal(direct ? 2 : 1, game.LoggedCount("Loaded scene 4 (Desert)"));
        Assert.NotSame(general, GeneralOf(game));
    }

    /// <summary>
    /// Each row gives a mode, the panels it can open and words that none of their captions may
    /// contain. A word matches as part of a caption and in any letter case, so "race" also rules
    /// out "RACE LOST".
    /// </summary>
    public static readonly TheoryData<int, string[], string[]> CaptionsOfEachMode = new()
    {
        // Free ride: no prize, no rival, no police, no race; it is never won.
        { 0, ["PausePanel", "OverPanel", "StatsPanel"], ["prize", "rival", "police", "race", "win"] },
        { 1, ["PausePanel", "WinPanel", "OverPanel", "StatsPanel"], ["police", "ride ended", "escape"] },
        { 2, ["PausePanel", "WinPanel", "OverPanel", "StatsPanel"], ["rival", "first across", "ride ended"] },
    };

    [Theory]
    [MemberData(nameof(CaptionsOfEachMode))]
    public void EveryCaptionAModeCanShowOnItsResultAndPauseScreensFitsThatMode(int gameMode, string[] panels, string[] misfits)
    {
        var game = LoadRace(2, gameMode, race: gameMode == 2 ? 23 : 3);
        var general = GeneralOf(game);
        var shown = new Dictionary<string, SceneObject>
        {
            ["PausePanel"] = general.pausePanel!,
            ["WinPanel"] = general.winPanel!,
            ["OverPanel"] = general.overPanel!,
            ["StatsPanel"] = general.statsPanel!,
        };
        var captions = new List<string>();
        foreach (var panel in panels)
        {
            Collect(shown[panel], captions);
        }
        // Without this check an empty list would let the loops below pass without testing
        // anything.
        Assert.NotEmpty(captions);
        foreach (var caption in captions)
        {
            foreach (var misfit in misfits)
            {
                Assert.DoesNotContain(misfit, caption, StringComparison.OrdinalIgnoreCase);
            }
        }
    }

    /// <summary>
    /// Walks the tree depth first and adds each text that is not empty. It does not ask whether an
    /// object is active, which lets the test read panels that are still hidden.
    /// </summary>
    private static void Collect(SceneObject root, List<string> captions)
    {
        var text = root.GetComponent<Text>();
        if (text != null && text.Value.Length > 0)
        {
            captions.Add(text.Value);
        }
        foreach (var child in root.Children)
        {
            Collect(child, captions);
        }
    }
}
