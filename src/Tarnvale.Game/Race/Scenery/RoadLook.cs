using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>
/// The colours of an environment's road: surface, markings, kerbs, the guard rails and the land on
/// either side. A road driven at night (<see cref="Night"/>) has markings that shine in the lights and
/// glowing studs on its rails.
/// </summary>
public sealed record RoadLook(
    Rgba Asphalt,
    Rgba Marking,
    Rgba CentreLine,
    Rgba Kerb,
    Rgba Rail,
    Rgba RailPost,
    Rgba Ground,
    bool Night);
