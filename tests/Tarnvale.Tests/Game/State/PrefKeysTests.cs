/*
 * Pins the strings under which won levels and unlocked environments are stored, and the numbers
 * that have a key: levels 1 to 50 and environments 2 to 5. Progress is looked up by these strings,
 * so a changed format would no longer find what was saved before.
 */
using Tarnvale.Game.State;

namespace Tarnvale.Tests.Game.State;

[Collection(nameof(PrefKeysTests))]
public class PrefKeysTests
{
    [Theory]
    [InlineData(1, "LEVEL01")]
    [InlineData(9, "LEVEL09")]
    [InlineData(10, "LEVEL10")]
    [InlineData(21, "LEVEL21")]
    [InlineData(50, "LEVEL50")]
    public void LevelKeysCarryTwoDigits(int level, string key) => Assert.Equal(key, PrefKeys.LevelWon(level));

    [Theory]
    [InlineData(2, "ENV02")]
    [InlineData(5, "ENV05")]
    public void EnvironmentKeysCarryTwoDigits(int environment, string key) => Assert.Equal(key, PrefKeys.EnvUnlocked(environment));

    [Fact]
    public void EveryLevelHasItsOwnKeyAndAskingTwiceGivesTheSameString()
    {
        var keys = new HashSet<string>();
        for (var level = 1; level <= 50; level++)
        {
            // Add returns false for a string already present, so two levels sharing a key would
            // fail here.
            Assert.True(keys.Add(PrefKeys.LevelWon(level)));
            Assert.Same(PrefKeys.LevelWon(level), PrefKeys.LevelWon(level));
        }
        // The separate Level key must not collide with a level's own key.
        Assert.DoesNotContain(PrefKeys.Level, keys);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    [InlineData(-1)]
    public void ThereIsNoKeyForALevelOutsideOneToFifty(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.LevelWon(level));

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void TheFirstEnvironmentIsAlwaysOpenAndHasNoKey(int environment) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.EnvUnlocked(environment));
}
