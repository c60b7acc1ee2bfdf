using System.Numerics;
using Tarnvale.Game.Ads;
using Tarnvale.Game.App;
using Tarnvale.Game.App.Identity;
using Tarnvale.Game.App.ServiceStartup;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using SplashTimeline = Tarnvale.Game.App.SplashScene.Splash;

namespace Tarnvale.Game.App.SplashScene;

/// <summary>
/// Scene 0, where every launch starts: the title over the bus at golden hour with a start-up bar,
/// the ad manager that lives on through every later scene, the outside services, and the splash
/// timeline that opens the main menu after 10 s (1.5 s for a player who sees ads only when asking).
/// </summary>
public static class SplashSceneBuilder
{
    public const string SceneName = "Splash";

    private const float TitleFontSize = 132f;
    private const float BarWidth = 420f;

    public static void Build(Scene scene)
    {
        SplashBackdrop.Build(scene);
        Picture(scene);

        var ads = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        ads.videoNetworkGameId = scene.Host.Settings.VideoNetworkGameId;
        AdChoiceHintBuilder.Build(ads);

        var services = scene.CreateObject("Services");
        services.AddComponent<AppServicesInitializationProcess>();
        services.AddComponent<GameControllerPush>().pushAppId = scene.Host.Settings.PushAppId;

        var timeline = scene.CreateObject("Splash").AddComponent<SplashTimeline>();
        var sting = timeline.SceneObject.AddComponent<SoundSource>();
        sting.Clip = SplashSting.Make();
        // The quick splash opens the menu before the sting has rung out.
        sting.OneShotsOutlive = true;
        timeline.sting = sting;
    }

    private static void Picture(Scene scene)
    {
        var canvas = scene.CreateObject("SplashCanvas");
        canvas.AddComponent<Canvas>();

        // Shade deepening towards the top and bottom edges keeps the texts readable over sky and road.
        Shade(canvas, "TopShade", new Vector2(0.5f, 0f), 260f, new Rgba(0.12f, 0.05f, 0.08f, 0.5f));
        Shade(canvas, "BottomShade", new Vector2(0.5f, 1f), 190f, new Rgba(0.03f, 0.03f, 0.05f, 0.75f));

        TitleArt.Wordmark(canvas, new Vector2(170f, 190f), TitleFontSize);

        var bar = UiKit.Box(canvas, "StartUpBar", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(BarWidth, 10f));
        var track = bar.AddComponent<Image>();
        track.Color = new Rgba(1f, 1f, 1f, 0.22f);
        track.CornerRadius = 5f;
        var fill = UiKit.Box(bar, "Fill", Vector2.Zero, Vector2.Zero, new Vector2(BarWidth, 10f)).AddComponent<Image>();
        fill.Color = Palette.Gold;
        fill.CornerRadius = 5f;
        fill.FillAmount = 0f;
        var filler = bar.AddComponent<FillOverTime>();
        filler.image = fill;
        filler.seconds = SplashTimeline.SecondsFor(scene.Host.Prefs);

        UiKit.Label(canvas, "StartingEngines", "Starting engines...", UiKit.Bottom, new Vector2(0f, -76f), new Vector2(BarWidth, 30f), 22f, Rgba.White);
        UiKit.Label(canvas, "Credit", "Tarnvale Games  ·  v" + GameVersion.Text, UiKit.BottomRight, new Vector2(-24f, -18f), new Vector2(400f, 24f), 16f, new Rgba(1f, 1f, 1f, 0.6f), alignment: TextAlignment.Right);
    }

    /// <summary>Stacked bands from <paramref name="edge"/>, each a little shorter, so the shade fades out over <paramref name="height"/>.</summary>
    private static void Shade(SceneObject canvas, string name, Vector2 edge, float height, Rgba color)
    {
        const int steps = 16;
        for (var i = 0; i < steps; i++)
        {
            var band = UiKit.Box(canvas, name, edge, Vector2.Zero, new Vector2(Canvas.ReferenceWidth * 2f, height * (steps - i) / steps));
            UiKit.Backing(band, color.WithAlpha(color.A / steps), blocksPointer: false);
        }
    }
}
