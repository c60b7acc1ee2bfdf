using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>The distance bar of race levels: how far along the road the bus and the opponent are.</summary>
public class GUI_Distance : Component
{
    public Slider? playerSlider;
    public Slider? enemySlider;
    public SceneObject? Player;
    public SceneObject? Enemy;

    protected override void OnFirstEnabled() => sliderValue();

    /// <summary>Sets both sliders' maximum to the finish line's distance of the chosen level.</summary>
    public void sliderValue()
    {
        if (RaceDistances.RaceLevel(Host.Prefs.GetInt(PrefKeys.Race)) is not { } length)
        {
            return;
        }
        if (playerSlider != null)
        {
            playerSlider.MaxValue = length;
        }
        if (enemySlider != null)
        {
            enemySlider.MaxValue = length;
        }
    }

    protected override void FrameStep()
    {
        Player ??= Scene.FindWithTag("Player");
        Enemy ??= Scene.FindWithTag("Enemy");
        if (Player == null || Enemy == null)
        {
            return;
        }
        if (playerSlider != null)
        {
            playerSlider.Value = Player.Transform.Position.Z;
        }
        if (enemySlider != null)
        {
            enemySlider.Value = Enemy.Transform.Position.Z;
        }
    }
}
