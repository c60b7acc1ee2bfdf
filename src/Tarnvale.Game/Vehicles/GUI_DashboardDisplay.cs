using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles;

/// <summary>The race HUD.</summary>
public class GUI_DashboardDisplay : Component
{
    /// <summary>Police bar fill, 0 to 1.</summary>
    public static float fillAmount;
}
