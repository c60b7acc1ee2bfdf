using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// The UI's unchanging elements, painted into a picture of the window's size and laid over each
/// frame through the rectangles that cover them. Under software GL laying the picture costs about
/// what one coat of its pixels costs, where painting the elements again costs every overlapping
/// coat (lips under see-through faces, rounded corners' thin triangles, outlines, text over
/// panels): the race's HUD and the menus are mostly still.
/// The picture holds premultiplied colours, so laying it gives what painting the elements in
/// their order over the frame gives, to a shade's rounding. It is laid by a shader that only
/// copies its texels (raylib's own also multiplies by two colours, a fifth more of the driver's
/// time here); where that shader does not compile, raylib's own lays it, to the same effect.
/// </summary>
internal sealed class KeptUiLayer : IDisposable
{
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private const string CopyCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly LayerCover cover = new();
    private Shader copy;
    private RenderTexture2D picture;
    private int width;
    private int height;

    public KeptLayerPlan Plan { get; } = new();

    /// <summary>Makes the picture at the window's size, forgetting what it held when that changed.</summary>
    public void Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth == width && windowHeight == height)
        {
            return;
        }
        Release();
        if (copy.Id == 0)
        {
            copy = Raylib.LoadShaderFromMemory(null, CopyCode);
        }
        picture = Raylib.LoadRenderTexture(windowWidth, windowHeight);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
        width = windowWidth;
        height = windowHeight;
        Plan.LoseLayer();
    }

    /// <summary>Starts painting the picture anew; the elements painted until <see cref="EndRepaint"/> make it up.</summary>
    public void BeginRepaint()
    {
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as on the window, coverage summed: the picture's alpha is how much of the frame it hides.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRepaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        cover.Cover(Plan.KeptBounds, width, height);
    }

    /// <summary>Lays the picture over the frame.</summary>
    public void LayOver()
    {
        var rects = cover.Rects;
        if (rects.IsEmpty)
        {
            return;
        }
        Raylib.BeginShaderMode(copy);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in rects)
        {
            // Render targets are stored upside down.
            var source = new Rectangle(r.X, height - r.Y - r.Height, r.Width, -r.Height);
            Raylib.DrawTextureRec(picture.Texture, source, new Vector2(r.X, r.Y), Color.White);
        }
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        if (copy.Id != 0)
        {
            Raylib.UnloadShader(copy);
            copy = default;
        }
    }

    private void Release()
    {
        if (width > 0)
        {
            Raylib.UnloadRenderTexture(picture);
            width = height = 0;
        }
    }
}
