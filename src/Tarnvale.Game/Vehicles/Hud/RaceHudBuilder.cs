using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// The race HUD that the race controller drives: the big countdown in the middle, the distance bar
/// at the top (the bus in its own colour, the opponent in red) and the on-screen driving buttons,
/// steering bottom left and pedals bottom right, with the first race's driving prompt beside the
/// bus. All three start hidden.
/// </summary>
public static class RaceHudBuilder
{
    public const float CountDownFontSize = 210f;

    /// <summary>Where the countdown's centre sits, as a share of the screen's height: above the bus's roof.</summary>
    public const float CountDownHeight = 0.3f;
    public const float SteerButtonSize = 128f;
    public const float PedalWidth = 120f;
    public const float PedalHeight = 168f;
    public const float EdgeMargin = 36f;
    public const float ButtonGap = 24f;
    public const float DistanceBarWidth = 520f;
    public const float DistanceRowHeight = 22f;

    /// <summary>The sliders' maximum until the distance bar reads the level's length.</summary>
    public const float DefaultDistance = 1000f;

    /// <summary>The driving prompt's card: its left edge just right of the bus, level with its roof and clear of the power bars' labels.</summary>
    private static readonly Vector2 PromptPlace = new(100f, -50f);
    private static readonly Vector2 PromptSize = new(290f, 56f);

    private static readonly Rgba SteerColor = new(0.12f, 0.14f, 0.2f, 0.55f);
    public static readonly Rgba AccelerateColor = new(0.16f, 0.62f, 0.3f, 0.7f);
    private static readonly Rgba LockedGasColor = new(0.2f, 0.85f, 0.4f, 0.9f);
    public static readonly Rgba BrakeColor = new(0.78f, 0.2f, 0.18f, 0.7f);
    private static readonly Rgba EnemyColor = Rgba.FromHex(0xE53935);

    /// <summary>Bus colours nearer than this to the rival's red (straight-line distance of 0-to-1 channels) are swapped for blue.</summary>
    private const float MarkerContrast = 0.45f;
    private static readonly Rgba BarBackground = new(0.05f, 0.06f, 0.09f, 0.6f);

    /// <summary>Builds the HUD canvas; <paramref name="busColor"/> marks the bus on the distance bar.</summary>
    public static RaceHud Build(Scene scene, Rgba busColor)
    {
        var canvas = scene.CreateObject("RaceHud");
        canvas.AddComponent<Canvas>();

        var countDown = Element(canvas, "CountDown", new Vector2(0.5f, CountDownHeight), Middle, Vector2.Zero, new Vector2(600f, 240f));
        var countDownText = LabelOn(countDown, "3", CountDownFontSize, Palette.Gold, bold: true);
        countDownText.Shadow = true;
        countDown.SetActive(false);

        var distanceBar = DistanceBar(canvas, busColor);
        var controls = VehicleControls(canvas);
        Prompt(controls, scene.Host.Bindings.Current);
        return new RaceHud(controls, countDown, countDownText, distanceBar);
    }

    private static SceneObject DistanceBar(SceneObject canvas, Rgba busColor)
    {
        var barHeight = (DistanceRowHeight * 2f) + 30f;
        var bar = Box(canvas, "DistanceBar", Top, new Vector2(0f, 14f), new Vector2(DistanceBarWidth, barHeight));
        Backing(bar, BarBackground, 12f, blocksPointer: false);
        var distance = bar.AddComponent<GUI_Distance>();
        distance.playerSlider = Row(bar, "PlayerProgress", "BUS", 10f, BusMarkerColor(busColor), ImageShape.Diamond, 0f);
        distance.enemySlider = Row(bar, "EnemyProgress", "RIVAL", 20f + DistanceRowHeight, EnemyColor, ImageShape.Triangle, 90f);
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The bus's colour on the distance bar: its own, unless that is too near the rival's red to
    /// tell apart, when it is blue. The two rows' markers also differ in shape.
    /// </summary>
    public static Rgba BusMarkerColor(Rgba busColor)
    {
        var dr = busColor.R - EnemyColor.R;
        var dg = busColor.G - EnemyColor.G;
        var db = busColor.B - EnemyColor.B;
        return MathF.Sqrt((dr * dr) + (dg * dg) + (db * db)) < MarkerContrast ? Palette.Blue : busColor;
    }

    private static Slider Row(SceneObject bar, string name, string label, float top, Rgba color, ImageShape marker, float markerTurn)
    {
        const float labelWidth = 80f;
        Label(bar, name + "Label", label, TopLeft, new Vector2(12f, top), new Vector2(labelWidth, DistanceRowHeight), HintSize, color, bold: true, TextAlignment.Left);

        var track = Box(bar, name, TopLeft, new Vector2(12f + labelWidth, top), new Vector2(DistanceBarWidth - labelWidth - 24f, DistanceRowHeight));
        var slider = track.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = DefaultDistance;
        slider.Interactable = false;
        slider.FillColor = color;
        // The row's own marker stands where the round handle would.
        slider.HandleColor = Rgba.Clear;
        slider.TrackColor = new Rgba(1f, 1f, 1f, 0.2f);
        var trackSize = new Vector2(DistanceBarWidth - labelWidth - 24f, DistanceRowHeight);
        var markerSize = DistanceRowHeight + 6f;
        var holder = Element(track, "Marker", Left, Middle, Vector2.Zero, new Vector2(markerSize, markerSize));
        var picture = holder.AddComponent<Image>();
        picture.Shape = marker;
        picture.Rotation = markerTurn;
        picture.Color = color;
        var follow = holder.AddComponent<TrackMarker>();
        follow.Slider = slider;
        follow.TrackWidth = trackSize.X;
        follow.TrackHeight = trackSize.Y;
        return slider;
    }

    private static SceneObject VehicleControls(SceneObject canvas)
    {
        var controls = canvas.Scene.CreateObject("VehicleControls", canvas);
        controls.AddComponent<RectPlacement>().FillParent = true;
        var buttons = controls.AddComponent<VehicleButtons>();

        var steer = new Vector2(SteerButtonSize, SteerButtonSize);
        var left = HoldButton(controls, "LeftButton", new Vector2(0f, 1f), new Vector2(EdgeMargin, -EdgeMargin), steer, SteerColor,
            static () => VehicleInput.LeftHeld = true, static () => VehicleInput.LeftHeld = false);
        Arrow(left, 270f);
        var right = HoldButton(controls, "RightButton", new Vector2(0f, 1f), new Vector2(EdgeMargin + SteerButtonSize + ButtonGap, -EdgeMargin), steer, SteerColor,
            static () => VehicleInput.RightHeld = true, static () => VehicleInput.RightHeld = false);
        Arrow(right, 90f);
        buttons.TouchOnlyButtons = [left, right];

        var pedal = new Vector2(PedalWidth, PedalHeight);
        var gas = controls.AddComponent<GasPedal>();
        var accelerate = HoldButton(controls, "AccelerateButton", new Vector2(1f, 1f), new Vector2(-EdgeMargin, -EdgeMargin), pedal, AccelerateColor, gas.Press, gas.Release);
        Caption(accelerate, "GAS");
        gas.Button = accelerate.GetComponent<Button>();
        gas.Color = AccelerateColor;
        gas.LockedColor = LockedGasColor;
        gas.State = Label(accelerate, "LockState", GasPedal.LockText, Bottom, new Vector2(0f, -14f), new Vector2(PedalWidth, 20f), 14f, new Rgba(1f, 1f, 1f, 0.9f), bold: true);
        var brake = HoldButton(controls, "BrakeButton", new Vector2(1f, 1f), new Vector2(-EdgeMargin - PedalWidth - ButtonGap, -EdgeMargin), pedal, BrakeColor,
            () =>
            {
                gas.Brake();
                VehicleInput.BrakeHeld = true;
            },
            static () => VehicleInput.BrakeHeld = false);
        Caption(brake, "BRAKE");
        buttons.OtherButtons.Add(accelerate);
        buttons.OtherButtons.Add(brake);

        controls.SetActive(false);
        return controls;
    }

    /// <summary>The card beside the bus where a new player is told how to drive, in the words of the bound keys and buttons.</summary>
    private static void Prompt(SceneObject controls, Bindings bindings)
    {
        var prompt = controls.AddComponent<FirstDrivePrompt>();
        var card = Element(controls, "DrivePrompt", Middle, new Vector2(0f, 0.5f), PromptPlace, PromptSize);
        var backing = Backing(card, new Rgba(0.05f, 0.07f, 0.11f, 0.8f), PromptSize.Y / 2f, blocksPointer: false);
        backing.OutlineColor = Palette.Gold.WithAlpha(0.8f);
        backing.OutlineWidth = 2f;
        prompt.Line = Label(card, "Line", "", TopLeft, Vector2.Zero, PromptSize, 22f, Rgba.White, bold: true, shadow: true);
        prompt.Card = card;
        var steerKeys = KeyName(bindings, GameAction.SteerLeft) + " " + KeyName(bindings, GameAction.SteerRight);
        prompt.GasPrompts = ["Hold GAS to drive", "Hold " + KeyName(bindings, GameAction.Gas) + " to drive", "Hold " + PadName(bindings, GameAction.Gas) + " to drive"];
        prompt.SteerPrompts = ["Tap the arrows to steer", "Press " + steerKeys + " to steer", "Push the stick to steer"];
        prompt.TiltSteerPrompts = ["Move the mouse to steer", "Press " + steerKeys + " to steer", "Push the stick to steer"];
        card.SetActive(false);
    }

    /// <summary>The action's first key, the arrow keys drawn as arrows; the action's name if it has no key.</summary>
    private static string KeyName(Bindings bindings, GameAction action)
    {
        for (var slot = 0; slot < Bindings.Slots; slot++)
        {
            var key = bindings.KeyAt(action, slot);
            switch (key)
            {
                case UiKey.None:
                    continue;
                case UiKey.Up:
                    return "\u2191";
                case UiKey.Down:
                    return "\u2193";
                case UiKey.Left:
                    return "\u2190";
                case UiKey.Right:
                    return "\u2192";
                default:
                    return InputNames.Of(key);
            }
        }
        return action.Label();
    }

    private static string PadName(Bindings bindings, GameAction action)
    {
        for (var slot = 0; slot < Bindings.Slots; slot++)
        {
            var button = bindings.PadAt(action, slot);
            if (button != PadButton.None)
            {
                return InputNames.Of(button);
            }
        }
        return action.Label();
    }

    private static SceneObject HoldButton(SceneObject parent, string name, Vector2 corner, Vector2 position, Vector2 size, Rgba color, Action pressed, Action released)
    {
        var holder = Box(parent, name, corner, position, size);
        var button = holder.AddComponent<Button>();
        button.Color = color;
        button.CornerRadius = 20f;
        button.OnPressed = pressed;
        button.OnReleased = released;
        return holder;
    }

    private static void Arrow(SceneObject button, float rotation)
    {
        Picture(button, "Arrow", ImageShape.Triangle, Middle, Vector2.Zero, new Vector2(56f, 56f), new Rgba(1f, 1f, 1f, 0.9f)).Rotation = rotation;
    }

    private static void Caption(SceneObject button, string caption)
    {
        Label(button, "Label", caption, Middle, Vector2.Zero, new Vector2(110f, 40f), 26f, Rgba.White, bold: true);
    }
}
