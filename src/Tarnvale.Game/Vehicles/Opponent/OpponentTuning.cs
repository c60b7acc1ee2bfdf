using Tarnvale.Game.Models;

namespace Tarnvale.Game.Vehicles.Opponent;

/// <summary>One opponent: its look, top speed (km/h) and engine's pull (m/s²).</summary>
public sealed record OpponentTuning(string Name, CarLook Look, float TopSpeed, float EngineAcceleration);
