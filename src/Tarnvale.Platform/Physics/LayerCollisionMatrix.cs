/*
 * Holds one 32-bit mask per layer, where bit b of entry a says whether the two collide; Set writes
 * both mirrored bits, so argument order never matters.
 */
namespace Tarnvale.Platform.Physics;

/// <summary>Which pairs of the 32 physics layers collide; every pair does until switched off.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] collidesWith = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(collidesWith, uint.MaxValue);
    }

    /// <summary>
    /// Both layers must already be within 0 to 31: the shift uses only b's low five bits, so 32
    /// would read as layer 0.
    /// </summary>
    public bool Collide(int a, int b) => (collidesWith[a] & (1u << b)) != 0;

    /// <summary>Sets a pair both ways; returns whether anything changed.</summary>
    public bool Set(int a, int b, bool collide)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        // Testing one direction suffices because both bits agree; the false result spares
        // SetLayerCollision its walk over contacts.
        if (Collide(a, b) == collide)
        {
            return false;
        }
        if (collide)
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
        else
        {
            // For layers 2 and 5, clears bit 5 of entry 2, then bit 2 of entry 5.
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
        return true;
    }

    public static void Check(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }
}
