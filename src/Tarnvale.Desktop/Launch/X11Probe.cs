using System.Runtime.InteropServices;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Whether an X display answers. The windowing library the game draws through speaks X11 only, and
/// it crashes the process when the display it is given does not answer, so the launch asks first.
/// The connection that answered is kept until the probe is disposed, once the window has its own:
/// an X server with no other client (a virtual screen) resets itself when its last client leaves,
/// and the window's connection would wait for that reset.
/// </summary>
internal sealed partial class X11Probe : IDisposable
{
    private const string X11 = "libX11.so.6";

    private nint connection;

    /// <summary>Null when <paramref name="display"/> can be opened (and is kept open until <see cref="Dispose"/>), else why not.</summary>
    public string? WhyNot(string display)
    {
        Dispose();
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library is not installed";
        }
        return connection == 0 ? $"DISPLAY={display} cannot be opened" : null;
    }

    public void Dispose()
    {
        if (connection != 0)
        {
            _ = XCloseDisplay(connection);
            connection = 0;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
