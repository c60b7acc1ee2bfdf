using System.Numerics;
using Tarnvale.Platform.Ads;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Platform.Ads;

/// <summary>
/// A fresh application with both simulated ad networks started on an empty scene, with the fill
/// rate and load delay a test asks for, and helpers that let the worker threads finish before the
/// next frame so that a test sees exactly one frame's worth of their work.
/// </summary>
internal sealed class AdNetworks
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    public static readonly Vector2 Window = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private AdNetworks(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public PrimaryAdNetwork Primary => PrimaryAdNetwork.Shared;

    public VideoAdNetwork Video => VideoAdNetwork.Shared;

    public static AdNetworks Start(float fillRate = 1f, float loadDelay = 0f, string videoGameId = "video-game")
    {
        var game = TestGame.WithScene(static _ => { });
        game.Host.Settings.AdFillRate = fillRate;
        game.Host.Settings.AdLoadDelaySeconds = loadDelay;
        PrimaryAdNetwork.Shared.Initialize(game.Host, "app");
        VideoAdNetwork.Shared.Initialize(game.Host, videoGameId, testMode: false);
        return new AdNetworks(game);
    }

    /// <summary>Waits until no load or event of either network is in flight; the main loop has not run their posted work yet.</summary>
    public void WaitForWorkers()
    {
        Assert.True(Primary.WaitForDeliveries(Patience), "the primary network's workers did not finish");
        Assert.True(Video.WaitForDeliveries(Patience), "the video network's workers did not finish");
    }

    /// <summary>Lets the workers finish, then runs one frame.</summary>
    public void Settle()
    {
        WaitForWorkers();
        Game.StepFrames(1);
    }

    /// <summary>Steps frames for <paramref name="seconds"/>, letting the workers finish after each.</summary>
    public void StepSettled(float seconds)
    {
        var frames = (int)MathF.Round(seconds / TestGame.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Game.StepFrames(1);
            WaitForWorkers();
        }
    }

    /// <summary>Where a UI element is drawn in a 1280 × 720 window, or null when it is not drawn.</summary>
    public UiRect? DrawnRect(Component element)
    {
        var layout = new UiLayout();
        layout.Build(Game.Scene, Window);
        return layout.TryGetRect(element, out var rect) ? rect : null;
    }

    /// <summary>Clicks at the centre of <paramref name="target"/>'s drawn rectangle, as the pointer would.</summary>
    public void Click(Component target)
    {
        var rect = DrawnRect(target);
        Assert.NotNull(rect);
        var input = new UiInput(Game.Host) { WindowSize = Window };
        input.PointerDown(rect.Value.Center);
        input.PointerUp(rect.Value.Center);
    }

    /// <summary>The button of the shown object called <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static Button ButtonNamed(SceneObject root, string name) => root.FindChild(name)!.GetComponent<Button>()!;
}
