using System.Numerics;
using Raylib_cs;
using Tarnvale.Desktop.Input;
using Tarnvale.Desktop.Overlay;
using Tarnvale.Desktop.Painting;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Media;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Draws each frame: the scene's opaque shapes and static batches (nearest first) through the
/// first live, enabled camera with sunlight, ambient light and distance fog, the sky behind them,
/// the see-through shapes, the weather, and then the UI on top at the window's own resolution. The 3D view is drawn at the display's current resolution:
/// straight into the window when that is the window's full size (keeping its multisampling), else
/// into a smaller render target that is stretched over the window (see <see cref="ScaledView"/>). The world goes to the driver in
/// a few parts as it is drawn (see <see cref="FrameSplitter"/>).
/// </summary>
/// <remarks>
/// The world's axes are left-handed (+x to the driver's right, +y up, +z ahead) and OpenGL's are
/// right-handed, so the world is drawn mirrored in x, with the culled face swapped to match.
/// </remarks>
internal sealed unsafe class Renderer : IFrameView, IDisposable
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly LitShader shader;
    private readonly VertexColourShader skyShader = new();
    private readonly MeshCache meshes = new();
    private readonly FrameSplitter splitter = new();
    private readonly ShapeMerger merger = new();
    private readonly ScaledView scaled = new();
    private readonly UiPainter painter;
    private readonly List<Shape> translucent = new();
    private readonly List<OpaqueDraw> opaque = new(1024);
    private int preparedLoad = -1;
    private Material material;
    private string? capturePath;
    private bool captured;

    public Renderer(UiPainter painter)
    {
        this.painter = painter;
        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        if (shader.IsValid)
        {
            material.Shader = shader.Shader;
        }
    }

    /// <summary>Drawn over everything after a screenshot is taken, so that it is never in one.</summary>
    public DesktopOverlay? Overlay { get; set; }

    /// <summary>Runs just before a frame is drawn: the input reads the window's events, since drawing can take long.</summary>
    public Action? BeforeDrawing { get; set; }

    /// <summary>What frames draw; all of it but in benchmarks.</summary>
    public RenderParts Parts { get; set; } = RenderParts.All;

    /// <summary>Mesh draw calls of the last frame (the merged opaque shapes, each see-through one, each batch mesh, the weather).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>When set, the next frames' world draws are written into it (see <see cref="DrawList"/>).</summary>
    public DrawList? Recording { get; set; }

    /// <summary>The shader and material the world is drawn with, for replaying a recorded frame.</summary>
    public LitShader Shader => shader;

    /// <summary>The sky's shader, for replaying a recorded frame.</summary>
    public VertexColourShader SkyShader => skyShader;

    public Material Material => material;

    /// <summary>Vertices of the mesh draw calls of the last frame (the weather's particles not counted).</summary>
    public int Vertices { get; private set; }

    /// <summary>Writes the next drawn frame to a PNG file, before it reaches the screen; false if that failed.</summary>
    public bool CaptureNext(GameHost host, string path)
    {
        capturePath = Path.GetFullPath(path);
        captured = false;
        Draw(host);
        capturePath = null;
        return captured;
    }

    public void Draw(GameHost host)
    {
        BeforeDrawing?.Invoke();
        var windowWidth = Raylib.GetScreenWidth();
        var windowHeight = Raylib.GetScreenHeight();
        var render = RenderSize(windowWidth, windowHeight, host.Video.ViewScale(host.Display.RenderScale));
        if (host.Scene.Loads != preparedLoad)
        {
            preparedLoad = host.Scene.Loads;
            PrepareBatches(host.Scene);
        }
        Raylib.BeginDrawing();
        splitter.BeginFrame(Vertices);
        DrawCalls = 0;
        Vertices = 0;
        if (render.Width == windowWidth && render.Height == windowHeight)
        {
            DrawWorld(host, windowWidth, windowHeight);
        }
        else
        {
            scaled.Begin(render);
            DrawWorld(host, render.Width, render.Height);
            scaled.EndOnto(windowWidth, windowHeight);
        }
        if ((Parts & RenderParts.Ui) != 0)
        {
            painter.Paint(host.Scene, new Vector2(windowWidth, windowHeight));
        }
        if (capturePath != null)
        {
            captured = Capture(capturePath);
        }
        Overlay?.Paint(new Vector2(windowWidth, windowHeight), host.Clock.RealTime, painter.Nodes);
        var captureKeyDown = RaylibCaptureKey.BeforeFrameEnd();
        Raylib.EndDrawing();
        RaylibCaptureKey.AfterFrameEnd(captureKeyDown);
        meshes.Sweep();
    }

    public void Dispose()
    {
        painter.Dispose();
        scaled.Dispose();
        merger.Dispose();
        meshes.Dispose();
        shader.Dispose();
        skyShader.Dispose();
    }

    private static Resolution RenderSize(int windowWidth, int windowHeight, Vector2 scale) => new(
        Math.Clamp((int)MathF.Round(windowWidth * Math.Min(1f, scale.X)), 1, Math.Max(1, windowWidth)),
        Math.Clamp((int)MathF.Round(windowHeight * Math.Min(1f, scale.Y)), 1, Math.Max(1, windowHeight)));

    private static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static CameraView? FindCamera(Scene scene)
    {
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CameraView camera && camera.IsActiveAndEnabled)
            {
                return camera;
            }
        }
        return null;
    }

    /// <summary>Writes the screen as a PNG beside its final name and renames it into place, so that no half-written picture is left.</summary>
    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Through a link to its target; never over a folder or a device.
            path = AtomicFile.WritableTarget(path);
            var partial = Path.ChangeExtension(path, ".part.png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!Raylib.ExportImage(image, partial))
            {
                return false;
            }
            File.Move(partial, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void DrawWorld(GameHost host, int width, int height)
    {
        var lighting = host.Scene.Lighting;
        var camera = FindCamera(host.Scene);
        if (camera == null)
        {
            Raylib.ClearBackground(lighting.SkyColor.ToColor());
            return;
        }
        var pose = camera.Transform;
        var eye = Mirrored(pose.Position);
        var forward = Mirrored(pose.Forward);
        var up = Mirrored(pose.Up);
        var near = Math.Max(0.01f, camera.NearPlane);
        var far = Math.Max(near + 1f, camera.FarPlane);
        var view = Raymath.MatrixLookAt(eye, eye + forward, up);
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * DegreesToRadians, width / (double)Math.Max(1, height), near, far);
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        var viewProjection = Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection);

        SkyPainter.Clear(lighting);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0); // the mirror turns front faces into back faces

        var towardsSun = Mirrored(-Vector3.Normalize(lighting.SunDirection));
        Recording?.Begin(lighting, view, projection, viewProjection, eye, forward, up, towardsSun, width, height, host.Clock.RealTime);
        shader.SetScene(towardsSun, lighting.SunColor.ToVector3(), lighting.AmbientColor.ToVector3(), lighting.FogColor.ToVector3(), Math.Max(0f, lighting.FogDensity), eye);
        var frustum = new ViewFrustum(viewProjection);
        // Beyond this the fog has all but swallowed a surface.
        var reach = lighting.FogDensity > 0f ? MathF.Min(far, 7f / lighting.FogDensity) : far;
        var pixelsPerMetre = height / (2f * MathF.Tan(camera.FieldOfView * DegreesToRadians * 0.5f));
        DrawOpaque(host.Scene, frustum, eye, reach, pose.Position, pixelsPerMetre);
        if ((Parts & RenderParts.Sky) != 0)
        {
            SkyPainter.PaintBehind(lighting, eye, forward, viewProjection, height, skyShader);
        }
        Recording?.SkyHere();
        DrawTranslucent(frustum, eye, reach);

        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        if ((Parts & RenderParts.Weather) != 0)
        {
            DrawCalls += WeatherPainter.Draw(lighting.Weather, eye, right, Vector3.Normalize(up), host.Clock.RealTime, frustum);
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Merges and uploads every static batch of a freshly loaded scene, shown or not, so that a model
    /// first shown mid-race (the helicopter, the police) costs nothing then. Only drawing needs the
    /// meshes, so a headless run never makes them.
    /// </summary>
    private void PrepareBatches(Scene scene)
    {
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is StaticBatch { IsDestroyed: false } batch && batch.Parts.Count > 0)
            {
                meshes.For(batch);
            }
        }
    }

    /// <summary>
    /// The opaque solids: the shapes merged into one mesh (the vehicles, near the eye) first, then
    /// the batch meshes in view nearest first, so that the depth test leaves hidden work unshaded.
    /// The see-through shapes are set aside for <see cref="DrawTranslucent"/>.
    /// </summary>
    private void DrawOpaque(Scene scene, ViewFrustum frustum, Vector3 eye, float reach, Vector3 worldEye, float pixelsPerMetre)
    {
        var components = scene.Components;
        merger.Begin();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            if (component is Shape shape && (Parts & RenderParts.Shapes) != 0)
            {
                if (shape.Color.A < 0.999f)
                {
                    translucent.Add(shape);
                }
                else
                {
                    MergeShape(shape, frustum, eye, reach);
                }
            }
            else if (component is StaticBatch batch && batch.Parts.Count > 0 && (Parts & RenderParts.Batches) != 0)
            {
                DrawBatch(batch, frustum, eye, reach, worldEye, pixelsPerMetre);
            }
        }
        DrawMerged();
        opaque.Sort();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        shader.SetEmissive(0f);
        for (var i = 0; i < opaque.Count; i++)
        {
            var draw = opaque[i];
            Raylib.DrawMesh(draw.Mesh, material, draw.Model);
            Counted(draw.Mesh);
            Recording?.Add(draw.Mesh, draw.Model, Color.White, emissive: false);
        }
        opaque.Clear();
    }

    /// <summary>See-through solids go last, so that what lies behind them (the sky too) is already drawn.</summary>
    private void DrawTranslucent(ViewFrustum frustum, Vector3 eye, float reach)
    {
        foreach (var shape in translucent)
        {
            var world = shape.WorldMatrix();
            if (InView(shape, world, frustum, eye, reach))
            {
                DrawShape(shape, world);
            }
        }
        translucent.Clear();
        shader.SetEmissive(0f);
    }

    /// <summary>Adds an opaque shape in view to the frame's merged mesh, or draws it alone once that is full.</summary>
    private void MergeShape(Shape shape, ViewFrustum frustum, Vector3 eye, float reach)
    {
        var world = shape.WorldMatrix();
        if (InView(shape, world, frustum, eye, reach) && !merger.Add(meshes.UnitData(shape.Kind), world * Mirror, shape.Color.ToColor(), shape.Emissive))
        {
            DrawShape(shape, world);
        }
    }

    private void DrawMerged()
    {
        var merged = merger.Finish();
        if (merged.VertexCount == 0)
        {
            return;
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        shader.SetEmissive(0f);
        Raylib.DrawMesh(merged, material, Matrix4x4.Identity);
        Counted(merged);
        Recording?.Add(merged, Matrix4x4.Identity, Color.White, emissive: false);
    }

    private static bool InView(Shape shape, Matrix4x4 world, ViewFrustum frustum, Vector3 eye, float reach) =>
        IsVisible(Mirrored(world.Translation), shape.Size.Length() * 0.5f, frustum, eye, reach);

    /// <summary>Draws a shape on its own, placed by its <paramref name="world"/> matrix.</summary>
    private void DrawShape(Shape shape, Matrix4x4 world)
    {
        var color = shape.Color.ToColor();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        shader.SetEmissive(shape.Emissive ? 1f : 0f);
        var unit = meshes.Unit(shape.Kind);
        var model = Matrix4x4.Transpose(world * Mirror);
        Raylib.DrawMesh(unit, material, model);
        Counted(unit);
        Recording?.Add(unit, model, color, shape.Emissive);
    }

    private void DrawBatch(StaticBatch batch, ViewFrustum frustum, Vector3 eye, float reach, Vector3 worldEye, float pixelsPerMetre)
    {
        var pose = batch.Transform;
        var world = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
        if (!IsVisible(Mirrored(Vector3.Transform(batch.BoundsCenter, world)), batch.BoundsRadius, frustum, eye, reach))
        {
            return;
        }
        var toView = world * Mirror;
        var model = Matrix4x4.Transpose(toView);
        var localEye = Vector3.Transform(worldEye - pose.Position, Quaternion.Conjugate(pose.Rotation));
        var uploaded = meshes.For(batch);
        var parts = batch.Meshes;
        for (var i = 0; i < uploaded.Views.Length; i++)
        {
            var part = parts[i];
            var centre = Mirrored(Vector3.Transform(part.BoundsCenter, world));
            if (!IsVisible(centre, part.BoundsRadius, frustum, eye, reach) || !frustum.MayContainBox(part.BoundsMin, part.BoundsMax, toView))
            {
                continue;
            }
            var mesh = uploaded.Views[i][part.ViewFor(localEye, pixelsPerMetre)];
            if (mesh.VertexCount == 0)
            {
                continue;
            }
            // Ordered by the nearest its bounds come to the eye, so a long piece of road under the camera goes first.
            opaque.Add(new OpaqueDraw(mesh, model, Math.Max(0f, Vector3.Distance(centre, eye) - part.BoundsRadius), opaque.Count));
        }
    }

    private void Counted(Mesh mesh)
    {
        DrawCalls++;
        Vertices += mesh.VertexCount;
        splitter.Drawn(mesh.VertexCount);
    }

    private static bool IsVisible(Vector3 centre, float radius, ViewFrustum frustum, Vector3 eye, float reach) =>
        Vector3.DistanceSquared(centre, eye) <= (reach + radius) * (reach + radius) && frustum.MayContain(centre, radius);
}
