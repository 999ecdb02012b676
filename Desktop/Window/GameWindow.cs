using Raylib_cs;

namespace Desktop;

/// <summary>
/// Opens the game's portrait window at the largest 9:16 size the monitor's work area holds (540 × 960 at most,
/// half that at least), resizable, centred in the work area.
/// </summary>
internal static class GameWindow
{
    public const string NoDisplayMessage =
        "Tolven needs a display: start it from a desktop session, or under a virtual one with `xvfb-run -a dotnet run --project Desktop`.";

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> when there is no display.</summary>
    public static void Open(string title)
    {
        if (!HasDisplay()) throw new NoDisplayException(NoDisplayMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // our own log says what matters (no audio device, bad shader)
        // Hidden until sized, so it never shows at a size that does not fit.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowSize.MaxWidth, WindowSize.MaxHeight, title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException(NoDisplayMessage);
        var monitor = Raylib.GetCurrentMonitor();
        var position = Raylib.GetMonitorPosition(monitor);
        var area = WorkArea.Of((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = area.width > 0 && area.height > 0
            ? WindowSize.Fit(area.width, area.height)
            : (WindowSize.MaxWidth, WindowSize.MaxHeight);
        Raylib.SetWindowSize(width, height);
        // The position is the client area's: the title bar sits above it, inside the allowance.
        var frame = WindowSize.DecorationAllowance;
        Raylib.SetWindowPosition(area.x + Math.Max(0, (area.width - width) / 2),
            area.y + Math.Max(0, (area.height - height - frame) / 2) + frame * 2 / 3);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    // The window library talks to an X server; when it cannot reach one it ends the process inside its start-up,
    // so the server is looked for first.
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(display) && X11Display.LocalServerPresent(display);
    }
}
