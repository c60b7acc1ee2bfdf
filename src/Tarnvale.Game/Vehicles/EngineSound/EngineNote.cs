namespace Tarnvale.Game.Vehicles.EngineSound;

/// <summary>
/// How an engine sounds at a speed: its pitch and loudness from speed and throttle, and how far-off
/// engines fade, swell as they pass close and drop in pitch as they go by.
/// </summary>
public static class EngineNote
{
    /// <summary>Pitch of a standing engine: the clips are made at idle.</summary>
    public const float IdlePitch = 0.6f;

    /// <summary>Pitch at top speed with the throttle open.</summary>
    public const float TopPitch = 1.85f;

    /// <summary>Extra pitch of an engine under full load, on top of what its speed gives.</summary>
    public const float LoadPitch = 0.12f;

    /// <summary>Extra pitch while the boost fires.</summary>
    public const float BoostPitch = 0.15f;

    public const float IdleVolume = 0.35f;

    /// <summary>Speed of sound, m/s, for the pitch shift of a passing car.</summary>
    public const float SoundSpeed = 343f;

    /// <summary>Distance at which a car engine is heard at half its loudness, m.</summary>
    public const float HalfLoudnessDistance = 9f;

    /// <summary>Beyond this, m, a car engine is not heard at all.</summary>
    public const float Audible = 90f;

    /// <summary>Pitch of an engine at <paramref name="speed"/> km/h out of <paramref name="topSpeed"/>, with throttle 0 to 1.</summary>
    public static float Pitch(float speed, float topSpeed, float throttle, bool boosting)
    {
        var share = SpeedShare(speed, topSpeed);
        var load = Math.Clamp(throttle, 0f, 1f) * LoadPitch;
        return IdlePitch + ((TopPitch - IdlePitch) * share) + load + (boosting ? BoostPitch : 0f);
    }

    /// <summary>Loudness 0 to 1: an idle murmur that grows with speed and more with the throttle open.</summary>
    public static float Volume(float speed, float topSpeed, float throttle)
    {
        var share = SpeedShare(speed, topSpeed);
        return Math.Min(1f, IdleVolume + (0.3f * share) + (0.35f * Math.Clamp(throttle, 0f, 1f)));
    }

    /// <summary>Loudness 0 to 1 of a diesel's clatter: nothing with the throttle shut, more the wider it opens and the harder the engine turns.</summary>
    public static float Roughness(float speed, float topSpeed, float throttle)
    {
        var open = Math.Clamp(throttle, 0f, 1f);
        return open * (0.45f + (0.55f * Math.Min(1f, SpeedShare(speed, topSpeed))));
    }

    /// <summary>Share 0 to 1 of a car engine's loudness heard from <paramref name="distance"/> metres.</summary>
    public static float DistanceGain(float distance)
    {
        if (!(distance < Audible))
        {
            return 0f;
        }
        var near = distance / HalfLoudnessDistance;
        // The last quarter of the range fades to nothing, so a car is never cut off while heard.
        var edge = Math.Clamp((Audible - distance) / (Audible * 0.25f), 0f, 1f);
        return edge / (1f + (near * near));
    }

    /// <summary>
    /// Gain on top of distance as a car passes: up to 1.8 times at arm's length when the two close or
    /// part fast, nothing when they drive side by side.
    /// </summary>
    public static float PassBySwell(float distance, float relativeSpeed)
    {
        var fast = Math.Clamp((MathF.Abs(relativeSpeed) - 3f) / 15f, 0f, 1f);
        return 1f + (0.8f * fast * MathF.Exp(-distance / 6f));
    }

    /// <summary>Pitch factor of a car closing on the listener at <paramref name="closingSpeed"/> m/s (negative: going away).</summary>
    public static float Doppler(float closingSpeed)
    {
        var closing = Math.Clamp(closingSpeed, -80f, 80f);
        return SoundSpeed / (SoundSpeed - closing);
    }

    private static float SpeedShare(float speed, float topSpeed) =>
        topSpeed <= 0f || float.IsNaN(speed) ? 0f : Math.Clamp(speed / topSpeed, 0f, 1.25f);
}
