using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.EngineSound;

/// <summary>
/// The sounds of driving in a race scene: the bus's own (fitted to each bus template), and the
/// countdown's beeps with the engines of the opponent and the traffic.
/// </summary>
public static class RaceSoundsBuilder
{
    public const int TrafficVoices = 3;
    public const float CountdownVolume = 0.7f;

    /// <summary>Adds the countdown's beeps and the other vehicles' engines to a race scene.</summary>
    public static void Build(Scene scene, Text countdown, TrafficSpawner spawner)
    {
        var sounds = scene.CreateObject("RaceSounds");
        var tones = sounds.AddComponent<CountdownTones>();
        tones.Countdown = countdown;
        tones.Source = Source(sounds, "CountdownSound");
        tones.Source.Volume = CountdownVolume;
        tones.Beep = DrivingSounds.CountdownBeep();
        tones.Go = DrivingSounds.CountdownGo();

        var engines = sounds.AddComponent<TrafficEngines>();
        engines.Spawner = spawner;
        var carEngine = DrivingSounds.CarEngine();
        engines.Opponent = Source(sounds, "OpponentEngine", carEngine);
        var voices = new SoundSource[TrafficVoices];
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = Source(sounds, "TrafficEngine", carEngine);
        }
        engines.Voices = voices;
    }

    /// <summary>Gives a bus its engine, boost layer, scrape and knocks; <paramref name="flame"/> is its boost flame.</summary>
    public static void FitBus(SceneObject bus, SceneObject flame)
    {
        var sounds = bus.AddComponent<BusSounds>();
        var holder = bus.Scene.CreateObject("BusSounds", bus);
        sounds.Engine = Source(holder, "Engine", DrivingSounds.BusEngine());
        sounds.LoadLayer = Source(holder, "EngineLoad", DrivingSounds.BusEngineLoad());
        sounds.BoostLayer = Source(holder, "BoostLayer", DrivingSounds.BoostLayer());
        sounds.Scrape = Source(holder, "Scrape", DrivingSounds.Scrape());
        sounds.Effects = Source(holder, "Knocks");
        sounds.KnockClip = DrivingSounds.Knock();
        sounds.CrashClip = DrivingSounds.Crash();
        sounds.WhooshClip = DrivingSounds.NearMissWhoosh();
        sounds.HalfWidth = BusModel.Width / 2f;
        sounds.RailX = RoadBuilder.RailX;
        sounds.Flame = flame;
    }

    private static SoundSource Source(SceneObject parent, string name, AudioClip? clip = null)
    {
        var source = parent.Scene.CreateObject(name, parent).AddComponent<SoundSource>();
        source.Clip = clip;
        return source;
    }
}
