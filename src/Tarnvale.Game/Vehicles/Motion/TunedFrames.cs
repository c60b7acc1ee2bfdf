namespace Tarnvale.Game.Vehicles.Motion;

/// <summary>
/// Amounts first tuned as a step per frame at 60 fps, given per second instead: a step of a frame
/// becomes that step times the frames of 60 fps a stretch of time holds, so every frame rate moves
/// things the same distance in the same time.
/// </summary>
public static class TunedFrames
{
    /// <summary>The frame rate the per-frame amounts were tuned at.</summary>
    public const float PerSecond = 60f;

    /// <summary>How many 60 fps frames <paramref name="seconds"/> hold.</summary>
    public static float In(float seconds) => seconds * PerSecond;
}
