using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>Asks the X server: is it there, and the window manager's _NET_WORKAREA of the first desktop.</summary>
internal static class X11Display
{
    private const string Lib = "libX11.so.6";

    /// <summary>True when the X server named by DISPLAY answers.</summary>
    public static bool CanOpenDisplay()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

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
