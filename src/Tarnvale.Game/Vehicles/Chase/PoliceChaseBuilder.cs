using System.Numerics;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// The chase's dressing: the siren with its red and blue tints at the screen's edges, and in the
/// desert, where the chases are driven, the police helicopter with the zones along the road that
/// call it out.
/// </summary>
public static class PoliceChaseBuilder
{
    /// <summary>Easing rate of the siren's volume and the tints, per second.</summary>
    public const float SirenEasing = 3.5f;

    /// <summary>Width of each tint's glow in from the screen's edge, in reference pixels.</summary>
    public const float TintWidth = 170f;

    /// <summary>The tints' canvas is drawn under the HUD's, so that no control is ever covered.</summary>
    public const int TintCanvasOrder = -2;

    /// <summary>Where the first helicopter zone stands and how far apart the zones are: far enough that each call runs its 15 s.</summary>
    public const float FirstHeliZoneZ = 100f;
    public const float HeliZoneSpacing = 1000f;
    public const int HeliZoneCount = 7;

    public static readonly Vector3 HeliZoneSize = new(26f, 12f, 4f);

    /// <summary>Main rotor turn per frame about its own vertical axis, in degrees, at time scale 1.</summary>
    public const float MainRotorSpeed = 23f;

    /// <summary>
    /// The siren component on its own object, its tint overlay (glows fading in from the screen's
    /// edges, on a canvas under the HUD), and the race controller's reference to it.
    /// </summary>
    public static PoliceSound Build(Scene scene, RaceEnvironment environment, Canvas hudCanvas, GameplayHandler handler)
    {
        var overlay = scene.CreateObject("PoliceLightsOverlay");
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortOrder = TintCanvasOrder;
        // Hidden with the HUD, as on the pause and result screens.
        canvas.ShownWith = hudCanvas;
        var police = scene.CreateObject("PoliceSound").AddComponent<PoliceSound>();
        police.guiPoliceLights = overlay;
        police.redColor = Tint(overlay, "RedTint", new Vector2(0f, 0f), fromRight: false);
        police.blueColor = Tint(overlay, "BlueTint", new Vector2(1f, 0f), fromRight: true);
        police.speed = SirenEasing;
        police.policeSound = handler.audioSource;
        overlay.SetActive(false);
        handler.policeScript = police;

        if (environment == RaceEnvironment.Desert)
        {
            Helicopter(scene);
        }
        return police;
    }

    private static Image Tint(SceneObject overlay, string name, Vector2 corner, bool fromRight)
    {
        var band = overlay.Scene.CreateObject(name, overlay);
        band.AddComponent<RectPlacement>().PinTo(corner, Vector2.Zero, new Vector2(TintWidth, Canvas.ReferenceHeight));
        var glow = band.AddComponent<Image>();
        // The tint's opacity is the glow's at the very edge; it fades to nothing inwards.
        glow.Shape = ImageShape.EdgeFade;
        glow.FillFromEnd = fromRight;
        return glow;
    }

    private static void Helicopter(Scene scene)
    {
        var heli = scene.CreateObject("PoliceHelicopter");
        HelicopterModel.Build(heli);
        var main = HelicopterModel.MainRotor(heli).AddComponent<MainRotorRotationScript>();
        main.yValue = 1f;
        main.speed = MainRotorSpeed;
        HelicopterModel.TailRotor(heli).AddComponent<TailRotorRotationScript>();
        heli.AddComponent<HelicopterSpeed>();
        heli.AddComponent<HelicopterFlight>();

        for (var i = 0; i < HeliZoneCount; i++)
        {
            var zone = scene.CreateObject("HeliTrigger");
            zone.Transform.Position = new Vector3(0f, HeliZoneSize.Y / 2f, FirstHeliZoneZ + (i * HeliZoneSpacing));
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = HeliZoneSize;
            zone.AddComponent<HeliTriggerScript>().Heli = heli;
        }
    }
}
