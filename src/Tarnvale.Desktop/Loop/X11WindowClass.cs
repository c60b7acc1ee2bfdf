using System.Runtime.InteropServices;
using System.Text;

namespace Tarnvale.Desktop.Loop;

/// <summary>
/// Gives the game's window its X11 class (WM_CLASS), which raylib leaves to GLFW's default of the
/// window's title. Raylib offers no way to set it, so the window is opened hidden, found among the
/// root window's children by the process ID GLFW puts on it, given the class through a connection
/// of our own, and only then shown: window managers read the class when a window is first mapped.
/// Where there is no X server (Wayland without XWayland, Windows, macOS) nothing is done.
/// </summary>
internal static unsafe partial class X11WindowClass
{
    private const string X11 = "libX11.so.6";
    private const nuint CardinalType = 6;

    /// <summary>Sets the class of this process's unmapped top-level windows; false when none was found or there is no X server.</summary>
    public static bool Apply(string windowClass)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return false;
            }
            try
            {
                return ApplyOn(display, windowClass);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool ApplyOn(nint display, string windowClass)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID"u8, 1);
        if (pidAtom == 0)
        {
            return false;
        }
        nuint root, parent;
        nuint* children;
        uint count;
        if (XQueryTree(display, XDefaultRootWindow(display), &root, &parent, &children, &count) == 0)
        {
            return false;
        }
        var found = false;
        var name = Encoding.UTF8.GetBytes(windowClass + "\0");
        fixed (byte* text = name)
        {
            var hint = new XClassHint { ResName = text, ResClass = text };
            for (var i = 0; i < count; i++)
            {
                if (OwnedByThisProcess(display, children[i], pidAtom))
                {
                    XSetClassHint(display, children[i], &hint);
                    found = true;
                }
            }
        }
        if (children != null)
        {
            XFree(children);
        }
        XSync(display, 0);
        return found;
    }

    private static bool OwnedByThisProcess(nint display, nuint window, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* value = null;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, CardinalType, &type, &format, &items, &after, &value) != 0 || value == null)
        {
            return false;
        }
        // Format-32 properties come back as one C long per item.
        var pid = items == 1 && format == 32 ? (long)*(nint*)value : -1;
        XFree(value);
        return pid == Environment.ProcessId;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial nuint XInternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        nuint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** value);

    [LibraryImport(X11)]
    private static partial int XSetClassHint(nint display, nuint window, XClassHint* hint);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint
    {
        public byte* ResName;
        public byte* ResClass;
    }
}
