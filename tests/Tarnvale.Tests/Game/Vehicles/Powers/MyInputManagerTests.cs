/*
 * Tests how the boost and shield bars fill, drain and switch their effects. MyInputManager keeps
 * the fills and button flags in static fields, so they outlive a scene. PowersFixture.Start builds
 * a HUD and runs its first frame, which resets them; a test must therefore set its own fills after
 * Start. Presses go through the HUD's input methods, and the results are read from the static
 * fields, the bar images, the boost sound and the bus-traffic collision setting.
 */
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Powers;

namespace Tarnvale.Tests.Game.Vehicles.Powers;

public class MyInputManagerTests
{
    [Fact]
    public void EveryRaceStartsWithAThirdOfBoostAnEmptyUnpressableShieldAndNothingHeld()
    {
        // Every value is set to something wrong first, so the checks pass only if the start of a
        // race overwrites what an earlier race left.
        MyInputManager.nos = true;
        MyInputManager.shield = true;
        MyInputManager.horn = true;
        MyInputManager.nosInput = 0.1f;
        MyInputManager.shieldInput = 0.7f;

        var hud = PowersFixture.Start(started: false);

        Assert.Equal(0.375f, MyInputManager.nosInput);
        Assert.Equal(0f, MyInputManager.shieldInput);
        Assert.False(MyInputManager.nos);
        Assert.False(MyInputManager.shield);
        Assert.False(MyInputManager.horn);
        Assert.Equal(0.375f, hud.NosBar.FillAmount);
        Assert.Equal(0f, hud.ShieldBar.FillAmount);
        Assert.False(hud.ShieldButton.Interactable);
    }

    /// <summary>
    /// The drain is 0.1 times the time scale once started, and nothing before. At half speed, two
    /// seconds take 2 x 0.05 from 0.6 and leave 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.1f)]
    [InlineData(true, 0.5f, 0.05f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 1f, 0f)]
    public void AHeldBarDrainsATenthPerSecondOfScaledTimeOnceTheRaceRuns(bool started, float timeScale, float drainedPerSecond)
    {
        var hud = PowersFixture.Start(started);
        MyInputManager.nosInput = 0.6f;
        MyInputManager.shieldInput = 0.6f;
        hud.Input.NosPress();
        hud.Input.ShieldPress();
        hud.Game.Host.Clock.TimeScale = timeScale;

        // These are unscaled seconds, which is why the expected drain carries the time scale.
        hud.Game.StepSeconds(2f);

        // One frame at full speed drains about 0.0017, so the tolerance covers a frame more or
        // less, as well as images that lag a frame behind.
        Assert.Equal(0.6f - (2f * drainedPerSecond), MyInputManager.nosInput, 0.002f);
        Assert.Equal(0.6f - (2f * drainedPerSecond), MyInputManager.shieldInput, 0.002f);
        // The bars show the fill as each frame began.
        Assert.Equal(MyInputManager.nosInput, hud.NosBar.FillAmount, 0.002f);
        Assert.Equal(MyInputManager.shieldInput, hud.ShieldBar.FillAmount, 0.002f);
    }

    [Fact]
    public void BarsKeepTheirFillWhileTheirButtonsAreUp()
    {
        var hud = PowersFixture.Start();
        MyInputManager.nosInput = 0.5f;
        MyInputManager.shieldInput = 0.5f;

        hud.Game.StepSeconds(1f);

        Assert.Equal(0.5f, MyInputManager.nosInput);
        Assert.Equal(0.5f, MyInputManager.shieldInput);
        Assert.False(hud.NosSound.IsPlaying);
    }

    [Fact]
    public void TheBoostSoundPlaysWhileBoostingAndStopsOnTheFrameTheBarRunsDry()
    {
        var hud = PowersFixture.Start();
        MyInputManager.nosInput = 0.01f;
        hud.Input.NosPress();

        var framesWithSound = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            hud.Game.StepFrames(1);
            Assert.True(MyInputManager.nosInput >= 0f);
            // Sound and fill are compared after the same frame, so a sound that stopped one frame
            // late would fail.
            Assert.Equal(MyInputManager.nosInput > 0f, hud.NosSound.IsPlaying);
            framesWithSound += hud.NosSound.IsPlaying ? 1 : 0;
        }

        // 0.01 of bar lasts 0.1 s: five frames with some left, the sixth empties it.
        Assert.Equal(5, framesWithSound);
        Assert.Equal(0f, MyInputManager.nosInput);
        // An empty bar silences the boost but does not release the button, unlike the shield,
        // whose flag drops when it runs out.
        Assert.True(MyInputManager.nos);
    }

    [Fact]
    public void HoldingBoostWithAnEmptyBarMakesNoSound()
    {
        var hud = PowersFixture.Start();
        // Set after Start, whose first frame would put the fill back to 0.375.
        MyInputManager.nosInput = 0f;
        hud.Input.NosPress();

        hud.Game.StepSeconds(0.5f);

        Assert.False(hud.NosSound.IsPlaying);
        Assert.Equal(0f, MyInputManager.nosInput);
    }

    [Fact]
    public void TrafficPassesThroughTheBusOnlyWhileTheShieldIsHeld()
    {
        var hud = PowersFixture.Start();
        // The shield starts empty and a press on an empty bar is undone, so the bar has to be
        // filled first.
        MyInputManager.shieldInput = 0.75f;
        hud.Game.StepFrames(1);
        Assert.True(hud.BusHitsTraffic);
        Assert.True(hud.ShieldButton.Interactable);

        hud.Input.ShieldPress();
        hud.Game.StepFrames(1);
        Assert.False(hud.BusHitsTraffic);

        hud.Input.ShieldRelease();
        hud.Game.StepFrames(1);
        Assert.True(hud.BusHitsTraffic);
        Assert.True(MyInputManager.shieldInput > 0.7f);
        Assert.True(hud.ShieldButton.Interactable);
    }

    [Fact]
    public void BeforeTheFirstShieldPickupAPressIsUndoneAndTrafficStillHits()
    {
        var hud = PowersFixture.Start();

        // The press is made directly and not through the greyed-out button, so the frame itself
        // must cancel it when the bar is empty.
        hud.Input.ShieldPress();
        hud.Game.StepFrames(1);

        Assert.False(MyInputManager.shield);
        Assert.True(hud.BusHitsTraffic);
        Assert.False(hud.ShieldButton.Interactable);
    }

    [Fact]
    public void AShieldThatRunsOutDropsAndTrafficHitsAgainFromTheNextFrame()
    {
        var hud = PowersFixture.Start();
        // At 0.1 per second this lasts 0.05 s, so the third frame empties it. Collisions are still
        // off after that frame and come back in the fourth.
        MyInputManager.shieldInput = 0.005f;
        hud.Input.ShieldPress();

        hud.Game.StepFrames(3);
        Assert.False(MyInputManager.shield);
        Assert.Equal(0f, MyInputManager.shieldInput);
        Assert.False(hud.ShieldButton.Interactable);
        Assert.False(hud.BusHitsTraffic);

        hud.Game.StepFrames(1);
        Assert.True(hud.BusHitsTraffic);
    }

    [Fact]
    public void TheShieldButtonFollowsTheBarEvenBeforeTheStart()
    {
        var hud = PowersFixture.Start(started: false);

        MyInputManager.shieldInput = 0.3f;
        hud.Game.StepFrames(1);
        Assert.True(hud.ShieldButton.Interactable);

        MyInputManager.shieldInput = 0f;
        hud.Game.StepFrames(1);
        Assert.False(hud.ShieldButton.Interactable);
        Assert.False(GameplayHandler.gameStarted);
    }

    [Fact]
    public void ResetInputsLetsGoOfTheBoostOnly()
    {
        // No HUD is needed, since ResetInputs works on the static flags alone.
        MyInputManager.nos = true;
        MyInputManager.shield = true;
        MyInputManager.horn = true;

        MyInputManager.ResetInputs();

        Assert.False(MyInputManager.nos);
        Assert.True(MyInputManager.shield);
        Assert.True(MyInputManager.horn);
    }
}
