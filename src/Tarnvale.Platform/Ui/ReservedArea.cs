using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// Marks its object's rectangle as taken by something drawn over the game's own screens, such as
/// an ad slot: the items of every canvas drawn beneath it move aside, and shrink if they must,
/// so that no text or control of theirs lies under it or within <see cref="Margin"/> of it.
/// </summary>
public sealed class ReservedArea : Component
{
    /// <summary>Reference pixels of air kept around the area.</summary>
    public const float Margin = 12f;
}
