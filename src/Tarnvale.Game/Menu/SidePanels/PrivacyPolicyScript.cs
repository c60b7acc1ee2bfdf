namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>A second privacy policy link with the same fields and behaviour, for a panel other than the privacy policy panel.</summary>
public class PrivacyPolicyScript : GUI_PrivacyPolicy
{
}
