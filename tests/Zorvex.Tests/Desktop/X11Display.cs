using System.Runtime.InteropServices;

namespace Zorvex.Tests.Desktop;

/// <summary>What the window tests ask the X server directly: the screen's size, and a press of a window's close button.</summary>
public static class X11Display
{
    private const string X11 = "libX11.so.6";

    /// <summary>The size of the default screen of DISPLAY, as the X server has it.</summary>
    public static (int W, int H) ScreenSize()
    {
        nint display = Open();
        try
        {
            int screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        finally { _ = XCloseDisplay(display); }
    }

    /// <summary>
    /// Asks the top-level window of process <paramref name="pid"/> to close exactly as its title bar's close button
    /// does (the window manager sends WM_DELETE_WINDOW); false while the process has no window yet.
    /// </summary>
    public static bool PressCloseButton(int pid)
    {
        nint display = Open();
        try
        {
            if (WindowOf(display, pid) is not { } window) return false;
            var ev = new long[24]; // an XEvent: a ClientMessage of format 32
            ev[0] = ClientMessage;
            ev[4] = window;
            ev[5] = XInternAtom(display, "WM_PROTOCOLS", 0);
            ev[6] = 32;
            ev[7] = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            ev[8] = 0; // CurrentTime
            if (XSendEvent(display, (nint)window, 0, 0, ev) == 0) return false;
            _ = XFlush(display);
            return true;
        }
        finally { _ = XCloseDisplay(display); }
    }

    private const int ClientMessage = 33;

    private static nint Open()
    {
        nint display = XOpenDisplay(null);
        return display != 0 ? display : throw new InvalidOperationException("no X server answers on DISPLAY");
    }

    /// <summary>The window, among the root's children and theirs (a window manager puts a frame between), that names the process.</summary>
    private static long? WindowOf(nint display, int pid)
    {
        nint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return null;
        var pending = new Stack<(nint window, int depth)>();
        pending.Push((XDefaultRootWindow(display), 0));
        while (pending.Count > 0)
        {
            var (window, depth) = pending.Pop();
            if (depth > 0 && PidOf(display, window, pidAtom) == pid) return window;
            if (depth == 2 || XQueryTree(display, window, out _, out _, out nint children, out uint count) == 0) continue;
            for (uint i = 0; i < count; i++) pending.Push((Marshal.ReadIntPtr(children, (int)i * IntPtr.Size), depth + 1));
            if (children != 0) _ = XFree(children);
        }
        return null;
    }

    private static long? PidOf(nint display, nint window, nint pidAtom)
    {
        int status = XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 0, out _, out int format, out nuint count, out _, out nint data);
        if (data == 0) return null;
        try { return status == 0 && format == 32 && count == 1 ? Marshal.ReadIntPtr(data) : null; }
        finally { _ = XFree(data); }
    }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XDefaultScreen(nint display);
    [DllImport(X11)] private static extern int XDisplayWidth(nint display, int screen);
    [DllImport(X11)] private static extern int XDisplayHeight(nint display, int screen);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        int delete, nint reqType, out nint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nint window, int propagate, nint eventMask, long[] ev);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XFree(nint data);
}
