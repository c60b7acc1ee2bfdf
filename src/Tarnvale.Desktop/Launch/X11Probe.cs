using System.Runtime.InteropServices;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Whether an X display answers. The windowing library the game draws through speaks X11 only, and
/// it crashes the process when the display it is given does not answer, so the launch asks first.
/// </summary>
internal static partial class X11Probe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when <paramref name="display"/> can be opened (and is closed again at once), else why not.</summary>
    public static string? WhyNot(string display)
    {
        nint connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library is not installed";
        }
        if (connection == 0)
        {
            return $"DISPLAY={display} cannot be opened";
        }
        _ = XCloseDisplay(connection);
        return null;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
