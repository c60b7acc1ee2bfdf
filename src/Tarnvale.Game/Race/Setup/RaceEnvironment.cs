namespace Tarnvale.Game.Race.Setup;

/// <summary>The five race environments, numbered as the menu stores them in "ENV"; <see cref="State.SceneIndexes.RaceOf"/> gives each its race scene.</summary>
public enum RaceEnvironment
{
    City = 1,
    Snow = 2,
    Desert = 3,
    Beach = 4,
    CountryLand = 5,
}
