using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// A banner of the primary network. It shows itself at its position as soon as a load
/// succeeds, unless it has been hidden meanwhile; a hidden banner keeps its ad and can be shown
/// again. Call it from the main loop; its events arrive on worker threads.
/// </summary>
public sealed class BannerView
{
    private readonly PrimaryAdNetwork network;
    private readonly AdLoad load;
    private bool wanted = true;
    private SceneObject? strip;
    private SceneObject? slot;

    internal BannerView(PrimaryAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        load = new AdLoad(network, () => Loaded?.Invoke(), failure => LoadFailed?.Invoke(failure), Refresh);
    }

    public event Action? Loaded;

    /// <summary>A load failed; the argument is the network's message.</summary>
    public event Action<string>? LoadFailed;

    /// <summary>The player clicked the banner and its ad opened.</summary>
    public event Action? Opened;

    /// <summary>The player came back from the banner's ad.</summary>
    public event Action? Closed;

    /// <summary>The banner's ad took the player out of the game.</summary>
    public event Action? LeftApplication;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Height in the window's pixels: the reference height at the window's scale for a banner that spans the screen.</summary>
    public int HeightInPixels => Size.SpansScreen ? (int)MathF.Round(Size.Height * Canvas.ScaleFor(Window)) : Size.Height;

    /// <summary>Width in the window's pixels: the window's own width for a banner that spans the screen.</summary>
    public int WidthInPixels => Size.SpansScreen ? (int)MathF.Round(Window.X) : Size.Width;

    /// <summary>The request of the last load.</summary>
    public AdRequest? LastRequest { get; private set; }

    private Vector2 Window => network.Host?.Input.WindowSize ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public AdLoadState State => load.State;

    /// <summary>Whether the banner is on screen now.</summary>
    public bool IsShown => strip is { IsDestroyed: false, ActiveSelf: true };

    public bool IsDestroyed => load.IsDestroyed;

    public void Load(AdRequest request)
    {
        if (load.IsDestroyed)
        {
            return;
        }
        LastRequest = request;
        load.Start();
        Refresh();
    }

    /// <summary>Shows the banner if it holds an ad, and from now on whenever it gets one.</summary>
    public void Show()
    {
        wanted = true;
        Refresh();
    }

    /// <summary>Takes the banner off the screen; it keeps its ad.</summary>
    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    /// <summary>Removes the banner for good; a load in flight is dropped and raises nothing.</summary>
    public void Destroy()
    {
        load.Destroy();
        foreach (var shown in (ReadOnlySpan<SceneObject?>)[strip, slot])
        {
            if (shown is { IsDestroyed: false })
            {
                shown.Scene.Destroy(shown);
            }
        }
        strip = null;
        slot = null;
    }

    private void Refresh()
    {
        var state = State;
        var visible = wanted && state == AdLoadState.Loaded && !load.IsDestroyed;
        if (visible && strip == null)
        {
            strip = network.Overlay.Banner(Size, Position, Clicked);
        }
        strip?.SetActive(visible);
        // The slot is kept while an ad may still come into it.
        var reserved = wanted && !load.IsDestroyed && state is AdLoadState.Loading or AdLoadState.Loaded;
        if (reserved && slot == null && network.Host != null)
        {
            slot = network.Overlay.Slot(Size, Position);
        }
        slot?.SetActive(reserved);
    }

    private void Clicked()
    {
        lock (network.Gate)
        {
            network.Raise(() => Opened?.Invoke());
            network.Raise(() => LeftApplication?.Invoke());
            network.Raise(() => Closed?.Invoke());
        }
    }
}
