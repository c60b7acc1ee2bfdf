namespace Tarnvale.Game.Records.Authors;

/// <summary>The buttons an author move holds besides the pedal, as a player holds them.</summary>
[Flags]
public enum AuthorPowers
{
    None = 0,

    /// <summary>The boost button: pushes while the boost bar lasts.</summary>
    Boost = 1,

    /// <summary>The shield button: traffic passes through the bus while the shield bar lasts.</summary>
    Shield = 2,

    /// <summary>The high beam: a car flashed ahead moves over to its other lane.</summary>
    HighBeam = 4,
}
