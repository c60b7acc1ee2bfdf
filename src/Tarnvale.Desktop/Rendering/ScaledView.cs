using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnvale.Platform.Media;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// The 3D view at less than the window's size: drawn into a render target of its own, then
/// stretched over the window by the driver's framebuffer blit (bilinear), which under software GL
/// costs less than drawing the target as a textured quad through raylib's batch and default
/// shader. What stays is the wait: the stretched picture can only be made once the world in the
/// target is finished, so there the smaller view has a fixed price that mild scales do not earn
/// back (the frame-rate adjuster takes back such a step). Where the driver's blit cannot be found
/// the quad is drawn instead.
/// </summary>
internal sealed unsafe class ScaledView : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Linear = 0x2601;

    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit;
    private RenderTexture2D target;
    private Resolution size;

    public ScaledView()
        : this(FindBlit())
    {
    }

    /// <summary>Stretches through <paramref name="blit"/> (null: as a textured quad).</summary>
    internal ScaledView(delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit)
    {
        this.blit = blit;
    }

    /// <summary>Whether the driver's blit stretches the view; false where the quad does.</summary>
    public bool Blits => blit != null;

    /// <summary>Starts drawing the view at <paramref name="render"/>, making the target when its size changes.</summary>
    public void Begin(Resolution render)
    {
        if (render != size)
        {
            Release();
            target = Raylib.LoadRenderTexture(render.Width, render.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            size = render;
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the view and stretches it over the whole window, which it covers, so the window needs no clearing.</summary>
    public void EndOnto(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        if (blit != null)
        {
            // Both framebuffers count rows from the bottom, so the picture keeps its way up.
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            blit(0, 0, size.Width, size.Height, 0, 0, windowWidth, windowHeight, ColorBufferBit, Linear);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return;
        }
        // Render targets are stored upside down. The picture replaces what is there: blended, the
        // alpha that see-through things leave in the target would darken them.
        var source = new Rectangle(0f, 0f, size.Width, -size.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (size.Width > 0)
        {
            Raylib.UnloadRenderTexture(target);
            size = default;
        }
    }

    /// <summary>The GL library's glBlitFramebuffer, loaded already by the window; null where it is not exported.</summary>
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> FindBlit()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        foreach (var name in (string[])["libGL.so.1", "libGL.so"])
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glBlitFramebuffer", out var address))
            {
                return (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)address;
            }
        }
        return null;
    }
}
