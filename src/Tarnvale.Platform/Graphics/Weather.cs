namespace Tarnvale.Platform.Graphics;

/// <summary>What falls from the sky, drawn as particles around the camera.</summary>
public enum Weather
{
    Clear,
    Rain,
    Snow,
}
