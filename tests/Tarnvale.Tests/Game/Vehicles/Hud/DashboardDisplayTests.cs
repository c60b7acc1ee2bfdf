/*
 * Checks how the dashboard turns a bus handler's numbers into labels, a high-speed badge and a
 * police bar that fills during a chase. The nested Hud class builds a small scene, loads it and
 * steps it past its start; a test then writes to Bus, lets frames run and reads Display. The bar's
 * fill, the chase speed and the started flag are static, so they outlive a scene, and the Hud
 * constructor writes the last two after loading.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Hud;

public class DashboardDisplayTests
{
    private const float ChaseSpeed = 90f;

    /// <summary>
    /// A HUD with its labels, high-speed badge and police bar, over a bus handler whose numbers the
    /// tests set (it has no vehicle, so it never copies a speed of its own).
    /// </summary>
    private sealed class Hud
    {
        public Hud(int gameMode, bool started = true)
        {
            var catalog = new SceneCatalog(GameActions.Catalog);
            // The builder runs when the scene is loaded, so Bus, Display and Gold have no value
            // until Load returns; their null! initialisers only cover that gap.
            catalog.Add(TestGame.BuiltScene, "hud", scene =>
            {
                Bus = scene.CreateObject("bus").AddComponent<PlayerHandler>();
                var hud = scene.CreateObject("hud");
                Display = hud.AddComponent<GUI_DashboardDisplay>();
                Display.score = Label(hud, "score");
                Display.speed = Label(hud, "speed");
                Display.distance = Label(hud, "distance");
                Display.highSpeed = Label(hud, "high speed");
                Display.highspeedTween = scene.CreateObject("badge", hud);
                // Badge and bar start hidden, so a test that finds one shown knows the display
                // switched it on.
                Display.highspeedTween.SetActive(false);
                Display.policeBar = scene.CreateObject("police bar", hud);
                Display.redSide = scene.CreateObject("red", Display.policeBar).AddComponent<Image>();
                Display.blueSide = scene.CreateObject("blue", Display.policeBar).AddComponent<Image>();
                Display.policeBar.SetActive(false);
                var gold = scene.CreateObject("gold");
                // The coin manager is never assigned to the display here. The bonus coin test
                // relies on the display finding it in the scene by itself.
                Gold = gold.AddComponent<GoldCoinsManager>();
                Gold.coinsLabel = gold.AddComponent<Text>();
            });
            Game = new TestGame(catalog);
            Game.Prefs.SetInt("GameMode", gameMode);
            Game.Load(TestGame.BuiltScene);
            GameplayHandler._policeChaseSpeed = ChaseSpeed;
            // The second frame matters: a fill left over from an earlier race is cleared only
            // then, as the test of a fresh display shows.
            Game.StepFrames(2);
            GameplayHandler.gameStarted = started;
        }

        public TestGame Game { get; }

        public PlayerHandler Bus { get; private set; } = null!;

        public GUI_DashboardDisplay Display { get; private set; } = null!;

        public GoldCoinsManager Gold { get; private set; } = null!;

        public bool BarShown => Display.policeBar!.ActiveSelf;

        /// <summary>
        /// The speed stays set until the next call, so successive calls make one continuous run. A
        /// length of 1/60 s is a single frame.
        /// </summary>
        public void Drive(float speed, float seconds)
        {
            Bus.speed = speed;
            Game.StepSeconds(seconds);
        }

        private static Text Label(SceneObject hud, string name) => hud.Scene.CreateObject(name, hud).AddComponent<Text>();
    }

    [Fact]
    public void TheLabelsShowScoreDistanceAndHighSpeedTimeInTheirFormats()
    {
        var hud = new Hud(gameMode: 1);
        hud.Bus.score = 12345.6f;
        hud.Bus.distance = 3.14159f;
        hud.Bus.highSpeedCurrent = 7.26f;

        hud.Game.StepFrames(1);

        // Values are rounded, not cut off: 12345.6 shows as 12346 and 7.26 as 7.3, while distance
        // keeps two decimals.
        Assert.Equal("12346", hud.Display.score!.Value);
        Assert.Equal("3.14", hud.Display.distance!.Value);
        Assert.Equal("7.3", hud.Display.highSpeed!.Value);
    }

    /// <summary>
    /// The two rules meet at 200, where half the speed and the speed less 100 both give 100, so the
    /// number does not jump. Above that it climbs twice as fast: 201 shows 101.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(100f, "50")]
    [InlineData(200f, "100")]
    [InlineData(201f, "101")]
    [InlineData(300f, "200")]
    public void TheSpeedShownIsHalfTheSpeedUpTo200AndThen100Less(float speed, string shown)
    {
        var hud = new Hud(gameMode: 0);

        hud.Drive(speed, 1f / 60f);

        Assert.Equal(shown, hud.Display.speed!.Value);
    }

    /// <summary>
    /// The threshold of 120 is itself included, and one frame is enough to switch the badge.
    /// </summary>
    [Theory]
    [InlineData(120f, true)]
    [InlineData(119.9f, false)]
    [InlineData(250f, true)]
    public void TheHighSpeedBadgeShowsFromTheHighSpeedThresholdUp(float speed, bool shown)
    {
        var hud = new Hud(gameMode: 1);

        hud.Drive(speed, 1f / 60f);

        Assert.Equal(shown, hud.Display.highspeedTween!.ActiveSelf);
    }

    [Fact]
    public void FiveSecondsAtOrBelowTheChaseSpeedFillThePoliceBar()
    {
        var hud = new Hud(gameMode: 2);

        hud.Drive(ChaseSpeed, 4.9f);
        Assert.True(hud.BarShown);
        // 4.9 of 5 seconds is 0.98. One frame adds about 0.0033, so the tolerance of 0.005 allows
        // for a single frame either way.
        Assert.Equal(0.98f, GUI_DashboardDisplay.fillAmount, 0.005f);
        Assert.Equal(GUI_DashboardDisplay.fillAmount, hud.Display.redSide!.FillAmount);
        Assert.Equal(GUI_DashboardDisplay.fillAmount, hud.Display.blueSide!.FillAmount);

        hud.Drive(ChaseSpeed, 0.2f);
        Assert.True(GUI_DashboardDisplay.fillAmount >= 1f);
    }

    [Fact]
    public void OneFrameAboveTheChaseSpeedEmptiesTheBarAndTheNextSlowRunStartsFromNothing()
    {
        var hud = new Hud(gameMode: 2);
        hud.Drive(ChaseSpeed - 20f, 4.9f);

        hud.Drive(ChaseSpeed + 0.1f, 1f / 60f);
        Assert.False(hud.BarShown);
        Assert.Equal(0f, GUI_DashboardDisplay.fillAmount);
        Assert.Equal(0f, hud.Display.redSide!.FillAmount);
        Assert.Equal(0f, hud.Display.blueSide!.FillAmount);

        // Starting from nothing, one second of five gives 0.2. The bus is 20 below the chase speed
        // here, yet the bar fills at the same rate as at the limit itself.
        hud.Drive(ChaseSpeed - 20f, 1f);
        Assert.Equal(0.2f, GUI_DashboardDisplay.fillAmount, 0.005f);
        Assert.True(hud.BarShown);
    }

    [Fact]
    public void AFullBarStaysFullAndShownAndItsImagesAreLeftAlone()
    {
        var hud = new Hud(gameMode: 2);
        hud.Drive(ChaseSpeed, 5.1f);
        var full = GUI_DashboardDisplay.fillAmount;
        // A marker value: had the display gone on writing to its images, 0.3 would be replaced by
        // the full amount.
        hud.Display.redSide!.FillAmount = 0.3f;

        hud.Drive(ChaseSpeed, 1f);

        Assert.Equal(full, GUI_DashboardDisplay.fillAmount);
        Assert.True(hud.BarShown);
        Assert.Equal(0.3f, hud.Display.redSide.FillAmount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ThePoliceBarIsLeftAloneOutsideARunningChase(int gameMode, bool started)
    {
        var hud = new Hud(gameMode, started);

        // Six seconds at a speed far below 90 would fill the bar in a running chase, so an empty
        // one shows that the mode or the started flag held it back.
        hud.Drive(10f, 6f);

        Assert.False(hud.BarShown);
        Assert.Equal(0f, GUI_DashboardDisplay.fillAmount);
    }

    [Fact]
    public void TheBarOfTheLastRaceIsClearedOneFrameAfterTheHudStarts()
    {
        GUI_DashboardDisplay fresh = null!;
        // This scene has no bus handler, so clearing the old fill must not depend on finding one.
        var game = TestGame.WithScene(scene => fresh = scene.CreateObject("hud").AddComponent<GUI_DashboardDisplay>());
        // Set after the scene is built, as if left by the last race. It survives the first frame
        // and is gone after the second.
        GUI_DashboardDisplay.fillAmount = 1f;

        game.StepFrames(1);
        Assert.Equal(1f, GUI_DashboardDisplay.fillAmount);
        Assert.Null(fresh.handler);

        game.StepFrames(1);
        Assert.Equal(0f, GUI_DashboardDisplay.fillAmount);
    }

    [Fact]
    public void TheBonusCoinPaysAHundredGoldThroughTheScenesCounter()
    {
        var hud = new Hud(gameMode: 1);
        hud.Game.Prefs.SetInt("Currency", 50);
        Assert.Same(hud.Gold, hud.Display.goldCoins);

        hud.Display.BonusCoin();

        Assert.Equal(150, hud.Game.Prefs.GetInt("Currency"));
    }
}
