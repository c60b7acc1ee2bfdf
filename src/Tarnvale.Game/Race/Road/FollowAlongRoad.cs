using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.Road;

/// <summary>Keeps its object level with the followed vehicle along the road: for the sky, the sea and the far horizon.</summary>
public sealed class FollowAlongRoad : Component
{
    private SceneObject? followed;

    public string FollowTag { get; set; } = "Player";

    protected override void AfterFrameStep()
    {
        if (followed == null || !followed.IsLive)
        {
            followed = Scene.FindWithTag(FollowTag);
            if (followed == null)
            {
                return;
            }
        }
        var position = Transform.Position;
        Transform.Position = position with { Z = followed.Transform.Position.Z };
    }
}
