using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>How one car looks: its shape, body colour and an optional racing stripe (alpha 0 for none).</summary>
public sealed record CarLook(CarShape Shape, Rgba Body, Rgba Stripe)
{
    public bool HasStripe => Stripe.A > 0f;
}
