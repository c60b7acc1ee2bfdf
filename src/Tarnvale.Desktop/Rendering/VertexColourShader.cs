using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Paints each pixel its vertices' blended colour and samples no texture, for the sky's gradient.
/// Raylib's own shader samples a white texel and multiplies by two colours, which under software
/// GL costs a third more a pixel. Where this one does not compile raylib hands back its own, which
/// paints the same.
/// </summary>
internal sealed class VertexColourShader : IDisposable
{
    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public VertexColourShader()
    {
        Shader = Raylib.LoadShaderFromMemory(null, FragmentCode);
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
