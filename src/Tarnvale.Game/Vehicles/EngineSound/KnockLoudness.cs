namespace Tarnvale.Game.Vehicles.EngineSound;

/// <summary>How loud a knock is for the speed at which two things met.</summary>
public static class KnockLoudness
{
    /// <summary>Closing speeds below this, m/s, are a touch and make no sound.</summary>
    public const float Silent = 1.5f;

    /// <summary>A closing speed of this, m/s (about 80 km/h), or more gives the loudest knock.</summary>
    public const float Loudest = 22f;

    /// <summary>A knock this loud or louder also kicks the camera.</summary>
    public const float Heavy = 0.5f;

    /// <summary>
    /// Loudness 0 to 1: grows with the square root of the closing speed, so a light bump is still
    /// heard and a hard one does not drown everything else.
    /// </summary>
    public static float For(float closingSpeed)
    {
        if (!(closingSpeed > Silent))
        {
            return 0f;
        }
        return Math.Min(1f, MathF.Sqrt((closingSpeed - Silent) / (Loudest - Silent)));
    }
}
