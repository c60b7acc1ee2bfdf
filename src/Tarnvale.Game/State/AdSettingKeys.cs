namespace Tarnvale.Game.State;

/// <summary>
/// The preference keys of the player's choice of ads. Each starts with "ads.", and no key of the
/// progress has a dot, so the two never meet.
/// </summary>
public static class AdSettingKeys
{
    /// <summary>1: only the rewarded video the player asks for is shown; 0 or missing: every placement (integer).</summary>
    public const string OnlyWhenAsked = "ads.onlyWhenAsked";
}
