using System.Numerics;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>The sound captions' line on the race HUD: at the bottom in the middle, under the bus and between the touch buttons.</summary>
public static class SoundCaptionsBuilder
{
    /// <summary>Where the line's centre sits, as a share of the screen's height.</summary>
    public const float LineHeight = 0.9f;

    public static SoundCaptions Build(SceneObject canvas, SoundSource? siren, Text countdown)
    {
        var holder = Element(canvas, "SoundCaption", new Vector2(0.5f, LineHeight), Middle, Vector2.Zero, new Vector2(560f, 44f));
        Backing(holder, new Rgba(0f, 0f, 0f, 0.7f), 10f, blocksPointer: false);
        var captions = holder.Parent!.Scene.CreateObject("SoundCaptions", canvas).AddComponent<SoundCaptions>();
        captions.Holder = holder;
        captions.Line = LabelOn(holder, "", 22f, Palette.Ink, bold: true);
        captions.SirenSound = siren;
        captions.Countdown = countdown;
        return captions;
    }
}
