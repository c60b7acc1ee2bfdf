namespace Tarnvale.Game.Records.Ghosts;

/// <summary>Why a ghost file cannot play: damaged (set aside) or sound but made for another game's rules (left alone).</summary>
public sealed record GhostRefusal(string Reason, bool Damaged)
{
    public static GhostRefusal Damage(string reason) => new(reason, Damaged: true);

    public static GhostRefusal Other(string reason) => new(reason, Damaged: false);
}
