using Tarnvale.Game.Scenes.Models;

namespace Tarnvale.Game.Scenes.Race.Vehicles;

/// <summary>One opponent: its look, top speed (km/h) and engine's pull (m/s²).</summary>
public sealed record OpponentTuning(string Name, CarLook Look, float TopSpeed, float EngineAcceleration);
