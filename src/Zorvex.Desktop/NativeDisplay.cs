using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Asks the X server directly whether a window can open, and where its desktop leaves room for one. The
/// window library crashes the whole process when it cannot reach a display, so this runs before it does.
/// </summary>
internal static partial class NativeDisplay
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can open; otherwise what is missing, in words for the player.</summary>
    public static string? WhyNoDisplay()
    {
        // Windows and macOS always have their own desktop; only X11 can be missing or unreachable.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "this Wayland session has no X server for the window (DISPLAY is not set; install or enable XWayland)";
        }
        try
        {
            nint handle = XOpenDisplay(null);
            if (handle == 0) return $"no X server answers on DISPLAY={display}";
            _ = XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not usable";
        }
    }

    /// <summary>
    /// The part of the screen that the desktop leaves for windows (without panels and docks), as the window
    /// manager publishes it; null without one, or off X11.
    /// </summary>
    public static unsafe (int X, int Y, int W, int H)? WorkArea()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            try
            {
                nint root = XDefaultRootWindow(display);
                nint atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
                if (atom == 0) return null;
                int status = XGetWindowProperty(display, root, atom, 0, 4, 0, 0, out _, out int format,
                    out nuint count, out _, out nint data);
                if (data == 0) return null;
                try
                {
                    // Format 32 arrives as C longs, one per value: x, y, width, height of the first desktop.
                    if (status != 0 || format != 32 || count < 4) return null;
                    var values = (nint*)data;
                    return ((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
                }
                finally { _ = XFree(data); }
            }
            finally { _ = XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        int delete, nint reqType, out nint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
