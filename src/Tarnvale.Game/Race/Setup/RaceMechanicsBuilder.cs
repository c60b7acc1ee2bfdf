using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Pickups;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Race.Setup;

/// <summary>
/// The race's powers and pickups in a race scene: the dashboard with the boost, shield and horn
/// controls, the opponent's powers, the pickups along the road, the shield bubbles around the bus
/// and the opponent, and the camera's boost view.
/// </summary>
public static class RaceMechanicsBuilder
{
    /// <summary>
    /// Adds them to a scene whose HUD, race controller and camera are built. The end-flow controller,
    /// if the scene has one by now, is given the shield button.
    /// </summary>
    public static void Build(Scene scene, RaceHud hud, GameplayHandler handler, int pickupSeed)
    {
        var canvas = hud.VehicleControls.Parent ?? hud.VehicleControls;
        var shieldButton = DashboardBuilder.Build(canvas, hud.VehicleControls);
        var general = scene.FindFirst<General>();
        if (general != null)
        {
            general.shieldButton = shieldButton;
        }

        handler.enemyCars = OpponentPowers.Equip(handler.enemyCars);
        PickupsBuilder.Build(scene, pickupSeed);

        Bubble(scene, "BusShield", PickupObject.PlayerTag, static () => GameplayHandler.gameStarted && MyInputManager.shield);
        Bubble(scene, "OpponentShield", PickupObject.EnemyTag, static () => GameplayHandler.gameStarted && EnemyHandler.shield);

        var camera = scene.FindFirst<RaceCamera>();
        if (camera != null)
        {
            camera.SceneObject.AddComponent<BoostView>().Camera = camera;
        }
    }

    private static void Bubble(Scene scene, string name, string tag, Func<bool> raised)
    {
        var bubble = scene.CreateObject(name);
        var cage = scene.CreateObject("Cage", bubble);
        var follow = bubble.AddComponent<ShieldBubble>();
        var shell = cage.AddComponent<Shape>();
        shell.Color = follow.ShellColor;
        shell.Emissive = true;
        var edges = new Shape[ShieldBubble.EdgeCount];
        for (var i = 0; i < edges.Length; i++)
        {
            edges[i] = cage.AddComponent<Shape>();
            edges[i].Color = follow.EdgeColor;
            edges[i].Emissive = true;
        }
        cage.SetActive(false);
        follow.FollowTag = tag;
        follow.Raised = raised;
        follow.Cage = cage;
        follow.Shell = shell;
        follow.Edges = edges;
    }
}
