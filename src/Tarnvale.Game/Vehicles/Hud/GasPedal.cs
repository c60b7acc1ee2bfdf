using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// The on-screen GAS pedal. Held, it accelerates while held; a quick tap locks it on, so that one
/// mouse can steer with the arrow buttons while the bus keeps accelerating. The next press of GAS
/// or of BRAKE lets it go, as does anything that releases the driving buttons.
/// </summary>
public sealed class GasPedal : Component
{
    /// <summary>A press shorter than this, in real seconds, is a tap that locks the gas on.</summary>
    public const float TapSeconds = 0.3f;

    public const string LockText = "TAP: LOCK";
    public const string LockedText = "LOCKED";

    private float heldFor;
    private bool pressed;
    private bool unlockingPress;

    /// <summary>The gas stays on after its press ended.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>The small line under the caption that tells whether the gas is locked.</summary>
    public Text? State { get; set; }

    public Button? Button { get; set; }

    public Rgba Color { get; set; }

    public Rgba LockedColor { get; set; }

    public void Press()
    {
        pressed = true;
        heldFor = 0f;
        unlockingPress = IsLocked;
        if (IsLocked)
        {
            Unlock();
            return;
        }
        VehicleInput.AccelerateHeld = true;
    }

    public void Release()
    {
        pressed = false;
        if (unlockingPress)
        {
            unlockingPress = false;
            return;
        }
        if (heldFor < TapSeconds && VehicleInput.AccelerateHeld)
        {
            IsLocked = true;
            Show();
            return;
        }
        VehicleInput.AccelerateHeld = false;
    }

    /// <summary>BRAKE pressed: a locked gas lets go.</summary>
    public void Brake()
    {
        if (IsLocked)
        {
            Unlock();
        }
    }

    protected override void FrameStep()
    {
        if (pressed)
        {
            heldFor += Host.Clock.RealDeltaTime;
        }
        // The driving buttons were released from elsewhere (hidden, a win, a scene change).
        if (IsLocked && !VehicleInput.AccelerateHeld)
        {
            IsLocked = false;
            Show();
        }
    }

    protected override void OnFirstEnabled() => Show();

    private void Unlock()
    {
        IsLocked = false;
        VehicleInput.AccelerateHeld = false;
        Show();
    }

    private void Show()
    {
        if (State != null)
        {
            State.Value = IsLocked ? LockedText : LockText;
        }
        if (Button != null)
        {
            Button.Color = IsLocked ? LockedColor : Color;
        }
    }
}
