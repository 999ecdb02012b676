using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The part of a monitor that windows may use (the screen less its panels and task bar), in desktop pixels.
/// Asked of the desktop itself (the X11 work area, or the Windows work area); where it cannot say, the whole monitor.
/// </summary>
internal readonly record struct WorkArea(int x, int y, int width, int height)
{
    /// <summary>The work area inside the monitor at (<paramref name="mx"/>, <paramref name="my"/>) of the given size.</summary>
    public static WorkArea Of(int mx, int my, int mw, int mh)
    {
        var monitor = new WorkArea(mx, my, mw, mh);
        WorkArea? desk = null;
        try
        {
            if (OperatingSystem.IsLinux()) desk = X11Display.Query();
            else if (OperatingSystem.IsWindows()) desk = WindowsWorkArea();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            desk = null;
        }
        if (desk is not { } area) return monitor;
        // The desktop's work area spans every monitor; keep the part on this one.
        var x0 = Math.Max(monitor.x, area.x);
        var y0 = Math.Max(monitor.y, area.y);
        var x1 = Math.Min(monitor.x + monitor.width, area.x + area.width);
        var y1 = Math.Min(monitor.y + monitor.height, area.y + area.height);
        return x1 - x0 > 0 && y1 - y0 > 0 ? new WorkArea(x0, y0, x1 - x0, y1 - y0) : monitor;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct NativeRect { public int left, top, right, bottom; }

    [DllImport("user32.dll")]
    private static extern bool SystemParametersInfoW(uint action, uint param, ref NativeRect rect, uint winIni);

    private static WorkArea? WindowsWorkArea()
    {
        const uint GetWorkArea = 0x0030;
        var r = new NativeRect();
        if (!SystemParametersInfoW(GetWorkArea, 0, ref r, 0)) return null;
        return new WorkArea(r.left, r.top, r.right - r.left, r.bottom - r.top);
    }
}
