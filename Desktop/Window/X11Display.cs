using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Whether the local X server is there, and the window manager's _NET_WORKAREA of the first desktop.</summary>
internal static class X11Display
{
    private const string Lib = "libX11.so.6";

    /// <summary>
    /// False when DISPLAY names a local X server whose socket is not there. Only the socket is looked at: Xlib is
    /// left to the window library, which must make the first Xlib call of the process.
    /// </summary>
    public static bool LocalServerPresent(string display)
    {
        // ":N", ":N.S" and "unix:N" are local; a host name before the colon goes over the network and is left to try.
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        if (host.Length > 0 && host != "unix") return true;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, out var n) || n < 0) return false;
        // The server's socket counts as a file.
        return File.Exists($"/tmp/.X11-unix/X{n}");
    }

    /// <summary>The work area hint; call only once the window is open (the window library has set Xlib up).</summary>
    public static WorkArea? Query()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", true);
            if (atom == UIntPtr.Zero) return null;
            var root = XDefaultRootWindow(display);
            const int AnyPropertyType = 0;
            var status = XGetWindowProperty(display, root, atom, IntPtr.Zero, new IntPtr(4), false, new UIntPtr(AnyPropertyType),
                out _, out var format, out var count, out _, out var data);
            if (data == IntPtr.Zero) return null;
            try
            {
                if (status != 0 || format != 32 || count.ToUInt64() < 4) return null;
                // Format 32 items arrive as C longs.
                var size = IntPtr.Size;
                long Item(int i) => size == 8 ? Marshal.ReadInt64(data, i * 8) : Marshal.ReadInt32(data, i * 4);
                var area = new WorkArea((int)Item(0), (int)Item(1), (int)Item(2), (int)Item(3));
                return area.width > 0 && area.height > 0 ? area : null;
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(Lib)] private static extern UIntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);
    [DllImport(Lib, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern UIntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(Lib)]
    private static extern int XGetWindowProperty(IntPtr display, UIntPtr window, UIntPtr property, IntPtr offset, IntPtr length,
        bool delete, UIntPtr requestedType, out UIntPtr actualType, out int actualFormat, out UIntPtr itemCount,
        out UIntPtr bytesAfter, out IntPtr data);
}
