using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>Shows how many coins the bus has picked up in this race.</summary>
public sealed class CoinTally : Component
{
    public Text? Label { get; set; }

    protected override void FrameStep() => Label?.SetNumber(PlayerHandler.bonusCoinsCounter, "0");
}
