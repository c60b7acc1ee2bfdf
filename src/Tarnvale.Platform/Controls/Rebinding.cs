namespace Tarnvale.Platform.Controls;

/// <summary>What binding an input did: whether it took, and the action it was taken from, if another had it.</summary>
public readonly record struct Rebinding(bool Bound, int? TakenFrom)
{
    public static readonly Rebinding Refused = new(false, null);
}
