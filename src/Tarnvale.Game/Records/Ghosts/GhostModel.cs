using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Records;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// The ghost bus: a see-through, softly glowing bus in its kind's colour with bright edges along
/// its roof and floor, which reads as "not really there" by day and at night and never hides the
/// traffic behind it, with a bright diamond of its colour floating over its roof that shows over
/// the bus when the ghost is ahead. It fades as it nears the camera's line to the bus
/// (<see cref="GhostFade"/>). Shapes only, so it has nothing a collision could find.
/// </summary>
public static class GhostModel
{
    public const float BodyAlpha = 0.38f;
    public static readonly Rgba GlassColor = new(0.85f, 1f, 1f, 0.5f);
    public static readonly Rgba WheelColor = new(0.2f, 0.35f, 0.45f, 0.45f);

    private const float EdgeThickness = 0.12f;
    private const float MarkerSize = 0.7f;

    /// <summary>How far the marker floats above the roof, m: high enough to be seen over the bus from the chase camera.</summary>
    private const float MarkerLift = 1.4f;

    private const float WheelHeight = 0.9f;
    private const float GlassDepth = 0.75f;

    /// <summary>Builds the hidden ghost and returns how to size it for the bus a ghost was driven with.</summary>
    public static Action<GhostRun> Build(SceneObject ghost, Rgba color)
    {
        var body = Part(ghost, color.WithAlpha(BodyAlpha));
        var glass = Part(ghost, GlassColor);
        var wheels = Part(ghost, WheelColor);
        // The outline along the roof and the floor gives the ghost its shape from afar: its colour, lightened.
        var edge = new Rgba(0.5f + (color.R * 0.5f), 0.5f + (color.G * 0.5f), 0.5f + (color.B * 0.5f), 0.85f);
        var edges = new Shape[4];
        for (var i = 0; i < edges.Length; i++)
        {
            edges[i] = Part(ghost, edge);
        }
        var marker = Part(ghost, edge);
        marker.Size = new Vector3(MarkerSize, MarkerSize, 0.15f);
        // Turned on the road's axis so the chase camera sees a diamond.
        marker.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var fade = ghost.AddComponent<GhostFade>();
        fade.Parts = [body, glass, wheels, .. edges];
        fade.Marker = marker;
        ghost.SetActive(false);
        return run =>
        {
            var tunings = BusTemplates.Tunings;
            var height = BusModel.HeightOf(tunings[Math.Clamp(run.Bus, 0, tunings.Length - 1)].Look.Style);
            var bodyHeight = height - (WheelHeight * 0.5f);
            body.Size = new Vector3(BusModel.Width, bodyHeight, BusModel.Length);
            body.Offset = new Vector3(0f, (WheelHeight * 0.5f) + (bodyHeight / 2f), 0f);
            glass.Size = new Vector3(BusModel.Width + 0.04f, GlassDepth, BusModel.Length * 0.92f);
            glass.Offset = new Vector3(0f, height - GlassDepth - 0.35f, 0f);
            wheels.Size = new Vector3(BusModel.Width - 0.2f, WheelHeight, BusModel.Length * 0.7f);
            wheels.Offset = new Vector3(0f, WheelHeight / 2f, 0f);
            for (var i = 0; i < edges.Length; i++)
            {
                var side = i % 2 == 0 ? -1f : 1f;
                var y = i < 2 ? height : WheelHeight * 0.5f;
                edges[i].Size = new Vector3(EdgeThickness, EdgeThickness, BusModel.Length + 0.02f);
                edges[i].Offset = new Vector3(side * ((BusModel.Width / 2f) + 0.02f), y, 0f);
            }
            marker.Offset = new Vector3(0f, height + MarkerLift, 0f);
        };
    }

    private static Shape Part(SceneObject ghost, Rgba color)
    {
        var shape = ghost.AddComponent<Shape>();
        shape.Kind = ShapeKind.Box;
        shape.Color = color;
        shape.Emissive = true;
        return shape;
    }
}
