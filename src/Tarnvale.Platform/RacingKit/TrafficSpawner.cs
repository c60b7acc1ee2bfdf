using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.RacingKit;

/// <summary>
/// Keeps a fixed set of traffic cars on the road around the followed vehicle: spawned ahead of it in
/// lanes both ways and recycled once they fall behind, so steady play creates nothing.
/// </summary>
public sealed class TrafficSpawner : Component
{
    private readonly List<TrafficCar> cars = new();
    private Pcg32 random = new(1);
    private SceneObject? followed;

    /// <summary>The looks of traffic cars; each copy must carry a body and a collider.</summary>
    public Template[] CarTemplates { get; set; } = [];

    /// <summary>Lanes, left to right; those at x ≤ 0 carry oncoming traffic.</summary>
    public TrafficLane[] Lanes { get; set; } = [new(-9f), new(-3f), new(3f), new(9f)];

    public int CarCount { get; set; } = 28;

    /// <summary>Where the first cars stand at scene start.</summary>
    public float FirstCarZ { get; set; } = 70f;

    /// <summary>Recycled cars reappear this far ahead of the followed vehicle, at the least…</summary>
    public float SpawnAheadMin { get; set; } = 320f;

    /// <summary>…and at the most.</summary>
    public float SpawnAheadMax { get; set; } = 560f;

    /// <summary>A car this far behind the followed vehicle is recycled.</summary>
    public float RecycleBehind { get; set; } = 45f;

    /// <summary>Least distance between two cars of one lane.</summary>
    public float MinimumGap { get; set; } = 26f;

    /// <summary>Cruising speeds in m/s, drawn per car.</summary>
    public float MinimumCruiseSpeed { get; set; } = 11f;

    public float MaximumCruiseSpeed { get; set; } = 18f;

    /// <summary>Height of a cruising car's underside above the road (y = 0), clear of the ground.</summary>
    public float RideHeight { get; set; } = 0.05f;

    /// <summary>Seed of the spawner's draws, so that a race repeats exactly.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Tag of the vehicle the traffic gathers around.</summary>
    public string FollowTag { get; set; } = "Player";

    /// <summary>Whether the race has started; traffic stands still until it has. Set once by the scene builder.</summary>
    public Func<bool> RaceStarted { get; set; } = static () => true;

    public IReadOnlyList<TrafficCar> Cars => cars;

    /// <summary>x of lane <paramref name="lane"/>.</summary>
    public float LaneX(int lane) => Lanes[Math.Clamp(lane, 0, Lanes.Length - 1)].X;

    /// <summary>The other lane on the same side of the road as <paramref name="lane"/>, or the lane itself if it has none.</summary>
    public int NeighbourLane(int lane)
    {
        var side = Lanes[lane].Direction;
        var best = lane;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Lanes.Length; i++)
        {
            var distance = MathF.Abs(Lanes[i].X - Lanes[lane].X);
            if (i != lane && Lanes[i].Direction == side && distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    protected internal override void OnFirstEnabled()
    {
        random = new Pcg32(Seed);
        if (CarTemplates.Length == 0)
        {
            return;
        }
        var spacing = (SpawnAheadMax - FirstCarZ) / Math.Max(1, CarCount);
        for (var i = 0; i < CarCount; i++)
        {
            var copy = Scene.Create(CarTemplates[i % CarTemplates.Length]);
            copy.Layer = RacingKitSettings.TrafficLayer;
            var car = copy.GetComponent<TrafficCar>() ?? copy.AddComponent<TrafficCar>();
            car.Spawner = this;
            cars.Add(car);
            var lane = random.Next(Lanes.Length);
            var z = FirstCarZ + (i * spacing) + (random.NextSingle() * spacing * 0.5f);
            if (!TryPlace(car, lane, z))
            {
                TryPlace(car, (lane + 1) % Lanes.Length, z);
            }
        }
    }

    // Which cars are recycled where decides what the bus meets: the same at any frame rate.
    protected internal override bool StepsInFixedFrames => true;

    protected internal override void FrameStep()
    {
        if (followed == null || !followed.IsLive)
        {
            followed = Scene.FindWithTag(FollowTag);
            if (followed == null)
            {
                return;
            }
        }
        var here = followed.Transform.Position.Z;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var position = car.Transform.Position;
            var lost = position.Y < -5f || position.Y > 20f;
            if (position.Z < here - RecycleBehind || position.Z > here + SpawnAheadMax + 400f || lost)
            {
                Respawn(car, here);
            }
        }
    }

    private void Respawn(TrafficCar car, float here)
    {
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var z = here + SpawnAheadMin + (random.NextSingle() * (SpawnAheadMax - SpawnAheadMin));
            if (TryPlace(car, random.Next(Lanes.Length), z))
            {
                return;
            }
        }
        // A crowded stretch: park the car at the far end and try again next frame.
        TryPlace(car, car.Lane, here + SpawnAheadMax + 300f);
    }

    private bool TryPlace(TrafficCar car, int lane, float z)
    {
        var laneX = Lanes[lane].X;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other != car && MathF.Abs(other.Transform.Position.X - laneX) < 2f && MathF.Abs(other.Transform.Position.Z - z) < MinimumGap)
            {
                return false;
            }
        }
        var speed = MinimumCruiseSpeed + (random.NextSingle() * (MaximumCruiseSpeed - MinimumCruiseSpeed));
        car.Place(lane, laneX, z, Lanes[lane].Direction, speed);
        return true;
    }
}
