using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>
/// A see-through glowing cage around a vehicle while its shield is up: a shell a little larger than
/// the vehicle's box with bright edges, shimmering, so it is plain to see that traffic will pass
/// through it.
/// </summary>
public sealed class ShieldBubble : Component
{
    /// <summary>The cage's edges: four upright at the corners and four round the roof.</summary>
    public const int EdgeCount = 8;

    /// <summary>Frames between searches for a vehicle that is not in the scene, such as the opponent of a free ride.</summary>
    private const int SearchInterval = 30;

    private SceneObject? vehicle;
    private int searchWait;

    /// <summary>The vehicle to surround.</summary>
    public string FollowTag { get; set; } = "Player";

    /// <summary>Whether the vehicle's shield is up now.</summary>
    public Func<bool> Raised { get; set; } = static () => false;

    /// <summary>The child that holds the cage's shapes; shown only while the shield is up.</summary>
    public SceneObject? Cage { get; set; }

    /// <summary>The see-through shell, a box.</summary>
    public Shape? Shell { get; set; }

    /// <summary>The <see cref="EdgeCount"/> glowing bars along the shell's edges.</summary>
    public Shape[] Edges { get; set; } = [];

    /// <summary>How far the shell stands off the vehicle's box on every side, in metres.</summary>
    public float Margin { get; set; } = 0.45f;

    public float EdgeThickness { get; set; } = 0.12f;

    public Rgba ShellColor { get; set; } = Rgba.FromHex(0x3CEBFF).WithAlpha(0.22f);

    public Rgba EdgeColor { get; set; } = Rgba.FromHex(0x9CF6FF);

    protected override void AfterFrameStep()
    {
        if (Cage == null)
        {
            return;
        }
        if ((vehicle == null || !vehicle.IsLive) && !Find())
        {
            Cage.SetActive(false);
            return;
        }
        var raised = Raised();
        Cage.SetActive(raised);
        if (!raised)
        {
            return;
        }
        var pose = vehicle!.Transform;
        Transform.SetPose(pose.Position, pose.Rotation);
        var shimmer = 0.7f + (0.3f * MathF.Sin((float)Host.Clock.RealTime * 9f));
        if (Shell != null)
        {
            Shell.Color = ShellColor.WithAlpha(ShellColor.A * shimmer);
        }
        var edge = EdgeColor.Shade(0.75f + (0.25f * shimmer));
        for (var i = 0; i < Edges.Length; i++)
        {
            Edges[i].Color = edge;
        }
    }

    private bool Find()
    {
        if (searchWait > 0)
        {
            searchWait--;
            return false;
        }
        searchWait = SearchInterval;
        vehicle = Scene.FindWithTag(FollowTag);
        if (vehicle == null)
        {
            return false;
        }
        var box = vehicle.GetComponent<BoxCollider>();
        var size = (box?.Size ?? new Vector3(2.6f, 3f, 11f)) + new Vector3(Margin * 2f);
        var centre = box?.Offset ?? new Vector3(0f, size.Y / 2f, 0f);
        Fit(size, centre);
        return true;
    }

    /// <summary>Sizes the shell and lays the edges along it.</summary>
    private void Fit(Vector3 size, Vector3 centre)
    {
        if (Shell != null)
        {
            Shell.Size = size;
            Shell.Offset = centre;
        }
        if (Edges.Length < EdgeCount)
        {
            return;
        }
        var half = size / 2f;
        var t = EdgeThickness;
        var roof = centre.Y + half.Y;
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? -half.X : half.X;
            var z = (corner & 2) == 0 ? -half.Z : half.Z;
            Edges[corner].Size = new Vector3(t, size.Y, t);
            Edges[corner].Offset = new Vector3(centre.X + x, centre.Y, centre.Z + z);
        }
        Edges[4].Size = new Vector3(size.X, t, t);
        Edges[4].Offset = new Vector3(centre.X, roof, centre.Z - half.Z);
        Edges[5].Size = new Vector3(size.X, t, t);
        Edges[5].Offset = new Vector3(centre.X, roof, centre.Z + half.Z);
        Edges[6].Size = new Vector3(t, t, size.Z);
        Edges[6].Offset = new Vector3(centre.X - half.X, roof, centre.Z);
        Edges[7].Size = new Vector3(t, t, size.Z);
        Edges[7].Offset = new Vector3(centre.X + half.X, roof, centre.Z);
    }
}
