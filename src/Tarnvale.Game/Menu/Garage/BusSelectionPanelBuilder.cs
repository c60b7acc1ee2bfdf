/*
 * Builds the garage's selection screen and wires its parts to GUI_BusSelection, which keeps the
 * browsed index and switches the price, buy and select parts as it changes. Arrows call Previous
 * and Next, and the select button calls SelectBusButton. The buy button does not purchase
 * directly: it calls Ask on a PurchaseConfirmation, which is given both the selection and the
 * CoinShortfallNotice whose Buy does the purchase. That confirmation must exist before InfoCard,
 * which needs Ask for its button and returns the notice to complete the link.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>
/// The bus selection over the garage: arrows either side of the turntable (left and right keys),
/// the bus's name and top speed below it, and its price with the buy button, or the select button
/// for an owned bus (Enter). Escape goes back.
/// </summary>
internal static class BusSelectionPanelBuilder
{
    public static readonly Vector2 InfoCardSize = new(780f, 150f);
    public static readonly Vector2 ArrowButtonSize = new(92f, 92f);
    public static readonly Vector2 ConfirmSize = new(600f, 300f);

    public static GUI_BusSelection Build(MenuScreens screens, MenuGarage garage, SoundSource sounds, AudioClip buy, AudioClip select)
    {
        var panel = screens.BusSelection;
        var selection = panel.AddComponent<GUI_BusSelection>();
        // The list's order is the browsing order, and its index is what gets stored as the
        // selected bus.
        selection.Bus = garage.BusList;
        selection.thisPanel = panel;
        selection.mainPanel = screens.Main;
        selection.modePanel = screens.Mode;
        selection.audioSource = sounds;
        selection.audioClipBuy = buy;
        selection.audioClipSelect = select;

        Backing(Box(panel, "TopShade", Top, Vector2.Zero, new Vector2(WideBar, 112f)), new Rgba(0.02f, 0.03f, 0.08f, 0.55f), blocksPointer: false);
        BackButton(panel, selection.BackButton);
        Title(panel, "GARAGE", Top, new Vector2(0f, 30f), new Vector2(400f, 56f), 46f);
        // Only the text is handed over; GUI_BusSelection rewrites it from the stored currency in
        // its FrameStep.
        selection.cashTextBusSelection = CashBadge(panel, "Cash", TopRight, new Vector2(-EdgeMargin, EdgeMargin));

        // The arrow art is turned by degrees, 270 pointing left and 90 right, and the x inset
        // changes sign so that both buttons stand EdgeMargin inside their own edge.
        Browse(panel, "PreviousButton", Left, EdgeMargin, 270f, selection.Previous, UiKey.Left);
        Browse(panel, "NextButton", Right, -EdgeMargin, 90f, selection.Next, UiKey.Right);
        var confirm = panel.AddComponent<PurchaseConfirmation>();
        confirm.Selection = selection;
        confirm.Shortfall = InfoCard(panel, selection, confirm.Ask);
        ConfirmationDialog(panel, confirm);
        return selection;
    }

    private static void Browse(SceneObject panel, string name, Vector2 side, float x, float arrowDegrees, Action click, UiKey key)
    {
        var button = ButtonBox(panel, name, "", side, new Vector2(x, -20f), ArrowButtonSize, new Rgba(0.1f, 0.13f, 0.22f, 0.8f), click, key);
        // Half of the 92 button size, which makes the square button a circle.
        button.CornerRadius = 46f;
        // Moves the arrow 4 towards where it points. The exact float comparison holds because the
        // callers pass the literals 90 and 270; another angle would be treated as pointing left.
        Arrow(button.SceneObject, Middle, new Vector2(arrowDegrees == 90f ? 4f : -4f, 0f), 40f, arrowDegrees, Gold);
    }

    /// <param name="buy">What the buy button does: ask before the coins go.</param>
    private static CoinShortfallNotice InfoCard(SceneObject panel, GUI_BusSelection selection, Action buy)
    {
        var card = CardBox(panel, "BusInfo", Bottom, new Vector2(0f, -28f), InfoCardSize);
        var info = card.AddComponent<GarageBusInfo>();
        info.selection = selection;
        info.nameLabel = Label(card, "BusName", "", TopLeft, new Vector2(32f, 20f), new Vector2(420f, 46f), 40f, Ink, bold: true, TextAlignment.Left);
        info.detailLabel = Label(card, "BusDetail", "", TopLeft, new Vector2(34f, 72f), new Vector2(440f, 24f), HintSize, Muted, bold: true, TextAlignment.Left);
        var track = Picture(card, "SpeedTrack", ImageShape.Rectangle, TopLeft, new Vector2(34f, 108f), new Vector2(400f, 14f), new Rgba(1f, 1f, 1f, 0.12f));
        track.CornerRadius = 7f;
        // A child of the track, so its zero offset is the track's corner. It starts at the track's
        // full 400 width and is handed to GarageBusInfo along with the speeds.
        var bar = Picture(track.SceneObject, "SpeedBar", ImageShape.Rectangle, TopLeft, Vector2.Zero, new Vector2(400f, 14f), Orange);
        bar.CornerRadius = 7f;
        info.speedBar = bar;
        // Indexed like BusTemplates.Tunings, which is also the order GarageBuilder lists the buses
        // in, so entry i is the speed of bus i.
        var speeds = new float[BusTemplates.Tunings.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            speeds[i] = BusTemplates.Tunings[i].SpeedLevel;
            // Keeps a running maximum: starting from 0, levels of 3, 5 and 4 would leave 5.
            info.fastestSpeed = MathF.Max(info.fastestSpeed, speeds[i]);
        }
        info.topSpeeds = speeds;

        // Coin and number share this box, so GUI_BusSelection hides both through busPriceGO when
        // the bus is owned.
        var price = Box(card, "Price", TopRight, new Vector2(-32f, 16f), new Vector2(250f, 48f));
        CoinArt.Coin(price, Left, Vector2.Zero, 38f);
        selection.busPriceLabel = Label(price, "PriceLabel", " ", Right, Vector2.Zero, new Vector2(200f, 44f), 36f, Gold, bold: true, TextAlignment.Right);
        selection.busPriceLabel.Shadow = true;
        selection.busPriceGO = price;

        // Placed on the card and not on the notice it hides, so the component stays on an active
        // object when the notice is switched off.
        var shortfall = card.AddComponent<CoinShortfallNotice>();
        shortfall.Selection = selection;
        // Buy and select share the same place, size and Enter key. That works because
        // InformationUpdate activates one and deactivates the other for the browsed bus; with both
        // active, Enter would belong to two buttons.
        var purchase = ButtonBox(card, "PurchaseButton", "BUY", BottomRight, new Vector2(-32f, -20f), new Vector2(250f, 66f), Orange, buy, UiKey.Enter, 30f);
        KeyHint(purchase, "ENTER", BottomRight);
        selection.purchaseButton = purchase.SceneObject;
        var pick = ButtonBox(card, "SelectButton", "SELECT", BottomRight, new Vector2(-32f, -20f), new Vector2(250f, 66f), Go, selection.SelectBusButton, UiKey.Enter, 30f);
        KeyHint(pick, "ENTER", BottomRight);
        // The OWNED label added further down is a child of this button, so it appears and
        // disappears with it and needs no switching of its own.
        selection.BusSelectButton = pick.SceneObject;
        // Above the card, so the card itself looks the same as before the press.
        var notice = Box(card, "ShortfallNotice", Top, new Vector2(0f, -70f), new Vector2(560f, 54f));
        // A radius of 27 is half the 54 height, which rounds the ends fully.
        var backing = Backing(notice, new Rgba(0.55f, 0.12f, 0.14f, 0.95f), 27f, blocksPointer: false);
        backing.OutlineColor = new Rgba(1f, 1f, 1f, 0.3f);
        shortfall.Message = LabelOn(Fill(notice, "Message"), "", 24f, Ink, bold: true);
        shortfall.Notice = notice;
        // Starts hidden; CoinShortfallNotice.Buy shows it when coins are missing, and its
        // FrameStep hides it again after ShownSeconds.
        notice.SetActive(false);
        // Where an unowned bus shows its price, an owned one says so.
        Label(pick.SceneObject, "Owned", "OWNED", TopRight, new Vector2(0f, -60f), new Vector2(250f, 40f), 28f, Go, bold: true, TextAlignment.Right);
        return shortfall;
    }

    /// <summary>The dialog that asks before gold is spent, built last so it stands above everything on the garage screen.</summary>
    private static void ConfirmationDialog(SceneObject panel, PurchaseConfirmation confirm)
    {
        // The zero size is only a placeholder, since FillParent on the next line stretches the box
        // over the whole panel.
        var dialog = Box(panel, "ConfirmPurchase", TopLeft, Vector2.Zero, Vector2.Zero);
        dialog.GetComponent<RectPlacement>()!.FillParent = true;
        // Nothing beneath answers while it asks: not the arrows, not the garage's own Enter and Escape.
        Backing(Fill(dialog, "Dim"), Dim).TakesAllInput = true;
        var card = CardBox(dialog, "Card", Middle, Vector2.Zero, ConfirmSize);
        Label(card, "Title", "BUY THIS BUS?", Top, new Vector2(0f, 26f), new Vector2(ConfirmSize.X - 60f, 44f), 34f, Ink, bold: true).Shadow = true;
        // Question and balance start empty and are stored on the confirmation, which has to fill
        // them in before the dialog is of use.
        confirm.Question = Label(card, "Question", "", Top, new Vector2(0f, 96f), new Vector2(ConfirmSize.X - 60f, 34f), 26f, Ink, bold: true);
        confirm.Balance = Label(card, "Balance", "", Top, new Vector2(0f, 140f), new Vector2(ConfirmSize.X - 60f, 30f), 22f, Gold, bold: true);
        var cancel = ButtonBox(card, "CancelButton", "CANCEL", BottomLeft, new Vector2(40f, -32f), new Vector2(220f, 64f), Slate, confirm.Cancel, UiKey.Escape, 26f);
        KeyHint(cancel, "ESC", BottomRight);
        var yes = ButtonBox(card, "ConfirmButton", "BUY", BottomRight, new Vector2(-40f, -32f), new Vector2(220f, 64f), Orange, confirm.Confirm, UiKey.Enter, 28f);
        KeyHint(yes, "ENTER", BottomRight);
        // A shown focus starts where Enter presses, so the key and the focus never disagree.
        yes.StartsFocus = true;
        // Hidden only after it is complete, and handed over because the confirmation has to bring
        // it back when asked.
        confirm.Dialog = dialog;
        dialog.SetActive(false);
    }
}
