using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// Teaches a new player the bus beside it: "Hold ↑ to drive" (in the words of the device last used)
/// until the player first accelerates, then the steering prompt until the first steer. Each lesson
/// is stored once learnt, so a player who knows it never sees it again. Nothing shows on autopilot.
/// </summary>
public sealed class FirstDrivePrompt : Component
{
    /// <summary>Share of full input that counts as a deliberate press.</summary>
    public const float Deliberate = 0.5f;

    /// <summary>The card the prompt is written on.</summary>
    public SceneObject? Card { get; set; }

    public Text? Line { get; set; }

    /// <summary>The gas prompt for each <see cref="InputDevice"/>, by its number.</summary>
    public string[] GasPrompts { get; set; } = [];

    /// <summary>The steering prompt for each <see cref="InputDevice"/> with on-screen steering, by its number.</summary>
    public string[] SteerPrompts { get; set; } = [];

    /// <summary>The steering prompt for each <see cref="InputDevice"/> with tilt steering, by its number.</summary>
    public string[] TiltSteerPrompts { get; set; } = [];

    protected override void FrameStep()
    {
        var prompt = VehicleInput.Autopilot ? null : Lesson();
        if (prompt == null)
        {
            Card?.SetActive(false);
            return;
        }
        if (Line != null && !ReferenceEquals(Line.Value, prompt))
        {
            Line.Value = prompt;
        }
        Card?.SetActive(true);
    }

    /// <summary>The prompt still to be learnt, or null; learns what this frame's input shows.</summary>
    private string? Lesson()
    {
        var prefs = Host.Prefs;
        var input = Host.Input;
        var device = (int)input.LastDevice;
        var touch = VehicleInput.Mode == InputMode.Touch;
        if (prefs.GetInt(RaceSettingKeys.LearntGas) != 1)
        {
            if (input.ThrottleAxis >= Deliberate || (touch && VehicleInput.AccelerateHeld))
            {
                prefs.SetInt(RaceSettingKeys.LearntGas, 1);
            }
            else if (touch)
            {
                // Tilt steering drives on by itself: there is no gas to learn.
                return Pick(GasPrompts, device);
            }
        }
        if (prefs.GetInt(RaceSettingKeys.LearntSteering) == 1)
        {
            return null;
        }
        var steered = MathF.Abs(input.SteerAxis) >= Deliberate
            || (touch ? VehicleInput.LeftHeld || VehicleInput.RightHeld : MathF.Abs(PlayerDriver.TiltSteer(input)) >= Deliberate);
        if (steered)
        {
            prefs.SetInt(RaceSettingKeys.LearntSteering, 1);
            return null;
        }
        return Pick(touch ? SteerPrompts : TiltSteerPrompts, device);
    }

    private static string? Pick(string[] prompts, int device) => device >= 0 && device < prompts.Length ? prompts[device] : null;
}
