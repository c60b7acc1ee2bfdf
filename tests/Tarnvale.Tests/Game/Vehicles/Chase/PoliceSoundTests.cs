/*
 * Checks the police overlay and siren of a chase, whose opacity and volume ease towards a level
 * chosen by the bus speed. Start builds the scene, sets the game mode and chase speed and runs one
 * frame, which either sets the chase up or switches the component off. The tests then raise the
 * static GameplayHandler flags and step on. Eased restates the expected easing so that single
 * frames can be compared by number.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Chase;

public class PoliceSoundTests
{
    /// <summary>
    /// Speed at which the level changes: at or above it the target is 0.1, below it 0.5.
    /// </summary>
    private const float ChaseSpeed = 90f;
    private const float Easing = 2.5f;

    /// <summary>A scene of a bus handler, the HUD overlay with its two tints, the siren and the siren component, loaded in <paramref name="gameMode"/> and stepped once before the race starts.</summary>
    private static (TestGame Game, PoliceSound Police) Start(int gameMode = 2, float easing = Easing)
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(TestGame.BuiltScene, "chase", scene =>
        {
            scene.CreateObject("bus").AddComponent<PlayerHandler>();
            var overlay = scene.CreateObject("overlay");
            var siren = scene.CreateObject("siren").AddComponent<SoundSource>();
            siren.Clip = SoundSynth.Siren("siren");
            siren.Loop = true;
            var police = scene.CreateObject("police").AddComponent<PoliceSound>();
            police.guiPoliceLights = overlay;
            police.redColor = scene.CreateObject("red", overlay).AddComponent<Image>();
            police.blueColor = scene.CreateObject("blue", overlay).AddComponent<Image>();
            police.policeSound = siren;
            police.speed = easing;
            // Hidden at first, so that the overlay being visible later proves the component showed
            // it.
            overlay.SetActive(false);
        });
        var game = new TestGame(catalog);
        // The mode is stored before the load and the chase speed is set before the first frame, so
        // both are in place when the component first runs.
        game.Prefs.SetInt("GameMode", gameMode);
        game.Load(TestGame.BuiltScene);
        GameplayHandler._policeChaseSpeed = ChaseSpeed;
        game.StepFrames(1);
        return (game, game.Scene.FindByName("police")!.GetComponent<PoliceSound>()!);
    }

    /// <summary>
    /// Linear step with the fraction held between 0 and 1, so a long frame or a large easing lands
    /// on the target and cannot overshoot it.
    /// </summary>
    private static float Eased(float from, float to, float t) => from + ((to - from) * Math.Clamp(t, 0f, 1f));

    [Fact]
    public void InAChaseItShowsTheOverlayAndStartsTheSirenAtHalfVolume()
    {
        var (_, police) = Start();

        Assert.True(police.guiPoliceLights!.ActiveSelf);
        Assert.True(police.policeSound!.IsPlaying);
        Assert.Equal(0.5f, police.policeSound.Volume);
        Assert.Equal(255f, police.alphaValue);
        Assert.Equal(new Rgba(255f, 0f, 0f, 255f), police.redColor!.Color);
        Assert.Equal(new Rgba(0f, 0f, 255f, 255f), police.blueColor!.Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    public void OutsideAChaseItHidesTheOverlayAndSwitchesItselfOffForGood(int gameMode)
    {
        var (game, police) = Start(gameMode);
        // Starting the race and running a second shows that the component stays off. The tint
        // still being white shows that it was never coloured.
        GameplayHandler.gameStarted = true;
        game.StepSeconds(1f);

        Assert.False(police.guiPoliceLights!.ActiveSelf);
        Assert.False(police.SceneObject.ActiveSelf);
        Assert.False(police.policeSound!.IsPlaying);
        Assert.Equal(Rgba.White, police.redColor!.Color);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: exactly 90 already counts as fast, 89.99 does not.
    /// </summary>
    [Theory]
    [InlineData(ChaseSpeed, 0.1f)]
    [InlineData(ChaseSpeed + 30f, 0.1f)]
    [InlineData(ChaseSpeed - 0.01f, 0.5f)]
    [InlineData(0f, 0.5f)]
    public void OnceTheRaceRunsVolumeAndTintsEaseTowardsTheirLevelForTheBusSpeed(float busSpeed, float level)
    {
        var (game, police) = Start();
        police.playerCar!.speed = busSpeed;
        GameplayHandler.gameStarted = true;
        game.StepFrames(1);

        // With 60 frames a second this is 2.5 / 60, about 0.042. Towards 0.1 the opacity goes from
        // 255 to about 244.4 and the volume from 0.5 to about 0.483 in one frame.
        var t = TestGame.FrameTime * Easing;
        Assert.Equal(Eased(255f, level, t), police.alphaValue, 3);
        Assert.Equal(Eased(0.5f, level, t), police.policeSound!.Volume, 5);

        // The tints take the opacity as it stood when the frame began.
        var before = police.alphaValue;
        game.StepFrames(1);
        Assert.Equal(new Rgba(255f, 0f, 0f, before), police.redColor!.Color);
        Assert.Equal(new Rgba(0f, 0f, 255f, before), police.blueColor!.Color);

        // Each frame leaves about 96 % of the distance, so after 360 more the opacity's gap of 255
        // has shrunk below the three decimals compared.
        game.StepSeconds(6f);
        Assert.Equal(level, police.alphaValue, 3);
        Assert.Equal(level, police.policeSound.Volume, 3);
    }

    [Fact]
    public void AnEasingStepOfOneOrMoreJumpsToTheLevelInOneFrame()
    {
        // Chosen so that frame time times easing is 3, which the clamp cuts to 1. Exact equality
        // is therefore expected.
        var (game, police) = Start(easing: 1f / TestGame.FrameTime * 3f);
        police.playerCar!.speed = 10f;
        GameplayHandler.gameStarted = true;
        game.StepFrames(1);

        Assert.Equal(0.5f, police.alphaValue);
        Assert.Equal(0.5f, police.policeSound!.Volume);
    }

    [Fact]
    public void BeforeTheRaceStartsNothingEases()
    {
        var (game, police) = Start();
        game.StepSeconds(2f);

        Assert.Equal(255f, police.alphaValue);
        Assert.Equal(0.5f, police.policeSound!.Volume);
    }

    [Fact]
    public void WhenTheGameIsOverTheSirenStopsAndFallsSilent()
    {
        var (game, police) = Start();
        GameplayHandler.gameStarted = true;
        // The race stays marked as started, so the end of the game must win over the easing: the
        // volume is 0 after one frame, not on its way there.
        GameplayHandler.gameOver = true;
        game.StepFrames(1);

        Assert.False(police.policeSound!.IsPlaying);
        Assert.Equal(0f, police.policeSound.Volume);
    }
}
