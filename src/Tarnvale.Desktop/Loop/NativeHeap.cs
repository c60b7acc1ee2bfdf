using System.Runtime.InteropServices;

namespace Tarnvale.Desktop.Loop;

/// <summary>
/// The C library's heap. glibc keeps what is freed for the arena it came from, and a thread that
/// allocated while another did has an arena of its own, so the megabytes the workers use while the
/// window opens (rasterising the typefaces, building the first scene) and a scene's first frame
/// uses once (the driver's shader compiles) would stay with the process for good.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Hands the free pages of every arena back to the system; a no-op elsewhere than on glibc.</summary>
    public static void ReturnFreed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it returns memory its own way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);
}
