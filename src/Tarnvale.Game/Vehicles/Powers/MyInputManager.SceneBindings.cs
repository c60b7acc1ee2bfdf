namespace Tarnvale.Game.Vehicles.Powers;

// Offered to scene content; nothing in the race calls it, since every scene load starts a new race state.
public partial class MyInputManager
{
    public static void ResetInputs() => nos = false;
}
