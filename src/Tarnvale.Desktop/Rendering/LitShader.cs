using System.Numerics;
using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// The world's shader: sunlight and a sky-tinted ambient light, per-vertex colours, glow for
/// emissive parts, and exponential distance fog towards the fog colour. GLSL 3.30. The light is
/// worked out per vertex and only the fog per pixel: software rendering pays for every pixel's
/// shading, and the light of a flat face is the same all over it (round solids look all but the same).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float emissive;
        out vec3 fragOffset;
        out vec4 fragColor;
        void main()
        {
            // Light per vertex: a flat face has the same light all over, and a round solid is shaded smoothly between its vertices.
            vec4 base = vertexColor * colDiffuse;
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(normal, towardsSun), 0.0);
            // Faces turned to the sky get a little more of the ambient light than those facing the ground.
            float sky = 0.8 + 0.2 * normal.y;
            vec3 light = ambientColor * sky + sunColor * sun;
            float glow = clamp(max(emissive, vertexTexCoord.x), 0.0, 1.0);
            fragColor = vec4(mix(base.rgb * light, base.rgb, glow), base.a);
            // The offset from the eye interpolates exactly across a triangle; the distance would not.
            // Lamps shine through the fog further: a glowing part sees half the fog, so half the offset.
            fragOffset = (vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition) * (1.0 - 0.5 * glow);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragOffset;
        in vec4 fragColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float clearness = exp(-fogDensity * length(fragOffset));
            finalColor = vec4(mix(fogColor, fragColor.rgb, clamp(clearness, 0.0, 1.0)), fragColor.a);
        }
        """;

    private readonly int towardsSun;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int fogColor;
    private readonly int fogDensity;
    private readonly int viewPosition;
    private readonly int emissive;
    private float lastEmissive = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        towardsSun = Raylib.GetShaderLocation(Shader, "towardsSun");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        emissive = Raylib.GetShaderLocation(Shader, "emissive");
    }

    public Shader Shader { get; }

    /// <summary>Whether the driver compiled the shader; the renderer falls back to raylib's own when not.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetScene(Vector3 towardsSunDirection, Vector3 sun, Vector3 ambient, Vector3 fog, float density, Vector3 view)
    {
        Raylib.SetShaderValue(Shader, towardsSun, towardsSunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPosition, view, ShaderUniformDataType.Vec3);
        SetEmissive(0f);
    }

    /// <summary>Makes the next draws glow (1) or take the light (0); sent only when it changes.</summary>
    public void SetEmissive(float value)
    {
        if (value == lastEmissive)
        {
            return;
        }
        lastEmissive = value;
        Raylib.SetShaderValue(Shader, emissive, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
