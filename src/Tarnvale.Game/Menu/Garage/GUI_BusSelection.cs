using Tarnvale.Game.Ads;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>
/// The bus selection: browse the six buses of the garage, buy one with gold coins, and select an
/// owned one for the next race.
/// </summary>
public class GUI_BusSelection : Component
{
    public const int BusCount = 6;

    /// <summary>The buses in browsing order; entry 0 is the free starting bus.</summary>
    public BusDetails[] Bus = [];

    public SceneObject? thisPanel;
    public SceneObject? mainPanel;
    public SceneObject? modePanel;

    /// <summary>The price display, shown only for a bus not yet owned.</summary>
    public SceneObject? busPriceGO;
    public Text? busPriceLabel;

    public SceneObject? purchaseButton;
    public SceneObject? BusSelectButton;

    /// <summary>The browsed bus, 0 to 5; outlives scene loads.</summary>
    public static int counter;

    public SoundSource? audioSource;
    public AudioClip? audioClipBuy;
    public AudioClip? audioClipSelect;

    public Text? cashTextBusSelection;

    /// <summary>The bus on show, or null when the counter is outside the list.</summary>
    public BusDetails? Browsed => counter >= 0 && counter < Bus.Length ? Bus[counter] : null;

    protected override void OnFirstEnabled()
    {
        var prefs = Host.Prefs;
        if (Bus.Length > 0)
        {
            prefs.SetInt(Bus[0].busName, 1);
        }
        counter = prefs.HasKey(PrefKeys.SelectedBus) ? prefs.GetInt(PrefKeys.SelectedBus) : 0;
        // A stored index outside the garage would leave nothing to show and browsing would never wrap.
        if (counter is < 0 or >= BusCount)
        {
            counter = 0;
        }
        InformationUpdate();
    }

    protected override void FrameStep() =>
        cashTextBusSelection?.SetNumber(Host.Prefs.GetInt(PrefKeys.Currency), "F0");

    public void Next()
    {
        ButtonClickSound();
        counter = counter == BusCount - 1 ? 0 : counter + 1;
        InformationUpdate();
    }

    public void Previous()
    {
        ButtonClickSound();
        counter = counter == 0 ? BusCount - 1 : counter - 1;
        InformationUpdate();
    }

    public void BusPurchaseButton()
    {
        ButtonClickSound();
        var bus = Browsed;
        var prefs = Host.Prefs;
        if (bus == null || prefs.GetInt(PrefKeys.Currency) < bus.price)
        {
            return;
        }
        prefs.SetInt(PrefKeys.Currency, prefs.GetInt(PrefKeys.Currency) - bus.price);
        prefs.SetInt(bus.busName, 1);
        prefs.SetInt(PrefKeys.BusUnlocked, prefs.GetInt(PrefKeys.BusUnlocked) + 1);
        audioSource?.PlayOneShot(audioClipBuy, 1f);
        InformationUpdate();
    }

    public void SelectBusButton()
    {
        ButtonClickSound();
        var bus = Browsed;
        if (bus != null && Host.Prefs.GetInt(bus.busName) == 1)
        {
            Host.Prefs.SetInt(PrefKeys.SelectedBus, counter);
            audioSource?.PlayOneShot(audioClipSelect, 1f);
            thisPanel?.SetActive(false);
            modePanel?.SetActive(true);
            MainManager.ShowGarage(false);
        }
        AdsManager.Instance?.BottomBanner();
    }

    public void BackButton()
    {
        ButtonClickSound();
        thisPanel?.SetActive(false);
        mainPanel?.SetActive(true);
        MainManager.ShowGarage(false);
    }

    private void InformationUpdate()
    {
        for (var i = 0; i < BusCount && i < Bus.Length; i++)
        {
            Bus[i].SceneObject.SetActive(false);
        }
        var bus = Browsed;
        if (bus == null)
        {
            return;
        }
        bus.SceneObject.SetActive(true);
        if (Host.Prefs.GetInt(bus.busName) == 1)
        {
            if (busPriceLabel != null)
            {
                busPriceLabel.Value = " ";
            }
            busPriceGO?.SetActive(false);
            purchaseButton?.SetActive(false);
            BusSelectButton?.SetActive(true);
        }
        else
        {
            busPriceGO?.SetActive(true);
            busPriceLabel?.SetNumber(bus.price, "F0");
            purchaseButton?.SetActive(true);
            BusSelectButton?.SetActive(false);
        }
    }

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
