using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>Draws for placing scenery; used only while a scene is built.</summary>
public static class RandomRange
{
    /// <summary>A float from [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static float Between(this Pcg32 random, float min, float max) => min + (random.NextSingle() * (max - min));

    /// <summary>True with probability <paramref name="chance"/>.</summary>
    public static bool Chance(this Pcg32 random, float chance) => random.NextSingle() < chance;

    public static T Pick<T>(this Pcg32 random, T[] items) => items[random.Next(items.Length)];
}
