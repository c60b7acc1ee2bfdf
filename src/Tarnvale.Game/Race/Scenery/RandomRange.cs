namespace Tarnvale.Game.Race.Scenery;

/// <summary>Draws for placing scenery; used only while a scene is built.</summary>
public static class RandomRange
{
    /// <summary>A float from [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static float Between(this Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    /// <summary>True with probability <paramref name="chance"/>.</summary>
    public static bool Chance(this Random random, float chance) => random.NextDouble() < chance;

    public static T Pick<T>(this Random random, T[] items) => items[random.Next(items.Length)];
}
