using System.Runtime.InteropServices;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// The Windows build is a windowed program, so starting it opens no console window; run from a
/// command prompt, it joins that prompt's console so that --help, --version and the log still
/// reach it. Output already redirected (to a file or a pipe) is left where it goes.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = uint.MaxValue;
    private const int StdOutputHandle = -11;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows() && GetStdHandle(StdOutputHandle) == 0)
        {
            AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
