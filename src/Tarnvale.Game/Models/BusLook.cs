using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>How one bus looks: its body shape and its colour scheme.</summary>
public sealed record BusLook(BusStyle Style, Rgba Body, Rgba Accent, Rgba Roof, Rgba Glass);
