/*
 * Steps race scenes and a small hand-built road frame by frame, then checks which sounds start,
 * how loud and high they are, and when they are held. Sound goes to a RecordingAudio backend,
 * whose voices are looked up by clip name. Race loads the full city scene for the countdown,
 * engine and crash tests; BusOnARoad builds only ground, camera and bus, so that the knock, scrape
 * and near-miss tests decide what the bus meets. The backend must be in place before the scene's
 * objects exist. The seed, the started flag and the collision flag are static, so they do not
 * belong to one TestGame.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.EngineSound;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Vehicles.Pickups;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Audio;

namespace Tarnvale.Tests.Game.Vehicles.EngineSound;

/// <summary>The sounds of driving in the real race scenes and around a real bus.</summary>
public class RaceSoundsTests
{
    private static readonly int CityScene = SceneIndexes.RaceOf(1);

    /// <summary>
    /// Backend, preferences and seed are set before Load, so the scene already finds them when it
    /// starts. The mode is stored as the GameMode preference: 0 gives a free ride, 1 a race level
    /// with a countdown.
    /// </summary>
    private static (TestGame Game, RecordingAudio Audio) Race(int mode)
    {
        var game = new TestGame(GameScenes.Create());
        var audio = new RecordingAudio();
        game.Host.Audio.Backend = audio;
        game.Prefs.SetInt(PrefKeys.GameMode, mode);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        game.Prefs.SetFloat(PrefKeys.Volume, 1f);
        // A free ride draws new traffic each time; seed 1 sends an oncoming car down the bus's lane.
        RunSeed.Pending = 1;
        game.Load(CityScene);
        return (game, audio);
    }

    /// <summary>
    /// Only stopped voices are passed over. A paused voice is still found, which the pause checks
    /// depend on, and a missing one fails the test by name instead of returning null.
    /// </summary>
    private static RecordingAudio.VoiceRecord VoiceOf(RecordingAudio audio, string clip)
    {
        foreach (var voice in audio.Voices.Values)
        {
            if (voice.Clip.Name == clip && !voice.Stopped)
            {
                return voice;
            }
        }
        throw new Xunit.Sdk.XunitException($"no {clip} voice is playing");
    }

    [Fact]
    public void TheCountdownBeepsOnThreeTwoOneAndSoundsHigherOnGo()
    {
        var (game, audio) = Race(mode: 1);
        var heard = new List<(string Clip, float Time)>();
        // A voice can stay in the recording for many frames, so its id is remembered and its tone
        // is counted once, in the frame where it first appears.
        var seen = new HashSet<int>();
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            game.StepFrames(1);
            foreach (var (id, voice) in audio.Voices)
            {
                if (voice.Clip.Name.StartsWith("Countdown", StringComparison.Ordinal) && seen.Add(id))
                {
                    // The step has already run when the voices are read, so a tone found in the
                    // first pass (frame 0) is timed at one FrameTime, not at zero.
                    heard.Add((voice.Clip.Name, (frame + 1) * TestGame.FrameTime));
                }
            }
        }
        Assert.Equal(["CountdownBeep", "CountdownBeep", "CountdownBeep", "CountdownGo"], heard.ConvertAll(h => h.Clip));
        // The race controller waits a moment, then shows a step a second: each tone sounds with its step.
        float[] expected = [1.5f, 2.5f, 3.5f, 4.5f];
        // The window is open on the late side only: a tone may come up to 0.05 s, or three frames
        // at 60 a second, after its step, but not before it.
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(heard[i].Time, expected[i], expected[i] + 0.05f);
        }
        var beep = audio.Voices.Values.First(v => v.Clip.Name == "CountdownBeep").Clip;
        var go = audio.Voices.Values.First(v => v.Clip.Name == "CountdownGo").Clip;
        Assert.True(go.Duration > beep.Duration);
    }

    [Fact]
    public void TheBusEngineIdlesAtTheCountdownClimbsAsItSpeedsUpAndObeysVolumeAndPause()
    {
        var (game, audio) = Race(mode: 1);
        // Three seconds in, the countdown has not reached Go at 4.5 s, so the bus is still at the
        // line and the engine is idling.
        game.StepSeconds(3f);
        var engine = VoiceOf(audio, "BusEngine");
        Assert.True(engine.Loop);
        Assert.InRange(engine.Pitch, EngineNote.IdlePitch - 0.01f, EngineNote.IdlePitch + 0.05f);
        Assert.True(engine.Volume > 0.1f, "the engine murmurs at the line");
        var idleVolume = engine.Volume;

        // Brings the clock to 4.6 s, just past Go, before the throttle is pressed.
        game.StepSeconds(1.6f);
        game.Input.ThrottleAxis = 1f;
        game.StepSeconds(8f);
        var speed = game.Scene.FindWithTag("Player")!.GetComponent<DriveController>()!.Speed;
        Assert.True(speed > 80f, $"the bus reached only {speed} km/h");
        Assert.True(engine.Pitch > EngineNote.IdlePitch + 0.5f, $"pitch {engine.Pitch} at {speed} km/h");
        Assert.True(engine.Volume > idleVolume * 1.5f, $"volume {engine.Volume} against {idleVolume} at idle");

        // Copied as a number because the voice's own Volume changes with the next frame.
        var full = engine.Volume;
        game.Host.Audio.Volume = 0.25f;
        game.StepFrames(1);
        // Master volume falls from 1 to 0.25, so a quarter is expected. The band allows for the
        // engine's own drift in that frame: a full volume of 0.8 may become 0.16 to 0.24.
        Assert.InRange(engine.Volume, full * 0.2f, full * 0.3f);

        game.Host.Audio.Paused = true;
        game.StepFrames(1);
        Assert.True(engine.Paused);
        Assert.True(VoiceOf(audio, "CarEngine").Paused, "the other engines are held too");
        game.Host.Audio.Paused = false;
        game.StepFrames(1);
        Assert.False(engine.Paused);

        // A full-screen ad suspends the game: every engine is held until it closes.
        var ad = new object();
        // The object is only a token: the one that suspends the host is handed back to Resume.
        game.Host.Suspend(ad);
        game.StepFrames(1);
        Assert.True(engine.Paused);
        Assert.True(VoiceOf(audio, "CarEngine").Paused);
        game.Host.Resume(ad);
        game.StepFrames(1);
        Assert.False(engine.Paused);
    }

    [Fact]
    public void ACrashThatEndsAFreeRideIsLouderThanAnyKnockKicksTheCameraAndSilencesTheEngine()
    {
        var (game, audio) = Race(mode: 0);
        game.StepSeconds(1.6f);
        var bus = game.Scene.FindWithTag("Player")!;
        // Only X changes. Height and distance along the road are kept, so the bus stays on the
        // surface where it had got to.
        bus.Transform.Position = new Vector3(-3f, bus.Transform.Position.Y, bus.Transform.Position.Z);
        game.Input.ThrottleAxis = 1f;
        for (var frame = 0; frame < 120 * 60 && !PlayerHandler.collisionOccured; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(PlayerHandler.collisionOccured, "the bus met no oncoming car head-on in two minutes");
        // The loop ends on the frame that raises the flag. One more frame lets the crash voice and
        // the camera shake show before they are read.
        game.StepFrames(1);
        var crash = VoiceOf(audio, "Crash");
        Assert.True(crash.Volume > 0.9f);
        foreach (var voice in audio.Voices.Values)
        {
            if (voice.Clip.Name == "Knock")
            {
                Assert.True(voice.Volume < crash.Volume);
            }
        }
        Assert.True(game.Scene.FindFirst<RaceCamera>()!.ShakeStrength > 0.3f);
        game.StepSeconds(1f);
        // The engine fades but its voice is not stopped: VoiceOf would throw for a stopped one, so
        // this checks for a live voice with almost no volume.
        Assert.True(VoiceOf(audio, "BusEngine").Volume < 0.01f);
    }

    [Fact]
    public void AHarderKnockIsLouderAndOnlyAHeavyOneKicksTheCamera()
    {
        // Both hits get a scene and a recording of their own, so the hard one inherits no shake or
        // voice from the soft one.
        var soft = Knock(closing: 4f);
        var hard = Knock(closing: 16f);
        // The upper bound keeps the soft knock below KnockLoudness.Heavy, which is why its shake
        // must be exactly zero further down.
        Assert.InRange(soft.Loudness, 0.1f, KnockLoudness.Heavy - 0.01f);
        Assert.True(hard.Loudness > soft.Loudness + 0.3f, $"{hard.Loudness} against {soft.Loudness}");
        Assert.True(hard.Volume > soft.Volume);
        Assert.Equal(0f, soft.Shake);
        Assert.True(hard.Shake > 0f);
    }

    [Fact]
    public void TheBusScrapesWhileItGrindsAlongARailAndNotInItsLane()
    {
        var (game, bus, _) = BusOnARoad();
        var sounds = bus.GetComponent<BusSounds>()!;
        var body = bus.GetComponent<Rigidbody>()!;
        Drive(game, body, 17f, 40);
        Assert.True(sounds.Scrape!.Volume < 0.01f, "nothing scrapes in the middle of a lane");

        // Puts the side of the bus 0.05 short of the rail. With a half width of 1.2 the centre
        // would stand 1.25 inside RailX.
        var railSide = RoadBuilder.RailX - (sounds.HalfWidth + 0.05f);
        bus.Transform.Position = new Vector3(railSide, bus.Transform.Position.Y, bus.Transform.Position.Z);
        Drive(game, body, 17f, 20);
        Assert.True(sounds.Scrape.Volume > 0.3f, $"scrape at {sounds.Scrape.Volume}");

        // The bus stays beside the rail and only its speed drops to zero, so silence here shows
        // that touching distance alone makes no scrape. Sixty frames give the sound a second to
        // die away.
        Drive(game, body, 0f, 60);
        Assert.True(sounds.Scrape.Volume < 0.01f, "a bus standing by the rail does not scrape");
    }

    [Fact]
    public void ANearMissThatScoresWhooshes()
    {
        var (game, bus, audio) = BusOnARoad();
        // The built road holds no race start, so the test raises the flag itself.
        GameplayHandler.gameStarted = true;
        var car = game.Scene.CreateObject("Passed car");
        car.Layer = RacingKitSettings.TrafficLayer;
        // The car is 2 wide, so its near side is at X 4.8 while the bus keeps to X 3. Its far end
        // is at Z 42.25, and 120 frames at speed 30 cover 60, enough to pass it completely.
        car.Transform.Position = new Vector3(5.8f, 1f, 40f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
        var handler = bus.GetComponent<PlayerHandler>()!;
        var scoreBefore = handler.score;

        Drive(game, bus.GetComponent<Rigidbody>()!, 30f, 120);
        Assert.True(handler.score >= scoreBefore + 100f, "the pass scored");
        Assert.Single(audio.Voices.Values, v => v.Clip.Name == "NearMissWhoosh");
    }

    private static (float Loudness, float Volume, float Shake) Knock(float closing)
    {
        var (game, bus, audio) = BusOnARoad();
        var car = game.Scene.CreateObject("Car");
        // The near end of the car is at Z 11.75. Even at a closing speed of 4 the 240 frames cover
        // 16, so the bus gets there before the loop gives up.
        car.Transform.Position = new Vector3(3f, 0.8f, 14f);
        car.AddComponent<Rigidbody>().Mass = 1200f;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
        var body = bus.GetComponent<Rigidbody>()!;
        var sounds = bus.GetComponent<BusSounds>()!;
        // Stops at the first contact that sets LastKnock, so the values returned belong to that
        // hit and not to later scraping.
        for (var frame = 0; frame < 240 && sounds.LastKnock == 0f; frame++)
        {
            // Held at speed until it meets the car, as a driven bus would be.
            body.Velocity = new Vector3(0f, body.Velocity.Y, closing);
            game.StepFrames(1);
        }
        var knock = audio.Voices.Values.FirstOrDefault(v => v.Clip.Name == "Knock");
        Assert.True(knock != null, $"no knock: bus at {bus.Transform.Position}, car at {car.Transform.Position}, last {sounds.LastKnock}");
        return (sounds.LastKnock, knock.Volume, game.Scene.FindFirst<RaceCamera>()!.ShakeStrength);
    }

    /// <summary>The first garage bus standing in the right-hand lane of a flat road, watched by the race camera.</summary>
    private static (TestGame Game, SceneObject Bus, RecordingAudio Audio) BusOnARoad()
    {
        var audio = new RecordingAudio();
        SceneObject? bus = null;
        var game = TestGame.WithScene(scene =>
        {
            scene.Host.Audio.Backend = audio;
            var ground = scene.CreateObject("Ground");
            // The box is 1 high and centred at -0.5, so its top, the road surface, lies at Y 0. It
            // runs from Z -500 to 1500.
            ground.Transform.Position = new Vector3(0f, -0.5f, 500f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 2000f);
            var camera = scene.CreateObject("Camera");
            camera.AddComponent<CameraView>();
            camera.AddComponent<RaceCamera>();
            bus = scene.Create(BusTemplates.All()[0], new Vector3(3f, 0.1f, 0f), Quaternion.Identity);
        });
        // The bus is created slightly above the road, so half a second lets it settle before a
        // test moves it.
        game.StepFrames(30);
        return (game, bus!, audio);
    }

    /// <summary>
    /// Sets the velocity again before each step, so friction or contact cannot slow the bus for
    /// longer than a frame. Sideways speed is cleared, while the vertical part is kept so that
    /// gravity still works.
    /// </summary>
    private static void Drive(TestGame game, Rigidbody body, float speed, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            body.Velocity = new Vector3(0f, body.Velocity.Y, speed);
            game.StepFrames(1);
        }
    }
}
