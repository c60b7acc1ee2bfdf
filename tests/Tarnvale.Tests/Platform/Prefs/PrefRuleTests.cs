/*
 * Checks what a store with rules returns for stored values that break them, and how often it
 * warns. The tests store a value in an in-memory store, read it back and then count the warnings
 * in the log.
 */
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Prefs;

[Collection(nameof(PrefRuleTests))]
public class PrefRuleTests
{
    /// <summary>
    /// A bad mode reads as 50, coins has a lower end only, and volume keeps to 0 through 1 with 0.5
    /// as its fallback. The tests share this dictionary, so none of them may change it.
    /// </summary>
    private static readonly Dictionary<string, PrefRule> Rules = new(StringComparer.Ordinal)
    {
        ["mode"] = PrefRule.IntOneOf([0, 1, 50], 50),
        ["coins"] = PrefRule.IntAtLeast(0),
        ["volume"] = PrefRule.Float(0f, 1f, 0.5f),
    };

    [Fact]
    public void EachBadValueIsReportedOnceHoweverOftenItIsReadAndAnotherBadValueAgain()
    {
        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        prefs.Rules = Rules;

        prefs.SetInt("mode", 7);
        for (var frame = 0; frame < 100; frame++)
        {
            Assert.Equal(50, prefs.GetInt("mode"));
        }
        prefs.SetInt("mode", -3);
        Assert.Equal(50, prefs.GetInt("mode"));
        // A valid value reads as itself and must not add a third warning.
        prefs.SetInt("mode", 1);
        Assert.Equal(1, prefs.GetInt("mode"));

        var warnings = log.RecentLines().Where(line => line.Level == LogLevel.Warning).Select(line => line.Text).ToArray();
        Assert.Equal(
            ["Stored mode = 7 is not one of 0, 1, 50; read as 50", "Stored mode = -3 is not one of 0, 1, 50; read as 50"],
            warnings);
    }

    [Theory]
    [InlineData("coins", -5, null, 0)]
    [InlineData("coins", int.MinValue, null, 0)]
    [InlineData("coins", 12, null, 12)]
    [InlineData("volume", null, 1.5f, 1f)]
    [InlineData("volume", null, -0.25f, 0f)]
    [InlineData("volume", null, float.NaN, 0.5f)]
    [InlineData("volume", null, float.PositiveInfinity, 0.5f)]
    // The other type than the rule's reads as the rule's fallback, and is reported too.
    [InlineData("volume", 1, null, 0.5f)]
    [InlineData("coins", null, 3f, 0)]
    public void AValueOutsideItsRuleReadsAsTheNearestEndOrTheFallback(string key, int? storedInt, float? storedFloat, float reading)
    {
        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        prefs.Rules = Rules;
        if (storedInt is { } whole)
        {
            prefs.SetInt(key, whole);
        }
        else
        {
            prefs.SetFloat(key, storedFloat!.Value);
        }

        // The getter follows the key and not the stored type, so the last two rows read an int
        // through GetFloat and a float through GetInt.
        var read = key == "coins" ? prefs.GetInt(key) : prefs.GetFloat(key);

        Assert.Equal(reading, read);
        // 12 is the one stored value among the rows that keeps its rule, so it must log nothing.
        var fine = storedInt == 12;
        Assert.Equal(fine ? 0 : 1, log.RecentLines().Count(line => line.Level == LogLevel.Warning && line.Text.Contains(key, StringComparison.Ordinal)));
    }
}
