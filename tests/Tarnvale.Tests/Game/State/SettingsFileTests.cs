/*
 * Checks how SettingsFile.IsSetting sorts keys between settings and progress.
 */
using Tarnvale.Game.State;

namespace Tarnvale.Tests.Game.State;

/// <summary>Which keys go to the settings file and which stay with the progress.</summary>
[Collection(nameof(SettingsFileTests))]
public class SettingsFileTests
{
    /// <summary>
    /// The "race." prefix does not decide the matter: race.hideGhosts is a setting, but
    /// race.dailyDay is progress. A new key under that prefix therefore needs its own row.
    /// </summary>
    [Theory]
    [InlineData("video.uiScale", true)]
    [InlineData("race.hideGhosts", true)]
    [InlineData("VOLUME", true)]
    [InlineData("Currency", false)]
    [InlineData("LEVEL04", false)]
    [InlineData("race.dailyDay", false)]
    [InlineData("race.dailyBest", false)]
    [InlineData("race.dailyRaceDay", false)]
    [InlineData("race.dailyRaceBest", false)]
    public void TheDailyRunsBestStaysWithTheProgressAndTheSwitchesAreSettings(string key, bool setting)
    {
        Assert.Equal(setting, SettingsFile.IsSetting(key));
    }
}
