using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Models;

/// <summary>The parts of a built bus: the fixed body, the wheels (front pair first), the low and the high headlight beams, the brake lamps, and its height.</summary>
public sealed record BusModelParts(SceneObject Body, SceneObject[] Wheels, SceneObject Beams, SceneObject HighBeams, SceneObject BrakeLamps, float Height);
