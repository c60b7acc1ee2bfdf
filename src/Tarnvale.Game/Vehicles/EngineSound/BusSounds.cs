using System.Numerics;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.EngineSound;

/// <summary>
/// What the player hears of the bus: its engine note with the clatter of the throttle and a boost layer, knocks as loud as the
/// contact was hard, a scrape while it grinds along a rail, the crash that ends a run and a whoosh
/// when a near miss scores. Heavy knocks and the crash also kick the race camera.
/// </summary>
public sealed class BusSounds : Component
{
    /// <summary>Seconds after a knock during which a softer one is not played, so a scrape does not rattle.</summary>
    public const float KnockCooldown = 0.15f;

    /// <summary>How quickly the engine's loudness and pitch follow the bus, per second.</summary>
    public const float EngineEase = 8f;

    public const float ScrapeMinimumSpeed = 15f;

    /// <summary>How close to the rail's face, m, the bus's side counts as against it.</summary>
    public const float ScrapeReach = 0.25f;

    public const float CrashShake = 0.7f;
    public const float KnockShake = 0.3f;

    private DriveController? drive;
    private RaceCamera? camera;
    private float pendingKnock;
    private float sinceKnock = KnockCooldown;
    private bool crashHeard;
    private RunStats? stats;
    private int whooshedFor;

    public SoundSource? Engine { get; set; }

    public SoundSource? BoostLayer { get; set; }

    /// <summary>The diesel's clatter: as loud as the throttle is open, rougher the faster the bus goes.</summary>
    public SoundSource? LoadLayer { get; set; }

    /// <summary>Loudness of the clatter with the throttle wide open at top speed.</summary>
    public float LoadLayerVolume { get; set; } = 0.5f;

    public SoundSource? Scrape { get; set; }

    /// <summary>Plays the knocks, the crash and the whooshes as one-shots.</summary>
    public SoundSource? Effects { get; set; }

    public AudioClip? KnockClip { get; set; }

    public AudioClip? CrashClip { get; set; }

    public AudioClip? WhooshClip { get; set; }

    /// <summary>Loudness of the engine at full volume.</summary>
    public float EngineVolume { get; set; } = 0.55f;

    public float BoostLayerVolume { get; set; } = 0.4f;

    public float ScrapeVolume { get; set; } = 0.6f;

    public float KnockVolume { get; set; } = 0.8f;

    public float WhooshVolume { get; set; } = 0.7f;

    /// <summary>Half the bus's width, m: the side that meets the rail.</summary>
    public float HalfWidth { get; set; } = 1.3f;

    /// <summary>Inner face of the rails, m from the road's middle.</summary>
    public float RailX { get; set; } = 12.5f;

    /// <summary>The bus's boost flame: the boost layer sounds while it is lit.</summary>
    public SceneObject? Flame { get; set; }

    /// <summary>Loudness 0 to 1 of the last knock played.</summary>
    public float LastKnock { get; private set; }

    protected override void OnFirstEnabled()
    {
        drive = SceneObject.GetComponent<DriveController>();
        stats = SceneObject.GetComponent<RunStats>();
        camera = Scene.FindFirst<RaceCamera>();
        crashHeard = PlayerHandler.collisionOccured;
        StartLoop(Engine, 0f);
        StartLoop(LoadLayer, 0f);
        StartLoop(BoostLayer, 0f);
        StartLoop(Scrape, 0f);
    }

    protected override void OnContactBegan(Contact contact)
    {
        var closing = contact.Other.AttachedRigidbody == null
            // Fixed things (rails, kerbs) are met side-on: only the speed into them counts, not along them.
            ? MathF.Abs(contact.RelativeVelocity.X)
            // The ground's push is up and down; a car's is along the road and across it.
            : new Vector2(contact.RelativeVelocity.X, contact.RelativeVelocity.Z).Length();
        pendingKnock = Math.Max(pendingKnock, KnockLoudness.For(closing));
    }

    protected override void FrameStep()
    {
        var dt = Host.Clock.RealDeltaTime;
        sinceKnock += Host.Clock.DeltaTime;
        UpdateEngine(dt);
        UpdateScrape(dt);

        if (PlayerHandler.collisionOccured && !crashHeard)
        {
            crashHeard = true;
            pendingKnock = 0f;
            Effects?.PlayOneShot(CrashClip);
            camera?.Shake(CrashShake);
        }
        if (pendingKnock > 0f)
        {
            if (sinceKnock >= KnockCooldown || pendingKnock > LastKnock)
            {
                Effects?.PlayOneShot(KnockClip, pendingKnock * KnockVolume);
                LastKnock = pendingKnock;
                sinceKnock = 0f;
                if (pendingKnock >= KnockLoudness.Heavy)
                {
                    camera?.Shake(KnockShake * pendingKnock);
                }
            }
            pendingKnock = 0f;
        }
        // One whoosh for each near miss that scored.
        for (; stats != null && whooshedFor < stats.NearMisses; whooshedFor++)
        {
            Effects?.PlayOneShot(WhooshClip, WhooshVolume);
        }
    }

    private void UpdateEngine(float dt)
    {
        if (drive == null || Engine == null)
        {
            return;
        }
        var running = drive.EngineRunning && !PlayerHandler.collisionOccured;
        var throttle = drive.Enabled && drive.ControlsEnabled ? drive.Throttle : 0f;
        var boosting = Flame is { ActiveSelf: true };
        var speed = drive.Speed;
        var wantedVolume = running ? EngineNote.Volume(speed, drive.TopSpeed, throttle) * EngineVolume : 0f;
        var wantedPitch = EngineNote.Pitch(speed, drive.TopSpeed, throttle, boosting);
        var ease = Math.Min(1f, EngineEase * dt);
        Engine.Volume += (wantedVolume - Engine.Volume) * ease;
        Engine.Pitch += (wantedPitch - Engine.Pitch) * ease;
        if (LoadLayer != null)
        {
            var wantedLoad = running ? EngineNote.Roughness(speed, drive.TopSpeed, throttle) * LoadLayerVolume : 0f;
            LoadLayer.Volume += (wantedLoad - LoadLayer.Volume) * ease;
            LoadLayer.Pitch = Engine.Pitch;
        }
        if (BoostLayer != null)
        {
            var wantedBoost = running && boosting ? BoostLayerVolume : 0f;
            BoostLayer.Volume += (wantedBoost - BoostLayer.Volume) * ease;
            BoostLayer.Pitch = Engine.Pitch;
        }
    }

    private void UpdateScrape(float dt)
    {
        if (Scrape == null || drive == null)
        {
            return;
        }
        var speed = drive.Speed;
        var side = MathF.Abs(Transform.Position.X) + HalfWidth;
        var against = side >= RailX - ScrapeReach && speed >= ScrapeMinimumSpeed && !PlayerHandler.collisionOccured;
        var wanted = against ? ScrapeVolume * Math.Min(1f, 0.4f + (speed / 150f)) : 0f;
        // A scrape bites at once and dies a little slower.
        Scrape.Volume += (wanted - Scrape.Volume) * Math.Min(1f, (against ? 25f : 10f) * dt);
        Scrape.Pitch = 0.8f + Math.Min(0.5f, speed / 300f);
    }

    private static void StartLoop(SoundSource? source, float volume)
    {
        if (source == null)
        {
            return;
        }
        source.Loop = true;
        source.Volume = volume;
        source.Play();
    }
}
