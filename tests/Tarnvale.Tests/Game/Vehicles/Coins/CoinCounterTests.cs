/*
 * Checks the coin counters, which store a new balance at once and let the label count up or down
 * to it. Counter builds a gold or silver counter over a stored balance and runs its first frame,
 * which puts that balance on the label. The tests then call IncreaseCoins or DecreaseCoins and
 * step time, watching the running value, the end flag and the ticking sound. Gold and silver
 * differ in preference key, counting rate and how the sound treats the listener's settings.
 */
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Coins;

public class CoinCounterTests
{
    /// <summary>A gold or silver counter with its label and counting sound over a stored balance, shown and past its first frame.</summary>
    private static (TestGame Game, CoinCounter Counter) Counter(bool gold, int stored)
    {
        CoinCounter counter = null!;
        var catalog = new Tarnvale.Platform.Engine.SceneCatalog(Tarnvale.Game.Actions.GameActions.Catalog);
        catalog.Add(TestGame.BuiltScene, "counter", scene =>
        {
            var row = scene.CreateObject("balance");
            counter = gold ? row.AddComponent<GoldCoinsManager>() : row.AddComponent<SilverCoinsManager>();
            counter.coinsLabel = scene.CreateObject("label", row).AddComponent<Text>();
            var ticking = scene.CreateObject("ticking", row).AddComponent<SoundSource>();
            ticking.Clip = SoundSynth.Tone("tick", 2000f, 0.1f);
            counter.countingAudioSource = ticking;
        });
        var game = new TestGame(catalog);
        // The key has to match the component chosen above, and the balance has to be stored before
        // the load, because the counter reads it when it opens.
        game.Prefs.SetInt(gold ? "Currency" : "AWARDPOINTS", stored);
        game.Load(TestGame.BuiltScene);
        game.StepFrames(1);
        return (game, counter);
    }

    private static string Shown(CoinCounter counter) => counter.coinsLabel!.Value;

    [Theory]
    [InlineData(true, 0, "0")]
    [InlineData(true, 1234567, "1,234,567")]
    [InlineData(false, 5000, "5,000")]
    public void ACounterOpensOnTheStoredBalanceWithGroupSeparators(bool gold, int stored, string text)
    {
        var (_, counter) = Counter(gold, stored);

        Assert.Equal(text, Shown(counter));
        Assert.Equal(stored, counter.originalValue);
        Assert.False(counter.actNow);
    }

    /// <summary>
    /// The rates follow from the amount: 400 silver coins run at 200 a second and take 2 s, while
    /// gold at 300 a second needs about 1.33 s. The second check at 2.2 s is past both.
    /// </summary>
    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 200f)]
    public void FourHundredCoinsCountUpAtTheCountersRateWhileTheBalanceIsStoredAtOnce(bool gold, float perSecond)
    {
        var (game, counter) = Counter(gold, 1000);

        counter.IncreaseCoins(400);

        Assert.Equal(1400, game.Prefs.GetInt(gold ? "Currency" : "AWARDPOINTS"));
        // No frame has run yet, so the stored balance is already 1,400 while the displayed value
        // still stands at 1,000.
        Assert.Equal(1000f, counter.originalValue);
        game.StepSeconds(1f);
        // A gold frame is worth 5 coins and a silver one about 3.3, so a tolerance of 1 notices a
        // count that is even one frame off.
        Assert.Equal(1000f + perSecond, counter.originalValue, 1f);
        Assert.False(counter.endedAnimation);

        game.StepSeconds(1.2f);
        Assert.True(counter.endedAnimation);
        Assert.False(counter.increaseBool);
        Assert.Equal("1,400", Shown(counter));
    }

    [Fact]
    public void TheCountRunsInRealTimeSoAPauseDoesNotHoldIt()
    {
        var (game, counter) = Counter(gold: true, stored: 0);
        // Game time and the listener are both stopped; 300 coins must still be counted within 1.5
        // s of stepping.
        game.Host.Clock.TimeScale = 0f;
        game.Host.Audio.Paused = true;

        counter.IncreaseCoins(300);
        game.StepSeconds(1.5f);

        Assert.True(counter.endedAnimation);
        Assert.Equal("300", Shown(counter));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ACountOfOneCoinOrLessFinishesOnItsFirstFrame(int coins)
    {
        var (game, counter) = Counter(gold: true, stored: 41);

        counter.IncreaseCoins(coins);
        game.StepFrames(1);

        Assert.True(counter.endedAnimation);
        // Gives 42 for one coin and 41 for none. Both stay below 1,000, so plain formatting
        // matches the label without separators.
        Assert.Equal((41 + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(counter));
        Assert.False(counter.countingAudioSource!.IsPlaying);
    }

    [Fact]
    public void TheCountEndsOnTheExactStoredBalanceWhateverTheFloatStepsAddUpTo()
    {
        // Past 2^24 a float cannot hold every whole number; the label must still read true.
        var (game, counter) = Counter(gold: true, stored: 16_777_217);

        counter.IncreaseCoins(1_000_003);
        game.StepSeconds(1.5f);

        Assert.True(counter.endedAnimation);
        Assert.Equal(17_777_220, game.Prefs.GetInt("Currency"));
        Assert.Equal("17,777,220", Shown(counter));
        Assert.Equal(17_777_220f, counter.originalValue);
    }

    [Fact]
    public void ADecreaseCountsDownToTheLowerBalance()
    {
        var (game, counter) = Counter(gold: false, stored: 500);

        counter.DecreaseCoins(120);

        Assert.Equal(380, game.Prefs.GetInt("AWARDPOINTS"));
        Assert.True(counter.decreaseBool);
        game.StepSeconds(1f);
        // 120 coins down at half the amount per second is 60 after one second, so 500 - 60 = 440.
        // The count ends after 2 s, before the check at 2.2 s.
        Assert.Equal(440f, counter.originalValue, 1f);
        game.StepSeconds(1.2f);
        Assert.True(counter.endedAnimation);
        Assert.False(counter.decreaseBool);
        Assert.Equal("380", Shown(counter));
    }

    [Fact]
    public void TheCountingSoundLoopsWhileCountingAndStopsAtTheEnd()
    {
        var (game, counter) = Counter(gold: true, stored: 0);

        counter.IncreaseCoins(400);
        var ticking = counter.countingAudioSource!;
        Assert.True(ticking.Loop);
        game.StepSeconds(1f);
        // The tick clip is a tenth of a second long; only looping keeps it going.
        Assert.True(ticking.IsPlaying);
        Assert.False(ticking.IgnoreListenerPause);
        Assert.False(ticking.IgnoreListenerVolume);

        // The 400 gold coins take about 1.33 s, so the sound is checked at 1 s while counting and
        // at 1.5 s when done.
        game.StepSeconds(0.5f);
        Assert.True(counter.endedAnimation);
        Assert.False(ticking.IsPlaying);
    }

    [Fact]
    public void SilverCountsOnThroughTheListenersPauseAndVolume()
    {
        var (game, counter) = Counter(gold: false, stored: 0);
        // Paused before the count begins, so the sound can only be playing later because it
        // ignores the listener's pause. Half a second is well within the count.
        game.Host.Audio.Paused = true;

        counter.IncreaseCoins(100);

        var ticking = counter.countingAudioSource!;
        Assert.True(ticking.IgnoreListenerPause);
        Assert.True(ticking.IgnoreListenerVolume);
        game.StepSeconds(0.5f);
        Assert.True(ticking.IsPlaying);
    }

    [Fact]
    public void NoAnimationRunsBeforeTheFirstCount()
    {
        var (game, counter) = Counter(gold: true, stored: 77);
        // Changes the stored balance behind the counter's back: the label must keep 77, as only a
        // count moves it.
        game.Prefs.SetInt("Currency", 900);

        game.StepSeconds(1f);

        Assert.Equal("77", Shown(counter));
        Assert.False(counter.countingAudioSource!.IsPlaying);
    }
}
