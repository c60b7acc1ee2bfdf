using System.Runtime.InteropServices;
using Tarnvale.Game.Models;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Hands the world's draws to the graphics driver in a few parts a frame instead of all at the
/// end. A software renderer shades what it has been handed on its other threads while this one
/// goes on preparing the next part, rather than leaving them idle until the frame is presented.
/// Each hand-over has a fixed cost, so a frame is cut into <see cref="Parts"/> by the vertices
/// of the frame before it. A hardware driver takes it as the ordinary flush it is.
/// </summary>
internal sealed unsafe class FrameSplitter
{
    /// <summary>Parts a frame is cut into; measured under software GL, more cost more than they gain.</summary>
    public const int Parts = 3;

    /// <summary>Below this a part is not worth its hand-over: small frames, menus, go whole.</summary>
    public const int LeastVerticesPerPart = 3000;

    private readonly delegate* unmanaged<void> flush;
    private int verticesPerPart = int.MaxValue;
    private int sinceFlush;
    private int handedOver;

    public FrameSplitter()
        : this(FindFlush())
    {
    }

    /// <summary>Hands each part over through <paramref name="flush"/> (null: never).</summary>
    internal FrameSplitter(delegate* unmanaged<void> flush)
    {
        this.flush = flush;
    }

    /// <summary>Starts a frame whose draws are expected to add up to about <paramref name="expectedVertices"/>.</summary>
    public void BeginFrame(int expectedVertices)
    {
        verticesPerPart = Math.Max(LeastVerticesPerPart, expectedVertices / Parts);
        sinceFlush = 0;
        handedOver = 0;
    }

    /// <summary>
    /// Counts a draw just sent, handing the part over once it is full. The last part goes with the
    /// frame itself, so a frame far bigger than the one before (the first of a new scene) is still
    /// cut only into <see cref="Parts"/>.
    /// </summary>
    public void Drawn(int vertices)
    {
        sinceFlush += vertices;
        if (sinceFlush >= verticesPerPart && handedOver < Parts - 1 && flush != null)
        {
            sinceFlush = 0;
            handedOver++;
            flush();
        }
    }

    /// <summary>The GL library's glFlush, loaded already by the window; null where it cannot be found.</summary>
    private static delegate* unmanaged<void> FindFlush()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }
        return null;
    }
}
