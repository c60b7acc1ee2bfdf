/*
 * Plays the garage screen of the menu: browsing the buses, buying them with coins and choosing one
 * for the race. InGarage opens a menu, with preferences seeded if a test asks for it, and presses
 * Play. Tests then press buttons or keys and read the outcome from the preferences, the shown
 * panels and the played sounds. Ownership is stored as 1 under the bus's own name, coins under
 * Currency, the number of purchases under BUSUNLOCKED and the chosen index under SELECTEDBUS.
 * ShownBus and ShowsPrice read the screen and also fail if its parts contradict each other.
 */
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.State;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Game.Menu.Garage;

public class BusSelectionTests
{
    /// <summary>
    /// The seeding action is handed to MenuFixture.Open, so its values are in place before Play
    /// leads into the garage. Tests that look at banners ask for withAds.
    /// </summary>
    private static MenuFixture InGarage(Action<Tarnvale.Tests.Harness.TestGame>? prefs = null, bool withAds = false)
    {
        var menu = MenuFixture.Open(prefs, withAds);
        menu.Press(menu.Main.PlayButton);
        return menu;
    }

    /// <summary>Index of the one bus model shown; fails unless exactly one is.</summary>
    private static int ShownBus(MenuFixture menu)
    {
        var shown = -1;
        var buses = menu.BusSelection.Bus;
        for (var i = 0; i < buses.Length; i++)
        {
            if (buses[i].SceneObject.IsLive)
            {
                // shown is still -1 only at the first live bus, so a second one fails here and the
                // message gives the index of the earlier one.
                Assert.Equal(-1, shown);
                shown = i;
            }
        }
        Assert.NotEqual(-1, shown);
        return shown;
    }

    /// <summary>
    /// Tells whether the shown bus is for sale. Buy and select must never be visible together or
    /// both be missing, and the price must come and go with the buy button, so each call checks all
    /// three.
    /// </summary>
    private static bool ShowsPrice(MenuFixture menu)
    {
        var selection = menu.BusSelection;
        Assert.NotEqual(selection.purchaseButton!.IsLive, selection.BusSelectButton!.IsLive);
        Assert.Equal(selection.purchaseButton.IsLive, selection.busPriceGO!.IsLive);
        return selection.purchaseButton.IsLive;
    }

    [Fact]
    public void TheGarageHasSixDistinctBusesRisingInPriceFromAFreeOne()
    {
        var menu = InGarage();
        var buses = menu.BusSelection.Bus;

        Assert.Equal(6, buses.Length);
        Assert.Equal(0, buses[0].price);
        for (var i = 1; i < buses.Length; i++)
        {
            // Strictly greater, so two buses at the same price fail as well.
            Assert.True(buses[i].price > buses[i - 1].price);
        }
        var names = new HashSet<string>();
        foreach (var bus in buses)
        {
            // Add returns false for a repeated name. Names double as ownership keys, so two buses
            // sharing one would be bought together.
            Assert.True(names.Add(bus.busName));
            Assert.Same(menu.Manager.buses, bus.SceneObject.Parent);
        }
        // A bus of this name would store its ownership over the coin balance.
        Assert.DoesNotContain("Currency", names);
    }

    [Fact]
    public void OnAFirstStartBusZeroIsOwnedAndShownWithTheSelectButtonAndNoPrice()
    {
        var menu = InGarage();

        Assert.Equal(1, menu.Game.Prefs.GetInt(menu.BusSelection.Bus[0].busName));
        Assert.Equal(0, ShownBus(menu));
        Assert.False(ShowsPrice(menu));
        // The label of an owned bus holds a single space, not an empty string.
        Assert.Equal(" ", menu.BusSelection.busPriceLabel!.Value);
        Assert.Equal("0", menu.BusSelection.cashTextBusSelection!.Value);
    }

    [Fact]
    public void BrowsingWrapsRoundTheSixBusesAndShowsThePriceOfAnUnownedOne()
    {
        var menu = InGarage();
        var selection = menu.BusSelection;

        menu.Press(selection.Previous);
        // Going back from index 0 lands on 5, the last of six, and the next step forward from 5
        // returns to 0.
        Assert.Equal(5, ShownBus(menu));
        Assert.True(ShowsPrice(menu));
        Assert.Equal(selection.Bus[5].price.ToString(System.Globalization.CultureInfo.InvariantCulture), selection.busPriceLabel!.Value);

        menu.Press(selection.Next);
        Assert.Equal(0, ShownBus(menu));
        menu.Press(selection.Next);
        Assert.Equal(1, ShownBus(menu));
        // Play in InGarage counts as the first click, followed by one Previous and two Next.
        Assert.Equal(4, menu.Clicks);
    }

    [Fact]
    public void TheArrowKeysBrowse()
    {
        var menu = InGarage();

        menu.Key(UiKey.Right);
        menu.Key(UiKey.Right);
        menu.Key(UiKey.Left);

        // From 0 the keys lead to 1, 2 and back to 1. counter is static, so it does not belong to
        // one menu instance.
        Assert.Equal(1, GUI_BusSelection.counter);
    }

    [Fact]
    public void ABalanceEqualToThePriceBuysTheBus()
    {
        var menu = InGarage(static game => game.Prefs.SetInt("Currency", 2500));
        var selection = menu.BusSelection;
        menu.Press(selection.Next);
        // Guards the seeded 2500: if the price changes, the test fails here and not at a puzzling
        // balance further down.
        Assert.Equal(2500, selection.Bus[1].price);

        // This handler buys at once. The visible buy button and the Enter key go through the
        // confirmation first, as later tests show.
        menu.Press(selection.BusPurchaseButton);

        var prefs = menu.Game.Prefs;
        Assert.Equal(0, prefs.GetInt("Currency"));
        Assert.Equal(1, prefs.GetInt(selection.Bus[1].busName));
        Assert.Equal(1, prefs.GetInt("BUSUNLOCKED"));
        Assert.False(ShowsPrice(menu));
        Assert.Equal(1, menu.Played("BusBought"));
    }

    [Fact]
    public void OneCoinShortBuysNothing()
    {
        // Bus 2 costs 6000, so 5999 is the largest balance that must still be refused.
        var menu = InGarage(static game => game.Prefs.SetInt("Currency", 5999));
        var selection = menu.BusSelection;
        menu.Press(selection.Next);
        menu.Press(selection.Next);

        menu.Press(selection.BusPurchaseButton);

        var prefs = menu.Game.Prefs;
        Assert.Equal(5999, prefs.GetInt("Currency"));
        Assert.Equal(0, prefs.GetInt(selection.Bus[2].busName));
        // Stricter than comparing with 0: a refused purchase must not even create the counter.
        Assert.False(prefs.HasKey("BUSUNLOCKED"));
        Assert.Equal(2, ShownBus(menu));
        Assert.True(ShowsPrice(menu));
        Assert.Equal(0, menu.Played("BusBought"));
    }

    /// <summary>
    /// The missing amount is price less balance: 6000 - 5999 = 1 and 6000 - 0 = 6000, written
    /// without the thousands separator that the confirmation dialog uses.
    /// </summary>
    [Theory]
    [InlineData(5999, "Not enough coins: 1 more needed")]
    [InlineData(0, "Not enough coins: 6000 more needed")]
    public void TheBuyButtonSaysHowManyCoinsAreMissingAndStillBuysNothing(int coins, string message)
    {
        var menu = InGarage(game => game.Prefs.SetInt("Currency", coins));
        var selection = menu.BusSelection;
        menu.Press(selection.Next);
        menu.Press(selection.Next);
        var notice = menu.Panel("ShortfallNotice");
        Assert.False(notice.ActiveSelf);

        menu.Press(selection.purchaseButton!.GetComponent<Button>()!.OnClick!);

        Assert.True(notice.IsLive);
        Assert.Equal(message, notice.GetComponentInChildren<Text>()!.Value);
        var prefs = menu.Game.Prefs;
        Assert.Equal(coins, prefs.GetInt("Currency"));
        Assert.Equal(0, prefs.GetInt(selection.Bus[2].busName));
        Assert.False(prefs.HasKey("BUSUNLOCKED"));
        Assert.True(ShowsPrice(menu));
        // The notice has to go away by itself once its time is up, so the test only lets time pass
        // and presses nothing.
        menu.Game.StepSeconds(CoinShortfallNotice.ShownSeconds + 0.1f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void EnoughCoinsBuyWithoutTheNoticeOnceConfirmed()
    {
        var menu = InGarage(static game => game.Prefs.SetInt("Currency", 6000));
        var selection = menu.BusSelection;
        menu.Press(selection.Next);
        menu.Press(selection.Next);

        menu.Press(selection.purchaseButton!.GetComponent<Button>()!.OnClick!);
        // The press alone takes no coins. The balance drops to 0 only after Enter confirms.
        Assert.Equal(6000, menu.Game.Prefs.GetInt("Currency"));
        menu.Key(UiKey.Enter);

        Assert.False(menu.Panel("ShortfallNotice").ActiveSelf);
        Assert.Equal(0, menu.Game.Prefs.GetInt("Currency"));
        Assert.Equal(1, menu.Game.Prefs.GetInt(selection.Bus[2].busName));
    }

    [Fact]
    public void EachPurchaseCountsOnce()
    {
        var menu = InGarage(static game => game.Prefs.SetInt("Currency", 100000));
        var selection = menu.BusSelection;

        menu.Press(selection.Next);
        menu.Press(selection.BusPurchaseButton);
        menu.Press(selection.Next);
        menu.Press(selection.BusPurchaseButton);

        // Only purchases are counted: two were made, and the free bus 0 adds nothing.
        Assert.Equal(2, menu.Game.Prefs.GetInt("BUSUNLOCKED"));
        Assert.Equal(100000 - 2500 - 6000, menu.Game.Prefs.GetInt("Currency"));
    }

    [Fact]
    public void SelectingAnOwnedBusStoresItAndMovesOnToTheModeSelection()
    {
        // Scholar is the name of bus 1, so this seed makes it owned without a purchase. If the bus
        // were renamed, the select press below would be refused.
        var menu = InGarage(static game => game.Prefs.SetInt("Scholar", 1), withAds: true);
        var selection = menu.BusSelection;
        menu.Press(selection.Next);

        menu.Press(selection.SelectBusButton);

        Assert.Equal(1, menu.Game.Prefs.GetInt("SELECTEDBUS"));
        Assert.Equal(["ModeSelectionPanel"], menu.ShownPanels());
        Assert.False(menu.GarageShown);
        Assert.Equal(1, menu.Played("BusSelected"));
        Assert.True(menu.Ads.bannerViewBottom!.IsShown);
    }

    [Fact]
    public void SelectingABusNotOwnedOnlyClicksAndAsksForTheBottomBanner()
    {
        var menu = InGarage(withAds: true);
        var selection = menu.BusSelection;
        menu.Press(selection.Next);
        // Taken after browsing, so the comparison below sees the click of the select button alone.
        var clicks = menu.Clicks;

        menu.Press(selection.SelectBusButton);

        Assert.False(menu.Game.Prefs.HasKey("SELECTEDBUS"));
        Assert.Equal(["BusSelectionPanel"], menu.ShownPanels());
        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.NotNull(menu.Ads.bannerViewBottom);
    }

    [Fact]
    public void BackReturnsToTheMainPanelAndHidesTheGarage()
    {
        var menu = InGarage();

        menu.Key(UiKey.Escape);

        Assert.Equal(["MainPanel"], menu.ShownPanels());
        Assert.False(menu.GarageShown);
    }

    [Fact]
    public void TheModeSelectionsBackButtonShowsTheGarageAgainAndHidesTheBottomBanner()
    {
        var menu = InGarage(withAds: true);
        // Works without seeding because bus 0 is owned from the first start.
        menu.Press(menu.BusSelection.SelectBusButton);

        menu.Press(menu.ModeSelection.BackToBusSelectionBuutton);

        Assert.Equal(["BusSelectionPanel"], menu.ShownPanels());
        Assert.True(menu.GarageShown);
        Assert.False(menu.Ads.bannerViewBottom!.IsShown);
    }

    [Fact]
    public void AfterARaceTheGarageOpensOnTheSelectedBus()
    {
        var menu = InGarage(static game => game.Prefs.SetInt("Voyager", 1));
        for (var i = 0; i < 3; i++)
        {
            menu.Press(menu.BusSelection.Next);
        }
        menu.Press(menu.BusSelection.SelectBusButton);
        // Browsing on from the selected bus 3 to bus 1 makes the static counter differ from the
        // stored choice. Opening on 3 after the reload therefore proves that the stored value is
        // used.
        for (var i = 0; i < 2; i++)
        {
            menu.Press(menu.BusSelection.Previous);
        }

        menu.Game.Load(SceneIndexes.Menu);
        menu.Game.StepFrames(1);
        menu.Press(menu.Main.PlayButton);

        Assert.Equal(3, GUI_BusSelection.counter);
        Assert.Equal(3, ShownBus(menu));
    }

    [Fact]
    public void AStoredIndexOutsideTheGarageStartsBrowsingAtTheFirstBus()
    {
        var menu = InGarage(static game => game.Prefs.SetInt("SELECTEDBUS", 9));

        Assert.Equal(0, ShownBus(menu));
        // Showing bus 0 is not enough: the browsing position must be 0 as well. Had it stayed at
        // 9, one step back would not lead to 5.
        menu.Press(menu.BusSelection.Previous);
        Assert.Equal(5, ShownBus(menu));
    }

    [Fact]
    public void BuyAsksFirstNamingThePriceAndTheBalanceAfterEscapeKeepsTheCoinsAndEnterBuys()
    {
        var menu = InGarage(static game => game.Prefs.SetInt("Currency", 40000));
        var selection = menu.BusSelection;
        menu.Press(selection.Next);
        var dialog = menu.Panel("ConfirmPurchase");

        // On a bus not yet owned Enter acts as the buy button. It opens the question with 40,000 -
        // 2,500 = 37,500 as the balance to come, and takes nothing yet.
        menu.Key(UiKey.Enter);

        Assert.True(dialog.IsLive);
        Assert.Equal("Buy " + selection.Bus[1].busName.ToUpperInvariant() + " for 2,500 coins?", menu.Panel("Question").GetComponent<Text>()!.Value);
        Assert.Equal("Your balance after: 37,500 coins", menu.Panel("Balance").GetComponent<Text>()!.Value);
        Assert.Equal(40000, menu.Game.Prefs.GetInt("Currency"));
        // While it asks, nothing beneath answers: the arrows do not browse.
        menu.Key(UiKey.Right);
        Assert.Equal(1, ShownBus(menu));

        // With the dialog open Escape closes only the dialog. Without it the same key leaves the
        // garage for the main panel.
        menu.Key(UiKey.Escape);
        Assert.False(dialog.IsLive);
        Assert.True(menu.Panel("BusSelectionPanel").IsLive);
        Assert.Equal(40000, menu.Game.Prefs.GetInt("Currency"));
        Assert.Equal(0, menu.Game.Prefs.GetInt(selection.Bus[1].busName));

        // The first Enter asks again, and the second answers yes.
        menu.Key(UiKey.Enter);
        menu.Key(UiKey.Enter);
        Assert.False(dialog.IsLive);
        Assert.Equal(37500, menu.Game.Prefs.GetInt("Currency"));
        Assert.Equal(1, menu.Game.Prefs.GetInt(selection.Bus[1].busName));
        Assert.Equal(1, menu.Played("BusBought"));
        Assert.False(ShowsPrice(menu));
    }

    [Fact]
    public void ABusThePlayerCannotAffordAsksNothingAndSaysWhatIsMissing()
    {
        // 100 coins are short of the 2500 that bus 1 costs, so Enter leads straight to the notice
        // and the question is never shown.
        var menu = InGarage(static game => game.Prefs.SetInt("Currency", 100));
        menu.Press(menu.BusSelection.Next);

        menu.Key(UiKey.Enter);

        Assert.False(menu.Panel("ConfirmPurchase").IsLive);
        Assert.True(menu.Panel("ShortfallNotice").IsLive);
        Assert.Equal(100, menu.Game.Prefs.GetInt("Currency"));
    }
}
