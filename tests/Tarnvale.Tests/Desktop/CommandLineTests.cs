/*
 * Checks how CommandLine.Parse turns raw arguments into options, which values it refuses and what
 * the help text lists. Good lines are compared field by field, and bad ones must end in a
 * UsageException whose message names the problem. The tests hand over argument arrays directly, so
 * no game process or window is started.
 */
using Tarnvale.Desktop.Launch;

namespace Tarnvale.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Options that take a value are mixed with bare flags, so a parser that took the wrong
        // number of arguments for one option would misread those after it.
        var options = CommandLine.Parse([
            "--data-dir", "/tmp/t", "--scene", "playground", "--pref", "VOLUME=0.5", "--pref", "Currency=1200",
            "--seconds", "2.5", "--frames", "90", "--screenshot", "shot.png", "--bench", "--fullscreen",
            "--seed", "407311",
        ]);

        Assert.Equal("/tmp/t", options.DataDirectory);
        Assert.Equal("playground", options.Scene);
        // The two --pref options add up in the order given. A setting fills one number and leaves
        // the other at 0: VOLUME=0.5 is stored as a float with whole part 0, Currency=1200 as an
        // int with float part 0.
        Assert.Equal([new PrefSetting("VOLUME", true, 0, 0.5f), new PrefSetting("Currency", false, 1200, 0f)], options.Prefs);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal(90, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.True(options.Bench);
        Assert.True(options.FullScreen);
        // --headless was not among the arguments, so its flag must stay off while the flags beside
        // it are on.
        Assert.False(options.Headless);
        Assert.Equal(407311, options.Seed);
    }

    [Fact]
    public void NoOptionsMeanAWindowedRunOfSceneZeroWithoutLimits()
    {
        var options = CommandLine.Parse([]);
        Assert.Null(options.Scene);
        Assert.Null(options.Seed);
        // Neither window nor full screen: the player's stored choice holds.
        Assert.Null(options.FullScreen);
        // With neither --seconds nor --frames given, even a million for both arguments must not
        // end the run.
        Assert.False(options.LimitReached(1_000_000, 1e6));
    }

    /// <summary>
    /// The decimal point decides the type, not the number: "1." is the float 1, while "2" is the
    /// int 2. The number of the other type stays 0.
    /// </summary>
    [Theory]
    [InlineData("ENV=2", false, 2, 0f)]
    [InlineData("ENV=-3", false, -3, 0f)]
    [InlineData("MUSIC=0.25", true, 0, 0.25f)]
    [InlineData("MUSIC=1.", true, 0, 1f)]
    public void APrefIsAFloatExactlyWhenItsValueHasADecimalPoint(string text, bool isFloat, int whole, float number)
    {
        var pref = Assert.Single(CommandLine.Parse(["--pref", text]).Prefs);
        Assert.Equal(isFloat, pref.IsFloat);
        Assert.Equal(whole, pref.IntValue);
        Assert.Equal(number, pref.FloatValue);
    }

    /// <summary>
    /// Each line holds its arguments separated by "|", so spaces inside a value survive:
    /// "--seconds| 5" passes the value " 5", which must be refused. 99999999999 is all digits but
    /// exceeds the int maximum of 2147483647. The last cases show that a repeated option is refused
    /// even when it is a bare flag; --pref is the one that EveryOptionIsRead gives twice.
    /// </summary>
    [Theory]
    [InlineData("--speed", "unknown option \"--speed\"")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--pref", "--pref needs a value")]
    [InlineData("--pref|VOLUME", "--pref needs KEY=VALUE")]
    [InlineData("--pref|=3", "--pref needs KEY=VALUE")]
    [InlineData("--pref|LEVEL=two", "is not a whole number")]
    [InlineData("--pref|LEVEL=99999999999", "is not a whole number")]
    [InlineData("--pref|VOLUME=0.5x", "is not a number")]
    // The key ends at the first "=", so the value "B=.5" is no number.
    [InlineData("--pref|A=B=.5", "is not a number")]
    [InlineData("--seconds|0", "--seconds needs a positive number")]
    [InlineData("--seconds|soon", "--seconds needs a positive number")]
    [InlineData("--seconds|NaN", "--seconds needs a positive number")]
    [InlineData("--seconds| 5", "--seconds needs a positive number")]
    [InlineData("--seconds|+3", "--seconds needs a positive number")]
    [InlineData("--seconds|5 ", "--seconds needs a positive number")]
    [InlineData("--frames|-4", "--frames needs a positive whole number")]
    [InlineData("--frames|1.5", "--frames needs a positive whole number")]
    [InlineData("--seed|-5", "--seed needs a whole number from 0")]
    [InlineData("--seed|12ab", "--seed needs a whole number from 0")]
    [InlineData("--seed|99999999999", "--seed needs a whole number from 0")]
    [InlineData("--windowed|--fullscreen", "cannot be used together")]
    [InlineData("--headless|--screenshot|a.png", "--screenshot needs a window")]
    [InlineData("--headless|--fullscreen", "--fullscreen cannot be used with --headless")]
    [InlineData("--data-dir| ", "--data-dir needs a non-empty value")]
    [InlineData("--seconds|5|--seconds|9", "--seconds is given twice")]
    [InlineData("--data-dir|a|--data-dir|b", "--data-dir is given twice")]
    [InlineData("--headless|--headless", "--headless is given twice")]
    [InlineData("--windowed|--windowed", "--windowed is given twice")]
    public void ABadCommandLineIsRefusedWithAMessage(string line, string message)
    {
        // A line without "|" splits into one argument, which is how an option with its value
        // missing at the end is tested. Assert.Throws accepts exactly UsageException, so another
        // exception from number parsing would fail here.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split('|')));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpNamesEveryOption()
    {
        var usage = CommandLine.Usage();
        // Looping over the parser's own option list means a new option left out of the help fails
        // here without a change to this test.
        foreach (var option in CommandLine.Options)
        {
            Assert.Contains(option.Name, usage, StringComparison.Ordinal);
        }
    }
}
