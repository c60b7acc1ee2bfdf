using System.Runtime.InteropServices;

namespace Tarnvale.Bench;

/// <summary>
/// The driver's own counts of the work of a frame: fragment and vertex shader invocations
/// (the pipeline statistics queries, which Mesa's software renderer keeps), read back at once.
/// Reading waits for the frame to be shaded, so frames that are counted are not timed.
/// </summary>
internal sealed unsafe class ShadingCounters
{
    private const uint FragmentShaderInvocations = 0x82F4;
    private const uint VertexShaderInvocations = 0x82F0;
    private const uint QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> genQueries;
    private readonly delegate* unmanaged<uint, uint, void> beginQuery;
    private readonly delegate* unmanaged<uint, void> endQuery;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> getQueryResult;
    private readonly uint fragmentQuery;
    private readonly uint vertexQuery;

    private ShadingCounters(IntPtr gen, IntPtr begin, IntPtr end, IntPtr result)
    {
        genQueries = (delegate* unmanaged<int, uint*, void>)gen;
        beginQuery = (delegate* unmanaged<uint, uint, void>)begin;
        endQuery = (delegate* unmanaged<uint, void>)end;
        getQueryResult = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        var ids = stackalloc uint[2];
        genQueries(2, ids);
        fragmentQuery = ids[0];
        vertexQuery = ids[1];
    }

    /// <summary>The counters of the window's GL context, or null when the driver has none.</summary>
    public static ShadingCounters? Open()
    {
        try
        {
            var gen = Address("glGenQueries");
            var begin = Address("glBeginQuery");
            var end = Address("glEndQuery");
            var result = Address("glGetQueryObjectui64v");
            return gen == 0 || begin == 0 || end == 0 || result == 0 ? null : new ShadingCounters(gen, begin, end, result);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void BeginIf(bool counting)
    {
        if (!counting)
        {
            return;
        }
        beginQuery(FragmentShaderInvocations, fragmentQuery);
        beginQuery(VertexShaderInvocations, vertexQuery);
    }

    /// <summary>Ends the count and waits for it: fragments and vertices shaded since <see cref="Begin"/>.</summary>
    public (ulong Fragments, ulong Vertices) End()
    {
        endQuery(FragmentShaderInvocations);
        endQuery(VertexShaderInvocations);
        ulong fragments;
        ulong vertices;
        getQueryResult(fragmentQuery, QueryResult, &fragments);
        getQueryResult(vertexQuery, QueryResult, &vertices);
        return (fragments, vertices);
    }

    private static IntPtr Address(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return GetProcAddress(p);
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress(byte* name);
}
