using System.Globalization;
using Tarnvale.Game.Options;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>The name, place in the garage and top speed of the browsed bus, under the turntable; the speed as the race HUD will show it.</summary>
internal sealed class GarageBusInfo : Component
{
    public GUI_BusSelection? selection;
    public Text? nameLabel;
    public Text? detailLabel;
    public Image? speedBar;

    /// <summary>Top speed of each bus in km/h, in garage order.</summary>
    public float[] topSpeeds = [];

    public float fastestSpeed = 1f;

    private int shown = -1;
    private bool shownInMiles;

    protected override void FrameStep()
    {
        var index = GUI_BusSelection.counter;
        var miles = PlayerOptions.InMiles(Host.Prefs);
        if ((index == shown && miles == shownInMiles) || selection == null || index < 0 || index >= selection.Bus.Length)
        {
            return;
        }
        shown = index;
        shownInMiles = miles;
        if (nameLabel != null)
        {
            nameLabel.Value = selection.Bus[index].busName.ToUpperInvariant();
        }
        var speed = index < topSpeeds.Length ? topSpeeds[index] : 0f;
        if (detailLabel != null)
        {
            detailLabel.Value = string.Create(CultureInfo.InvariantCulture, $"BUS {index + 1} OF {selection.Bus.Length}   |   TOP SPEED {SpeedUnits.Shown(Host.Prefs, GUI_DashboardDisplay.DisplayedSpeed(speed)):F0} {SpeedUnits.Name(Host.Prefs)}");
        }
        if (speedBar != null)
        {
            speedBar.FillAmount = speed / fastestSpeed;
        }
    }
}
