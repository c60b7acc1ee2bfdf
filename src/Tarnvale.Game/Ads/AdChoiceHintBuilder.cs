using System.Numerics;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Ads;

/// <summary>The one-line hint that names the ads choice, on its own canvas under the ad manager so that it lives through loads.</summary>
public static class AdChoiceHintBuilder
{
    private static readonly Vector2 Size = new(940f, 46f);

    /// <summary>Builds the hint, hidden, under <paramref name="manager"/>'s object and hands it to the manager.</summary>
    public static void Build(AdsManager manager)
    {
        var holder = manager.Scene.CreateObject("AdChoiceHint", manager.SceneObject);
        // Above every scene's screens, below the ads themselves.
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = PrimaryAdNetwork.CanvasSortOrder - 1;
        // Whatever screen is up, the hint moves off its buttons rather than cover one.
        canvas.KeepsClearOfControlsBelow = true;
        // Below the top banners and above the corner rectangles, where no banner ever stands.
        var strip = UiKit.Box(holder, "Strip", UiKit.Top, new Vector2(0f, 100f), Size);
        var backing = UiKit.Backing(strip, new Rgba(0.05f, 0.07f, 0.11f, 0.92f), Size.Y / 2f, blocksPointer: false);
        backing.OutlineColor = Palette.Gold.WithAlpha(0.6f);
        UiKit.Label(strip, "Line", AdsManager.ChoiceHint, UiKit.TopLeft, Vector2.Zero, Size, 20f, Rgba.White, bold: true);
        holder.SetActive(false);
        manager.choiceHint = holder;
    }
}
