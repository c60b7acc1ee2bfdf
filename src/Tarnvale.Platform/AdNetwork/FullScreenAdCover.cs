using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// On the cover of a full-screen ad: while it is up the host suspends the game, as a phone's system
/// pauses an app that a full-screen ad covers; however the ad goes, the game goes on.
/// </summary>
internal sealed class FullScreenAdCover : Component
{
    protected internal override void OnCreation() => Host.Suspend(this);

    protected internal override void OnDestroyed() => Host.Resume(this);
}
