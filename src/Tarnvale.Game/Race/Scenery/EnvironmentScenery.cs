using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>
/// What makes one environment itself: its light and weather, the colours of its road, what stands
/// beside each stretch of road and what surrounds the whole drive (sky, sea, horizon).
/// </summary>
public abstract class EnvironmentScenery
{
    /// <summary>The race's lighting as the race controller knows it; night and rain switch the bus's low beams on.</summary>
    public abstract GameplayHandler.DayOrNight DayOrNight { get; }

    /// <summary>The chase threshold of this scene, in km/h.</summary>
    public abstract float PoliceChaseSpeed { get; }

    public abstract RoadLook Road { get; }

    /// <summary>How far the land reaches on the right of the road (x); the sea begins where it ends.</summary>
    public virtual float GroundEndRight => 420f;

    /// <summary>Sets sky, sun, ambient light, fog and weather.</summary>
    public abstract void Light(Lighting lighting);

    /// <summary>
    /// Fills one stretch of road: <paramref name="chunk"/>'s origin is the stretch's near end on the
    /// road's centre line, and the stretch runs <paramref name="length"/> along +z. The road itself
    /// (x within the guard rails) is already built.
    /// </summary>
    public abstract void BuildChunk(SceneObject chunk, float length, Pcg32 random);

    /// <summary>Builds what travels with the bus rather than streaming past: sky, sea, horizon. None by default.</summary>
    public virtual void BuildSurroundings(Scene scene)
    {
    }

    public static EnvironmentScenery For(RaceEnvironment environment) => environment switch
    {
        RaceEnvironment.Snow => new SnowScenery(),
        RaceEnvironment.Desert => new DesertScenery(),
        RaceEnvironment.Beach => new BeachScenery(),
        RaceEnvironment.CountryLand => new CountryLandScenery(),
        _ => new CityScenery(),
    };
}
