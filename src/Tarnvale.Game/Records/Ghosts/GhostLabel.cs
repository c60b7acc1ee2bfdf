using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// The name tag over a ghost: a label on the race HUD kept over the ghost's roof as the camera
/// sees it, hidden while the ghost is, behind the camera or too far off to read.
/// </summary>
public sealed class GhostLabel : Component
{
    /// <summary>Metres above the ghost's floor the tag floats.</summary>
    public const float Height = 4.6f;

    /// <summary>Beyond this the tag would only clutter the road ahead.</summary>
    public const float Reach = 160f;

    /// <summary>Height of a tag in reference pixels.</summary>
    public const float TagHeight = 30f;

    private RectPlacement? placement;
    private CameraView? camera;
    private bool named;

    public GhostPlayer? Player { get; set; }

    /// <summary>Reference pixels this kind's tag stands higher, so that the tags of ghosts side by side never cover one another.</summary>
    public float Rise { get; set; }

    /// <summary>The tag's text: the kind's label, or an imported rival's own name.</summary>
    public Text? Name { get; set; }

    /// <summary>The tag's own object, which this shows and hides; the component sits on its parent.</summary>
    public SceneObject? Tag { get; set; }

    protected override void OnFirstEnabled() => placement = Tag?.GetComponent<RectPlacement>();

    protected override void FrameStep()
    {
        if (Tag == null || placement == null)
        {
            return;
        }
        if (!named && Player?.Run is { } run)
        {
            named = true;
            if (Name != null && run.Driver.Length > 0)
            {
                Name.Value = run.Driver;
            }
        }
        camera ??= Scene.FindFirst<CameraView>();
        var ghost = Player?.Ghost;
        var shown = ghost is { IsLive: true } && camera != null && Place(camera, ghost.Transform.Position + new Vector3(0f, Height, 0f));
        if (Tag.ActiveSelf != shown)
        {
            Tag.SetActive(shown);
        }
    }

    /// <summary>Puts the tag where <paramref name="point"/> shows on screen; false when it does not show.</summary>
    private bool Place(CameraView view, Vector3 point)
    {
        var pose = view.Transform;
        var offset = point - pose.Position;
        var ahead = Vector3.Dot(offset, pose.Forward);
        if (ahead < 1f || ahead > Reach)
        {
            return false;
        }
        var window = Host.Input.WindowSize;
        var height = Math.Max(1f, window.Y);
        var aspect = Math.Max(1f, window.X) / height;
        var slope = MathF.Tan(view.FieldOfView * (MathF.PI / 180f) * 0.5f);
        var x = Vector3.Dot(offset, pose.Right) / (ahead * slope * aspect);
        var y = Vector3.Dot(offset, pose.Up) / (ahead * slope);
        if (MathF.Abs(x) > 1.1f || MathF.Abs(y) > 1.1f)
        {
            return false;
        }
        // From the middle of the window in window pixels to the canvas's reference pixels.
        var scale = Canvas.ScaleFor(window);
        placement!.Position = new Vector2(x * window.X * 0.5f / scale, (-y * height * 0.5f / scale) - Rise);
        return true;
    }
}
