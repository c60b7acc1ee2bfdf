namespace Tarnvale.Platform.VehiclePackage;

/// <summary>
/// Shapes the player's steering so that a bus can be placed on the road: the wheel turns in over
/// <see cref="RiseTime"/> and back over <see cref="ReturnTime"/> (the other way passes through the
/// middle at the return rate), the bus turns more gently the faster it goes, its heading is held
/// within a cap that narrows with speed, and once let go it eases back to facing down the road.
/// So a short tap shifts the bus about a lane and holding moves it across smoothly.
/// </summary>
public sealed class SteeringAssist
{
    private const float DegToRad = MathF.PI / 180f;

    private float wheel;

    /// <summary>Seconds for the wheel to go from the middle to full lock.</summary>
    public float RiseTime { get; set; } = 0.15f;

    /// <summary>Seconds for the wheel to come back from full lock to the middle.</summary>
    public float ReturnTime { get; set; } = 0.06f;

    /// <summary>Turn rate at full lock when slow, degrees per second.</summary>
    public float TurnRate { get; set; } = 110f;

    /// <summary>Speed, km/h, at which the turn rate and the heading cap are half what they are when slow.</summary>
    public float HalfTurnSpeed { get; set; } = 200f;

    /// <summary>Furthest the bus turns away from the road's direction while steering when slow, degrees.</summary>
    public float MaxHeading { get; set; } = 25f;

    /// <summary>How quickly a let-go bus turns back to face down the road: the time constant, s.</summary>
    public float StraightenTime { get; set; } = 1f;

    /// <summary>How much of the heading cap and the straightening acts, 1 (all) to 0 (the wheel alone turns the bus).</summary>
    public float Strength { get; set; } = 1f;

    /// <summary>The wheel's position now, -1 (left) to 1 (right).</summary>
    public float Wheel => wheel;

    /// <summary>Turn rate at full lock at <paramref name="speed"/> km/h, degrees per second.</summary>
    public float TurnRateAt(float speed) => TurnRate * SpeedScale(speed);

    /// <summary>The heading cap at <paramref name="speed"/> km/h, degrees.</summary>
    public float MaxHeadingAt(float speed) => MaxHeading * SpeedScale(speed);

    /// <summary>
    /// Moves the wheel towards <paramref name="input"/> (-1 to 1) over <paramref name="dt"/> seconds
    /// and returns the yaw rate wanted, radians per second (positive turns right), for a vehicle at
    /// <paramref name="speed"/> km/h heading <paramref name="heading"/> radians off the road's
    /// direction (positive to the right).
    /// </summary>
    public float YawRate(float input, float dt, float speed, float heading)
    {
        var target = float.IsNaN(input) ? 0f : Math.Clamp(input, -1f, 1f);
        var outward = target != 0f && (wheel == 0f || MathF.Sign(target) == MathF.Sign(wheel)) && MathF.Abs(target) > MathF.Abs(wheel);
        var step = dt / (outward ? RiseTime : ReturnTime);
        wheel += Math.Clamp(target - wheel, -step, step);

        var rate = TurnRateAt(speed) * DegToRad;
        // Facing well away from the road (spun round, or driving back), the wheel alone steers.
        if (MathF.Abs(heading) > MathF.PI / 3f)
        {
            return wheel * rate;
        }
        var cap = MaxHeadingAt(speed) * DegToRad;
        var along = heading * MathF.Sign(wheel);
        // The last quarter of the cap is eased into, so that holding the wheel levels off smoothly.
        var headroom = Math.Clamp((cap - along) / (0.25f * cap), 0f, 1f);
        var strength = Math.Clamp(Strength, 0f, 1f);
        var steering = wheel * rate * (1f - (strength * (1f - headroom)));
        var straighten = Math.Clamp(-heading / StraightenTime, -rate, rate) * strength;
        return steering + ((1f - MathF.Abs(wheel)) * straighten);
    }

    /// <summary>Back to the middle, for a new run.</summary>
    public void Reset() => wheel = 0f;

    private float SpeedScale(float speed) => 1f / (1f + (Math.Max(0f, float.IsNaN(speed) ? 0f : speed) / HalfTurnSpeed));
}
