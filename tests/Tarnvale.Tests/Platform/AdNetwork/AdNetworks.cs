using System.Numerics;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Platform.AdNetwork;

/// <summary>
/// A fresh application with both simulated ad networks started on an empty scene, with the fill
/// rate and load delay a test asks for. The networks wait on the game's clock, and each frame
/// waits for their workers, so a test steps time and sees exactly one frame's worth of their work.
/// </summary>
internal sealed class AdNetworks
{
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

    /// <summary>Runs one frame, at whose start the networks' work that fell due runs on their workers and what it posted runs.</summary>
    public void Settle() => Game.StepFrames(1);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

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
