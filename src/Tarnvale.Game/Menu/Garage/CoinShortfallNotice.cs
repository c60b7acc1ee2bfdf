using System.Globalization;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>
/// The garage's buy button: buys as the bus selection does, and when the coins are short says how
/// many more are needed, for a few seconds, instead of seeming to do nothing. Nothing else changes.
/// </summary>
public sealed class CoinShortfallNotice : Component
{
    public const float ShownSeconds = 3f;

    private float shownFor;

    public GUI_BusSelection? Selection { get; set; }

    /// <summary>The notice, hidden until a purchase falls short.</summary>
    public SceneObject? Notice { get; set; }

    public Text? Message { get; set; }

    public void Buy()
    {
        if (Selection == null)
        {
            return;
        }
        var bus = Selection.Browsed;
        var missing = bus == null ? 0 : bus.price - Host.Prefs.GetInt(PrefKeys.Currency);
        Selection.BusPurchaseButton();
        if (missing <= 0 || Notice == null)
        {
            return;
        }
        if (Message != null)
        {
            Message.Value = string.Create(CultureInfo.InvariantCulture, $"Not enough coins: {missing} more needed");
        }
        Notice.SetActive(true);
        shownFor = 0f;
    }

    protected override void FrameStep()
    {
        if (Notice is not { ActiveSelf: true })
        {
            return;
        }
        shownFor += Host.Clock.RealDeltaTime;
        if (shownFor >= ShownSeconds)
        {
            Notice.SetActive(false);
        }
    }
}
