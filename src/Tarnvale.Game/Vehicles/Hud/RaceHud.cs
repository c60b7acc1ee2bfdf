using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>The parts of the race HUD that the race controller shows and hides.</summary>
public sealed record RaceHud(SceneObject VehicleControls, SceneObject CountDown, Text CountDownText, SceneObject DistanceBar);
