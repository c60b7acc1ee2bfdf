using System.Numerics;
using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// The world's shader: sunlight and a sky-tinted ambient light, per-vertex colours, glow for
/// emissive parts, and exponential distance fog towards the fog colour. GLSL 3.30.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragGlow = vertexTexCoord2.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragGlow;
        uniform vec4 colDiffuse;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float emissive;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 normal = normalize(fragNormal);
            float sun = max(dot(normal, towardsSun), 0.0);
            // Faces turned to the sky get a little more of the ambient light than those facing the ground.
            float sky = 0.8 + 0.2 * normal.y;
            vec3 light = ambientColor * sky + sunColor * sun;
            float glow = clamp(max(emissive, fragGlow), 0.0, 1.0);
            vec3 shaded = mix(base.rgb * light, base.rgb, glow);
            float distance = length(fragPosition - viewPosition);
            float clearness = exp(-fogDensity * distance);
            // Lamps shine through the fog further than unlit surfaces.
            clearness = mix(clearness, sqrt(clearness), glow);
            finalColor = vec4(mix(fogColor, shaded, clamp(clearness, 0.0, 1.0)), base.a);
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
