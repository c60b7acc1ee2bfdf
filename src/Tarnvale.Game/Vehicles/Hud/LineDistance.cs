using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>How far the bus still has to go to the finish line, shown on the HUD in chases.</summary>
public sealed class LineDistance : Component
{
    /// <summary>Metres as a whole number with the words after it, written without making a string.</summary>
    public const string Format = "#,0' m to the line'";

    private const int ChaseMode = 2;

    private SceneObject? bus;

    public Text? Label { get; set; }

    /// <summary>What is shown while there is a chase's line to tell of.</summary>
    public SceneObject? Tag { get; set; }

    /// <summary>Metres left, or null while there is no bus or no line.</summary>
    public float? Left { get; private set; }

    protected override void FrameStep()
    {
        var line = GameplayHandler.Instance?.finishLine;
        if (bus == null || !bus.IsLive)
        {
            bus = Scene.FindWithTag("Player");
        }
        var chase = Host.Prefs.GetInt(PrefKeys.GameMode) == ChaseMode;
        if (bus == null || line is not { IsLive: true } || !chase)
        {
            Left = null;
            Show(false);
            return;
        }
        Show(true);
        var left = Math.Max(0f, line.Transform.Position.Z - bus.Transform.Position.Z);
        Left = left;
        // Whole metres only, so the text changes at most once per metre.
        Label?.SetNumber(MathF.Floor(left), Format);
    }

    private void Show(bool shown)
    {
        if (Tag != null && Tag.ActiveSelf != shown)
        {
            Tag.SetActive(shown);
        }
    }
}
