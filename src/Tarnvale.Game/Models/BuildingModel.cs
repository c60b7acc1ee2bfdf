using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>
/// City blocks. The window grid sits on the faces a driver sees, the one towards oncoming traffic
/// and (with <c>roadFaceWindows</c>) the one towards the road: a lit band per floor crossed by
/// columns of the wall colour. Blocks behind the front row skip the road face, which the front row
/// hides; every band costs drawing time.
/// </summary>
public static class BuildingModel
{
    public const float FloorHeight = 3.6f;

    private const float WindowBand = 1.9f;
    private const float ColumnSpacing = 4f;
    private const float ColumnWidth = 1f;
    private const float FaceDepth = 0.08f;

    /// <summary>
    /// A block of <paramref name="width"/> across the road, <paramref name="depth"/> along it and
    /// <paramref name="height"/>, whose road face is towards -x when <paramref name="roadOnLeft"/>.
    /// </summary>
    public static SceneObject Block(SceneObject parent, Vector3 position, float width, float depth, float height, Rgba wall, Rgba windows, bool roadOnLeft, bool roadFaceWindows)
    {
        var block = Parts.Child(parent, "Building", position);
        Parts.Box(block, new Vector3(width, height, depth), new Vector3(0f, height / 2f, 0f), wall);
        // A roof rim and a plant room break the flat top.
        Parts.Box(block, new Vector3(width + 0.3f, 0.5f, depth + 0.3f), new Vector3(0f, height + 0.25f, 0f), wall.Shade(0.8f));
        Parts.Box(block, new Vector3(width * 0.35f, 2.2f, depth * 0.3f), new Vector3(width * 0.1f, height + 1.1f, depth * 0.15f), wall.Shade(0.7f));

        var floors = (int)((height - FloorHeight) / FloorHeight);
        var roadX = (roadOnLeft ? -1f : 1f) * ((width / 2f) + (FaceDepth / 2f));
        var nearZ = -((depth / 2f) + (FaceDepth / 2f));
        for (var floor = 0; floor < floors; floor++)
        {
            var y = FloorHeight + (floor * FloorHeight) + (WindowBand / 2f);
            if (roadFaceWindows)
            {
                Parts.Glow(block, new Vector3(FaceDepth, WindowBand, depth - 1.2f), new Vector3(roadX, y, 0f), windows);
            }
            Parts.Glow(block, new Vector3(width - 1.2f, WindowBand, FaceDepth), new Vector3(0f, y, nearZ), windows);
        }
        if (floors <= 0)
        {
            return block;
        }
        var gridHeight = floors * FloorHeight;
        var gridY = FloorHeight + (gridHeight / 2f);
        var columnDepth = FaceDepth * 2f;
        for (var z = -(depth / 2f) + ColumnSpacing; roadFaceWindows && z < (depth / 2f) - 1f; z += ColumnSpacing)
        {
            Parts.Box(block, new Vector3(columnDepth, gridHeight, ColumnWidth), new Vector3(roadX, gridY, z), wall);
        }
        for (var x = -(width / 2f) + ColumnSpacing; x < (width / 2f) - 1f; x += ColumnSpacing)
        {
            Parts.Box(block, new Vector3(ColumnWidth, gridHeight, columnDepth), new Vector3(x, gridY, nearZ), wall);
        }
        // The shop front at street level.
        Parts.Box(block, new Vector3(FaceDepth, 2.4f, depth - 2f), new Vector3(roadX, 1.4f, 0f), windows.Shade(0.55f));
        return block;
    }
}
