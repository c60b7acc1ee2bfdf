using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Race;

/// <summary>The end-flow controller: turns the first raised result flag into its result screen.</summary>
public class General : Component
{
    public static bool _raceWon;

    public static bool _notBusted;

    public static bool _raceLost;

    public static bool _busted;

    /// <summary>A new environment was opened; the menu plays its unlock video and clears this.</summary>
    public static bool _env;

    internal static General? _instance;

    /// <summary>The HUD's shield button; the shield input makes it pressable or not.</summary>
    public Button? shieldButton;

    /// <summary>The end-flow controller of the loaded scene, or null when it has none.</summary>
    public static General? Instance => SceneSingleton.Resolve(ref _instance);
}
