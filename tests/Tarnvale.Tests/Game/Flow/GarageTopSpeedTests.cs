/*
 * Reads a bus's top speed from the garage's text, then holds the same bus at full speed in a race
 * and compares the figure on the dashboard. The menu and the race are two separate games, so the
 * chosen bus is handed over by hand: through the static counter in the garage and through the
 * SelectedBus preference in the race.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The top speed the garage promises is the one the race HUD shows at full speed.</summary>
public class GarageTopSpeedTests
{
    public static readonly TheoryData<int> Buses = Indexes();

    private static TheoryData<int> Indexes()
    {
        var buses = new TheoryData<int>();
        // One case for each entry of BusTemplates.Tunings, so an added bus is tested without a
        // change here.
        for (var i = 0; i < BusTemplates.Tunings.Length; i++)
        {
            buses.Add(i);
        }
        return buses;
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheGaragesTopSpeedIsWhatTheHudShowsWhenTheBusIsFlatOut(int bus)
    {
        var menu = new TestGame(GameScenes.Create()).Load(SceneIndexes.Menu);
        menu.StepFrames(1);
        menu.Scene.FindFirst<GUI_MainScript>()!.PlayButton();
        menu.StepFrames(1);
        // The garage text follows the counter only once a frame has been stepped.
        GUI_BusSelection.counter = bus;
        menu.StepFrames(1);
        var detail = menu.Scene.FindByName("BusDetail")!.GetComponent<Text>()!.Value;
        // Cuts "... TOP SPEED 180 KM/H" down to "180". The speed has to be the last thing in the
        // text, since whatever followed it would stay in and spoil the comparison.
        var promised = detail[(detail.IndexOf("TOP SPEED ", StringComparison.Ordinal) + "TOP SPEED ".Length)..].Replace(" KM/H", "", StringComparison.Ordinal);

        var race = new TestGame(GameScenes.Create());
        race.Prefs.SetInt(PrefKeys.SelectedBus, bus);
        race.Prefs.SetInt(PrefKeys.GameMode, 0);
        race.Prefs.SetInt(PrefKeys.Env, 1);
        race.Load(SceneIndexes.RaceOf(1));
        race.StepSeconds(1.6f);
        var player = race.Scene.FindWithTag("Player")!;
        var top = player.GetComponent<CarModifier>()!.speedLevel;
        // Already at its top speed, held there by the throttle.
        player.GetComponent<Tarnvale.Platform.Physics.Rigidbody>()!.Velocity = new Vector3(0f, 0f, top / DriveController.KmhPerUnit);
        race.Input.ThrottleAxis = 1f;
        race.StepSeconds(0.5f);

        var hud = race.Scene.FindFirst<GUI_DashboardDisplay>()!;
        Assert.Equal(hud.speed!.Value, promised);
        // Keeps the garage from simply printing speedLevel, which differs from the dashboard's
        // figure.
        Assert.NotEqual(top.ToString("F0"), promised);
    }
}
