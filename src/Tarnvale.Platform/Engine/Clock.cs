namespace Tarnvale.Platform.Engine;

/// <summary>
/// Game time. The loop is handed each frame's real duration from outside, so tests and the
/// headless run step time exactly; scaled and real time are kept apart. Game time moves in fixed
/// frames of <see cref="FixedFrameLength"/>, as many as the drawn frames' real time holds, so the
/// game plays the same at any frame rate; inside a fixed frame the frame times are that fixed
/// frame's, elsewhere the drawn frame's. While the host suspends the game (a full-screen ad covers
/// it) neither moves; only wall time goes on.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest real frame time counted; a longer stall is cut to this, which also caps the physics steps of one frame.</summary>
    public const float MaxRealFrameTime = 1f / 3f;

    /// <summary>Real seconds of one fixed frame: the 60 fps the game's per-frame rules were made at.</summary>
    public const float FixedFrameLength = 1f / 60f;

    private float timeScale = 1f;
    private float physicsStepLength = 0.02f;
    private float drawnRealDeltaTime;
    private float drawnDeltaTime;

    /// <summary>Multiplier from real to game time; 0 pauses physics, scaled waits and scaled frame time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled duration of the current frame, in seconds: the fixed frame's inside one, else the drawn frame's.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame after the cap, in seconds: the fixed frame's inside one, else the drawn frame's.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; it moves on with each fixed frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start; it moves on with each fixed frame.</summary>
    public double RealTime { get; private set; }

    /// <summary>Fixed frames of the game begun since start; the game spends none while suspended.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames drawn since start, suspended or not.</summary>
    public long DrawnFrameCount { get; private set; }

    /// <summary>
    /// Real duration of the current frame after the cap, suspended or not: for what the host shows
    /// over a suspended game, such as a full-screen ad's own countdown.
    /// </summary>
    public float WallDeltaTime { get; private set; }

    /// <summary>Real seconds since start, including the time the game spent suspended.</summary>
    public double WallTime { get; private set; }

    /// <summary>Length of one physics step in scaled seconds; 0.02 at start.</summary>
    public float PhysicsStepLength
    {
        get => physicsStepLength;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                physicsStepLength = value;
            }
        }
    }

    /// <summary>Frames per second the host aims for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical sync count: 0 off, 1 every blank.</summary>
    public int VSyncCount { get; set; } = 1;

    internal void BeginFrame(float realFrameTime, bool suspended)
    {
        var real = float.IsFinite(realFrameTime) ? Math.Clamp(realFrameTime, 0f, MaxRealFrameTime) : 0f;
        WallDeltaTime = real;
        WallTime += real;
        DrawnFrameCount++;
        drawnRealDeltaTime = suspended ? 0f : real;
        drawnDeltaTime = drawnRealDeltaTime * timeScale;
        RealDeltaTime = drawnRealDeltaTime;
        DeltaTime = drawnDeltaTime;
    }

    /// <summary>Game time moves on by one fixed frame, scaled by the time scale as it stands now.</summary>
    internal void BeginFixedFrame()
    {
        RealDeltaTime = FixedFrameLength;
        DeltaTime = FixedFrameLength * timeScale;
        RealTime += FixedFrameLength;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Back to the drawn frame's times, for what runs once a drawn frame.</summary>
    internal void EndFixedFrames()
    {
        RealDeltaTime = drawnRealDeltaTime;
        DeltaTime = drawnDeltaTime;
    }
}
