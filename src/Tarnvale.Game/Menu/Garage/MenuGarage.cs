using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>What the panels need of the 3D set: the garage, the parent of the bus models and their details in garage order.</summary>
internal sealed record MenuGarage(SceneObject Garage, SceneObject Buses, BusDetails[] BusList);
