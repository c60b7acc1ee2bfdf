namespace Tarnvale.Desktop.Painting;

/// <summary>Scratch arrays kept from frame to frame, grown (doubling) only when a frame needs more.</summary>
internal static class GrowingArrays
{
    public static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            Array.Resize(ref array, Math.Max(length, array.Length * 2));
        }
    }
}
