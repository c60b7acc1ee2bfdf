using System.Numerics;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.EngineSound;

/// <summary>
/// The engines of the opponent and of the traffic nearest the camera, quieter than the bus and
/// placed by distance: they fade with it, swell as they flash past and drop in pitch going away.
/// A few voices are shared out to the nearest cars rather than one per car.
/// </summary>
public sealed class TrafficEngines : Component
{
    /// <summary>Top speed, km/h, that a traffic car's engine note is pitched against.</summary>
    public const float TrafficTopSpeed = 110f;

    private TrafficCar?[] heard = [];
    private Transform? listener;
    private Vector3 lastListenerPosition;
    private bool listenerPlaced;
    private SceneObject? opponent;
    private DriveController? opponentDrive;

    public TrafficSpawner? Spawner { get; set; }

    /// <summary>The opponent's engine.</summary>
    public SoundSource? Opponent { get; set; }

    /// <summary>One voice per traffic car heard at once.</summary>
    public SoundSource[] Voices { get; set; } = [];

    /// <summary>Loudness of a car engine right beside the listener.</summary>
    public float CarVolume { get; set; } = 0.2f;

    public string OpponentTag { get; set; } = "Enemy";

    /// <summary>The car each voice follows, or null while it is quiet.</summary>
    public ReadOnlySpan<TrafficCar?> Heard => heard;

    protected override void OnFirstEnabled()
    {
        heard = new TrafficCar?[Voices.Length];
        foreach (var voice in Voices)
        {
            Loop(voice);
        }
        Loop(Opponent);
    }

    protected override void FrameStep()
    {
        if (listener == null || !listener.SceneObject.IsLive)
        {
            listener = Scene.FindFirst<RaceCamera>()?.Transform;
            listenerPlaced = false;
            if (listener == null)
            {
                return;
            }
        }
        var dt = Host.Clock.DeltaTime;
        var here = listener.Position;
        var listenerVelocity = listenerPlaced && dt > 0f ? (here - lastListenerPosition) / dt : Vector3.Zero;
        lastListenerPosition = here;
        listenerPlaced = true;

        ShareVoices(here);
        for (var i = 0; i < Voices.Length; i++)
        {
            var car = heard[i];
            if (car == null || car.Body == null)
            {
                Voices[i].Volume = 0f;
                continue;
            }
            Place(Voices[i], car.Transform.Position, car.Body.Velocity, here, listenerVelocity, TrafficTopSpeed, 0.6f);
        }

        if (Opponent == null)
        {
            return;
        }
        if (opponent == null || !opponent.IsLive)
        {
            opponent = Scene.FindWithTag(OpponentTag);
            opponentDrive = opponent?.GetComponent<DriveController>();
        }
        if (opponentDrive?.Body == null || !opponentDrive.EngineRunning)
        {
            Opponent.Volume = 0f;
            return;
        }
        Place(Opponent, opponentDrive.Transform.Position, opponentDrive.Body.Velocity, here, listenerVelocity, opponentDrive.TopSpeed, opponentDrive.Throttle);
    }

    /// <summary>Gives each voice one of the nearest audible cars; a car keeps its voice while it stays among them.</summary>
    private void ShareVoices(Vector3 here)
    {
        var cars = Spawner?.Cars;
        if (cars == null)
        {
            return;
        }
        for (var i = 0; i < heard.Length; i++)
        {
            var car = heard[i];
            if (car != null && (!car.SceneObject.IsLive || Vector3.Distance(car.Transform.Position, here) >= EngineNote.Audible))
            {
                heard[i] = null;
            }
        }
        for (var i = 0; i < heard.Length; i++)
        {
            var nearest = Nearest(cars, here);
            if (nearest == null)
            {
                return;
            }
            // A free voice takes the nearest car no voice follows; a busy one gives way to a car much nearer.
            var slot = FreeOrFarthest(here, Vector3.Distance(nearest.Transform.Position, here));
            if (slot < 0)
            {
                return;
            }
            heard[slot] = nearest;
        }
    }

    private TrafficCar? Nearest(IReadOnlyList<TrafficCar> cars, Vector3 here)
    {
        TrafficCar? best = null;
        var bestDistance = EngineNote.Audible;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.SceneObject.IsLive || IsHeard(car))
            {
                continue;
            }
            var distance = Vector3.Distance(car.Transform.Position, here);
            if (distance < bestDistance)
            {
                best = car;
                bestDistance = distance;
            }
        }
        return best;
    }

    private int FreeOrFarthest(Vector3 here, float candidateDistance)
    {
        var farthest = -1;
        var farthestDistance = 0f;
        for (var i = 0; i < heard.Length; i++)
        {
            var car = heard[i];
            if (car == null)
            {
                return i;
            }
            var distance = Vector3.Distance(car.Transform.Position, here);
            if (distance > farthestDistance)
            {
                farthest = i;
                farthestDistance = distance;
            }
        }
        // Swapping for a car only a little nearer would make the voices flicker between cars.
        return farthest >= 0 && candidateDistance < farthestDistance * 0.6f ? farthest : -1;
    }

    private bool IsHeard(TrafficCar car)
    {
        for (var i = 0; i < heard.Length; i++)
        {
            if (heard[i] == car)
            {
                return true;
            }
        }
        return false;
    }

    private void Place(SoundSource voice, Vector3 position, Vector3 velocity, Vector3 here, Vector3 listenerVelocity, float topSpeed, float throttle)
    {
        var offset = here - position;
        var distance = offset.Length();
        var towards = distance > 0.01f ? offset / distance : Vector3.UnitZ;
        var relative = velocity - listenerVelocity;
        var closing = Vector3.Dot(relative, towards);
        var speed = velocity.Length() * DriveController.KmhPerUnit;
        voice.Volume = CarVolume * EngineNote.Volume(speed, topSpeed, throttle) * EngineNote.DistanceGain(distance) * EngineNote.PassBySwell(distance, relative.Length());
        voice.Pitch = EngineNote.Pitch(speed, topSpeed, throttle, boosting: false) * EngineNote.Doppler(closing);
    }

    private static void Loop(SoundSource? source)
    {
        if (source == null)
        {
            return;
        }
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
    }
}
