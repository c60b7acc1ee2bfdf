using System.Numerics;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>
/// What the horn does while its button is held: it sounds, and a traffic car ahead in the bus's lane
/// moves over, as it does when flashed. Each car is told once per press, because telling it again
/// would send it straight back.
/// </summary>
public sealed class HornEffect : Component
{
    /// <summary>How far ahead of the bus a car hears the horn, in metres.</summary>
    public const float Reach = 65f;

    private const string BusTag = "Player";

    private SceneObject? bus;
    private DriveController? busDrive;
    private SceneObject? warned;

    /// <summary>A looping horn, played while the horn is held.</summary>
    public SoundSource? Sound { get; set; }

    protected override void FrameStep()
    {
        if (Sound == null)
        {
            return;
        }
        if (MyInputManager.horn)
        {
            if (!Sound.IsPlaying)
            {
                Sound.Play();
            }
        }
        else if (Sound.IsPlaying)
        {
            Sound.Stop();
        }
    }

    protected override void PhysicsStep()
    {
        if (!MyInputManager.horn)
        {
            warned = null;
            return;
        }
        if (bus == null || !bus.IsLive)
        {
            bus = Scene.FindWithTag(BusTag);
            busDrive = bus?.GetComponent<DriveController>();
            if (bus == null)
            {
                return;
            }
        }
        var origin = (busDrive?.CenterOfMassPosition ?? bus.Transform.Position) + new Vector3(0f, 0.5f, 0f);
        var mask = RacingKitSettings.Shared.trafficLayerMask;
        if (Host.Physics.Raycast(origin, bus.Transform.Forward, Reach, mask, out var hit) && !hit.IsTrigger && hit.SceneObject != warned)
        {
            warned = hit.SceneObject;
            hit.SceneObject.SendMessage("ChangeLines");
        }
    }
}
