using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Records.Authors;

/// <summary>
/// Drives the bus by a plan of moves keyed to the race clock's physics steps: the lane to hold and
/// the pedal. The same plan drives the same run, so an author run can be driven again.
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
    }
}
