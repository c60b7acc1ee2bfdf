namespace Tarnvale.Game.Vehicles.Hud;

// Offered to scene content for a button to bind; no step of the race pays a bonus coin this way.
public partial class GUI_DashboardDisplay
{
    public void BonusCoin() => goldCoins?.IncreaseCoins(100);
}
