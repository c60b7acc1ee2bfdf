using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>One bus of the garage: its name, which is also the preference key of its owned flag, and its price in gold coins.</summary>
public class BusDetails : Component
{
    public string busName = "";
    public int price;
}
