using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.Effects;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Pickups;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// The race dashboard on the HUD canvas: score and distance top left with the coins picked up
/// beneath, speed top right with the high-speed badge beneath, the police bar top centre (chase
/// levels, while slow), and, with the driving controls, the boost and shield bars over their hold
/// buttons above the pedals and the horn button above the steering. Their bound keys and pad
/// buttons hold them too (see <see cref="MyInputManager"/>).
/// </summary>
public static class DashboardBuilder
{
    public const float EdgeMargin = 20f;
    public const float TopMargin = 14f;
    public const float ControlsBottomMargin = 36f;
    public const float PowerButtonHeight = 88f;
    public const float HornButtonHeight = 72f;
    public const float PowerBarHeight = 14f;
    public const float PowerBarGap = 8f;
    public const float PowerGap = 18f;
    public const float PoliceBarWidth = 460f;
    public const float BoostVolume = 0.8f;
    public const float HornVolume = 0.75f;

    // A button's key hint keeps this far from its sides.
    private const float HintInset = 6f;

    private static readonly Rgba Backdrop = new(0.05f, 0.06f, 0.09f, 0.6f);
    private static readonly Rgba CardRim = new(1f, 1f, 1f, 0.16f);
    private static readonly Rgba Track = new(0f, 0f, 0f, 0.55f);
    private static readonly Rgba BoostColor = Rgba.FromHex(0xFF6D00);
    private static readonly Rgba BoostFill = Rgba.FromHex(0xFFB300);
    private static readonly Rgba ShieldColor = Rgba.FromHex(0x00A5C8);
    private static readonly Rgba ShieldFill = Rgba.FromHex(0x3CEBFF);
    private static readonly Rgba HornColor = Rgba.FromHex(0x5C6F7B);
    private static readonly Rgba HighBeamColor = Rgba.FromHex(0x3E5F8A);
    private static readonly Rgba HighSpeedColor = Rgba.FromHex(0xFF5A1F);
    private static readonly Rgba PoliceRed = Rgba.FromHex(0xFF2B2B);
    private static readonly Rgba PoliceBlue = Rgba.FromHex(0x2F6BFF);

    /// <summary>Builds the dashboard under <paramref name="canvas"/> and its controls under <paramref name="vehicleControls"/>; returns the shield button.</summary>
    public static Button Build(SceneObject canvas, SceneObject vehicleControls)
    {
        var scene = canvas.Scene;
        var dashboard = scene.CreateObject("Dashboard", canvas);
        dashboard.AddComponent<RectPlacement>().FillParent = true;
        var display = dashboard.AddComponent<GUI_DashboardDisplay>();
        var input = dashboard.AddComponent<MyInputManager>();
        dashboard.AddComponent<PowerActions>().Powers = input;
        var horn = dashboard.AddComponent<HornEffect>();
        var highBeams = dashboard.AddComponent<HighBeamSwitch>();

        ScorePanel(dashboard, display);
        SpeedPanel(dashboard, display);
        PoliceBar(dashboard, display);
        LineDistanceTag(dashboard);

        input.nosSound = Sound(dashboard, "BoostSound", PowerSounds.BoostRoar(), BoostVolume);
        horn.Sound = Sound(dashboard, "HornSound", PowerSounds.Horn(), HornVolume);
        var shield = PowerControls(vehicleControls, input);
        HighBeamControl(vehicleControls, highBeams);
        return shield;
    }

    /// <summary>A tap button above the horn that switches the high beams; for touch, as the keys and pad reach the switch without it.</summary>
    private static void HighBeamControl(SceneObject vehicleControls, HighBeamSwitch highBeams)
    {
        var top = ControlsBottomMargin + RaceHudBuilder.SteerButtonSize + PowerGap + HornButtonHeight + PowerGap;
        var size = new Vector2(RaceHudBuilder.SteerButtonSize, HornButtonHeight);
        var holder = Box(vehicleControls, "HighBeamControls", BottomLeft, new Vector2(RaceHudBuilder.EdgeMargin, -top), size);
        var button = holder.AddComponent<Button>();
        button.Color = HighBeamColor;
        button.CornerRadius = 18f;
        button.OnClick = highBeams.Toggle;
        var captionTop = (size.Y / 2f) - 26f;
        Label(holder, "Caption", "BEAMS", TopLeft, new Vector2(0f, captionTop), new Vector2(size.X, 32f), 25f, Palette.Ink, bold: true, TextAlignment.Center, shadow: true);
        var key = vehicleControls.Scene.Host.Bindings.Current.FirstInput(GameAction.HighBeam);
        ButtonHint(holder, key.Length == 0 ? "TAP" : "TAP · " + key, captionTop, size.X);
        var buttons = vehicleControls.GetComponent<VehicleButtons>();
        if (buttons != null)
        {
            buttons.TouchOnlyButtons = [.. buttons.TouchOnlyButtons, holder];
        }
    }

    private static void ScorePanel(SceneObject dashboard, GUI_DashboardDisplay display)
    {
        var panel = Box(dashboard, "ScorePanel", TopLeft, new Vector2(EdgeMargin, TopMargin), new Vector2(250f, 140f));
        Card(panel, 14f);
        Label(panel, "ScoreCaption", "SCORE", TopLeft, new Vector2(16f, 6f), new Vector2(218f, 24f), HintSize, Palette.Muted, alignment: TextAlignment.Left);
        display.score = Label(panel, "Score", "0", TopLeft, new Vector2(16f, 28f), new Vector2(218f, 46f), 42f, Palette.Ink, bold: true, TextAlignment.Left, shadow: true);
        Label(panel, "DistanceCaption", "DISTANCE  KM", TopLeft, new Vector2(16f, 76f), new Vector2(218f, 24f), HintSize, Palette.Muted, alignment: TextAlignment.Left);
        display.distance = Label(panel, "Distance", "0.00", TopLeft, new Vector2(16f, 98f), new Vector2(218f, 32f), 28f, Palette.Ink, bold: true, TextAlignment.Left, shadow: true);

        var coins = Box(dashboard, "CoinTally", TopLeft, new Vector2(EdgeMargin, TopMargin + 150f), new Vector2(120f, 40f));
        Card(coins, 20f);
        var icon = Box(coins, "CoinIcon", TopLeft, new Vector2(8f, 8f), new Vector2(24f, 24f)).AddComponent<Image>();
        icon.Shape = ImageShape.Circle;
        icon.Color = PickupModels.CoinGold;
        var ring = Box(coins, "CoinRing", TopLeft, new Vector2(12f, 12f), new Vector2(16f, 16f)).AddComponent<Image>();
        ring.Shape = ImageShape.Ring;
        ring.Color = PickupModels.CoinFace;
        var tally = coins.AddComponent<CoinTally>();
        tally.Label = Label(coins, "Coins", "0", TopLeft, new Vector2(40f, 4f), new Vector2(72f, 32f), 24f, Palette.Ink, bold: true, TextAlignment.Left, shadow: true);
    }

    private static void SpeedPanel(SceneObject dashboard, GUI_DashboardDisplay display)
    {
        var panel = Box(dashboard, "SpeedPanel", TopRight, new Vector2(-EdgeMargin, TopMargin), new Vector2(230f, 124f));
        Card(panel, 14f);
        display.speed = Label(panel, "Speed", "0", TopLeft, new Vector2(14f, 4f), new Vector2(200f, 82f), 76f, Palette.Ink, bold: true, TextAlignment.Right, shadow: true);
        display.speedUnit = Label(panel, "SpeedUnit", "KM/H", TopLeft, new Vector2(14f, 90f), new Vector2(200f, 24f), HintSize, Palette.Muted, alignment: TextAlignment.Right);

        var badge = Box(dashboard, "HighSpeed", TopRight, new Vector2(-EdgeMargin, TopMargin + 134f), new Vector2(230f, 44f));
        var glow = badge.AddComponent<Image>();
        glow.CornerRadius = 22f;
        var pulse = badge.AddComponent<Pulse>();
        pulse.Target = glow;
        pulse.Color = HighSpeedColor.WithAlpha(0.92f);
        pulse.Rate = 2.5f;
        pulse.Low = 0.55f;
        Label(badge, "HighSpeedCaption", "HIGH SPEED", TopLeft, new Vector2(14f, 6f), new Vector2(140f, 32f), 20f, Palette.Ink, bold: true, TextAlignment.Left, shadow: true);
        display.highSpeed = Label(badge, "HighSpeedTime", "0.0", TopLeft, new Vector2(140f, 6f), new Vector2(62f, 32f), 24f, Palette.Ink, bold: true, TextAlignment.Right, shadow: true);
        Label(badge, "HighSpeedUnit", "s", TopLeft, new Vector2(204f, 10f), new Vector2(16f, 28f), 18f, Palette.Ink, alignment: TextAlignment.Left);
        badge.SetActive(false);
        display.highspeedTween = badge;
    }

    /// <summary>Red fills from the middle to the left and blue from the middle to the right, under a flashing caption.</summary>
    private static void PoliceBar(SceneObject dashboard, GUI_DashboardDisplay display)
    {
        var bar = Box(dashboard, "PoliceBar", Top, new Vector2(0f, TopMargin), new Vector2(PoliceBarWidth, 76f));
        Card(bar, 14f);
        Label(bar, "PoliceCaption", "POLICE", TopLeft, new Vector2(130f, 6f), new Vector2(200f, 26f), 22f, Palette.Ink, bold: true, TextAlignment.Center, shadow: true);
        Beacon(bar, "RedBeacon", new Vector2(150f, 11f), PoliceRed, 0f);
        Beacon(bar, "BlueBeacon", new Vector2(294f, 11f), PoliceBlue, 0.5f);
        var half = (PoliceBarWidth - 40f) / 2f;
        display.redSide = FillBar(bar, "RedSide", TopLeft, new Vector2(20f, 40f), new Vector2(half, 22f), PoliceRed, Track, fromEnd: true);
        display.blueSide = FillBar(bar, "BlueSide", TopLeft, new Vector2(20f + half, 40f), new Vector2(half, 22f), PoliceBlue, Track);
        bar.SetActive(false);
        display.policeBar = bar;
    }

    /// <summary>Under where the police bar shows, how far the chase's finish line is; shown in chases only.</summary>
    private static void LineDistanceTag(SceneObject dashboard)
    {
        var holder = Box(dashboard, "LineDistance", Top, new Vector2(0f, TopMargin + 82f), new Vector2(240f, 30f));
        var tag = Fill(holder, "Tag");
        Card(tag, 15f);
        var distance = holder.AddComponent<LineDistance>();
        distance.Label = LabelOn(tag, "", 20f, Palette.Ink, bold: true);
        distance.Tag = tag;
        tag.SetActive(false);
    }

    private static void Beacon(SceneObject bar, string name, Vector2 position, Rgba color, float phase)
    {
        var beacon = Box(bar, name, TopLeft, position, new Vector2(16f, 16f));
        var image = beacon.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        var pulse = beacon.AddComponent<Pulse>();
        pulse.Target = image;
        pulse.Color = color;
        pulse.Rate = 3f;
        pulse.Low = 0.1f;
        pulse.Phase = phase;
    }

    /// <summary>
    /// The hold buttons, where the thumbs already are: boost over the gas pedal and shield over the
    /// brake, each under its bar, and the horn over the steering, all clear of the bus.
    /// </summary>
    private static Button PowerControls(SceneObject vehicleControls, MyInputManager input)
    {
        var pedalsTop = ControlsBottomMargin + RaceHudBuilder.PedalHeight + PowerGap;
        var column = RaceHudBuilder.PedalWidth;
        var size = new Vector2((column * 2f) + RaceHudBuilder.ButtonGap, PowerBarHeight + PowerBarGap + PowerButtonHeight);
        var group = Box(vehicleControls, "PowerControls", BottomRight, new Vector2(-RaceHudBuilder.EdgeMargin, -pedalsTop), size);
        var buttonTop = PowerBarHeight + PowerBarGap;

        input.shieldFillBar = FillBar(group, "ShieldBar", TopLeft, Vector2.Zero, new Vector2(column, PowerBarHeight), ShieldFill, Track);
        var bindings = vehicleControls.Scene.Host.Bindings.Current;
        var shield = HoldButton(group, "ShieldButton", new Vector2(0f, buttonTop), new Vector2(column, PowerButtonHeight), ShieldColor, "SHIELD", Hint(bindings, GameAction.Shield), input.ShieldPress, input.ShieldRelease);
        // Empty at the start of every race, so it starts unpressable.
        shield.Interactable = false;

        var boostX = column + RaceHudBuilder.ButtonGap;
        input.nosFillbar = FillBar(group, "BoostBar", TopLeft, new Vector2(boostX, 0f), new Vector2(column, PowerBarHeight), BoostFill, Track);
        HoldButton(group, "BoostButton", new Vector2(boostX, buttonTop), new Vector2(column, PowerButtonHeight), BoostColor, "BOOST", Hint(bindings, GameAction.Boost), input.NosPress, input.NosRelease);
        // The buttons are for touch; on keys and pads the bars name what fills them and what uses it.
        BarPrompt(group, "ShieldPrompt", Vector2.Zero, column, bindings, GameAction.Shield, "SHIELD");
        BarPrompt(group, "BoostPrompt", new Vector2(boostX, 0f), column, bindings, GameAction.Boost, "BOOST");

        var steeringTop = ControlsBottomMargin + RaceHudBuilder.SteerButtonSize + PowerGap;
        var horn = Box(vehicleControls, "HornControls", BottomLeft, new Vector2(RaceHudBuilder.EdgeMargin, -steeringTop), new Vector2(RaceHudBuilder.SteerButtonSize, HornButtonHeight));
        HoldButton(horn, "HornButton", Vector2.Zero, new Vector2(RaceHudBuilder.SteerButtonSize, HornButtonHeight), HornColor, "HORN", Hint(bindings, GameAction.Horn), input.HornPress, input.HornRelease);
        return shield;
    }

    private static Button HoldButton(SceneObject group, string name, Vector2 position, Vector2 size, Rgba color, string caption, string hint, Action pressed, Action released)
    {
        var holder = Box(group, name, TopLeft, position, size);
        var button = holder.AddComponent<Button>();
        group.GetComponentInParent<VehicleButtons>()?.OtherButtons.Add(holder);
        button.Color = color;
        button.CornerRadius = 18f;
        button.OnPressed = pressed;
        button.OnReleased = released;
        var captionTop = (size.Y / 2f) - 26f;
        Label(holder, "Caption", caption, TopLeft, new Vector2(0f, captionTop), new Vector2(size.X, 32f), 25f, Palette.Ink, bold: true, TextAlignment.Center, shadow: true);
        ButtonHint(holder, hint, captionTop, size.X);
        return button;
    }

    /// <summary>
    /// The line under a driving button's caption that names its key. The key's name is the
    /// player's to choose and may be long: it shrinks to keep clear of the button's sides.
    /// </summary>
    private static void ButtonHint(SceneObject holder, string hint, float captionTop, float buttonWidth) =>
        Label(holder, "Hint", hint, TopLeft, new Vector2(HintInset, captionTop + 30f), new Vector2(buttonWidth - (2f * HintInset), 22f), HintSize, new Rgba(1f, 1f, 1f, 0.85f)).ShrinkToFit = true;

    /// <summary>A line over a power bar: the action and its key or pad button, for the device in use; nothing on touch, where the button under the bar says it.</summary>
    private static void BarPrompt(SceneObject group, string name, Vector2 barPosition, float width, Bindings bindings, GameAction action, string caption)
    {
        var label = Label(group, name, "", TopLeft, barPosition - new Vector2(0f, 26f), new Vector2(width, 22f), HintSize, Palette.Ink, bold: true, TextAlignment.Center, shadow: true);
        Prompt(label, Join(caption, bindings.FirstKey(action)), Join(caption, bindings.FirstPad(action)), "");
    }

    private static string Join(string caption, string input) => input.Length == 0 ? caption : caption + " · " + input;

    /// <summary>"HOLD" and the action's key as the player has bound it; the keys reach the action without the button.</summary>
    private static string Hint(Bindings bindings, GameAction action)
    {
        var input = bindings.FirstInput(action);
        return input.Length == 0 ? "HOLD" : "HOLD · " + input;
    }

    /// <summary>A dark see-through card with a faint rim, so that it still has an edge against a night sky.</summary>
    private static void Card(SceneObject element, float cornerRadius)
    {
        var card = Backing(element, Backdrop, cornerRadius, blocksPointer: false);
        card.OutlineColor = CardRim;
        card.OutlineWidth = 1.5f;
    }

    private static SoundSource Sound(SceneObject parent, string name, AudioClip clip, float volume)
    {
        var source = parent.Scene.CreateObject(name, parent).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        return source;
    }
}
