using System.Globalization;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>
/// Asks before gold is spent: BUY on a bus the player can afford opens a dialog naming the price
/// and the balance after, whose BUY (Enter) buys and CANCEL (Escape) keeps the coins. A bus the
/// player cannot afford goes straight to the shortfall notice.
/// </summary>
public sealed class PurchaseConfirmation : Component
{
    public GUI_BusSelection? Selection { get; set; }

    /// <summary>Buys through the shortfall notice, as the buy button did before it asked.</summary>
    public CoinShortfallNotice? Shortfall { get; set; }

    /// <summary>The dialog, hidden until asked.</summary>
    public SceneObject? Dialog { get; set; }

    public Text? Question { get; set; }

    public Text? Balance { get; set; }

    public bool IsAsking => Dialog is { ActiveSelf: true };

    public void Ask()
    {
        var bus = Selection?.Browsed;
        if (bus == null || Dialog == null)
        {
            Shortfall?.Buy();
            return;
        }
        var coins = Host.Prefs.GetInt(PrefKeys.Currency);
        if (Host.Prefs.GetInt(bus.busName) == 1 || coins < bus.price)
        {
            Shortfall?.Buy();
            return;
        }
        MainManager.PlayButtonClick();
        if (Question != null)
        {
            Question.Value = string.Create(CultureInfo.InvariantCulture, $"Buy {bus.busName.ToUpperInvariant()} for {bus.price:N0} coins?");
        }
        if (Balance != null)
        {
            Balance.Value = string.Create(CultureInfo.InvariantCulture, $"Your balance after: {coins - bus.price:N0} coins");
        }
        Dialog.SetActive(true);
    }

    public void Confirm()
    {
        Dialog?.SetActive(false);
        Shortfall?.Buy();
    }

    public void Cancel()
    {
        MainManager.PlayButtonClick();
        Dialog?.SetActive(false);
    }

    protected override void OnDisabled() => Dialog?.SetActive(false);
}
