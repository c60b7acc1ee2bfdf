using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Records.Authors;

/// <summary>
/// Drives the bus by a plan of moves keyed to the race clock's physics steps: the lane to hold and
/// the pedal, and the boost, shield and high beam held as a player holds their buttons (the shield
/// only while its bar has some left, as its button only takes a press then). The same plan drives
/// the same run, so an author run can be driven again.
/// </summary>
public sealed class AuthorDriver : Component
{
    private DriveController? controller;

    public RunClock? Clock { get; set; }

    /// <summary>The moves in step order; the first holds from the start.</summary>
    public IReadOnlyList<AuthorMove> Moves { get; set; } = [];

    protected override void OnFirstEnabled() => controller = SceneObject.GetComponentInParent<DriveController>();

    protected override void PhysicsStep()
    {
        if (controller == null || Clock == null || Moves.Count == 0)
        {
            return;
        }
        var move = Moves[0];
        for (var i = 1; i < Moves.Count && Moves[i].Step <= Clock.Steps; i++)
        {
            move = Moves[i];
        }
        controller.Steer = LaneSteering.Towards(Transform, move.LaneX, controller.Speed / DriveController.KmhPerUnit);
        controller.Throttle = Math.Max(0f, move.Pedal);
        controller.Brake = Math.Max(0f, -move.Pedal);
        controller.HighBeam = (move.Powers & AuthorPowers.HighBeam) != 0;
        MyInputManager.nos = (move.Powers & AuthorPowers.Boost) != 0;
        MyInputManager.shield = (move.Powers & AuthorPowers.Shield) != 0 && MyInputManager.shieldInput > 0f;
    }
}
