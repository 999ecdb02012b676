using Raylib_cs;

namespace Tests.Desktop;

/// <summary>
/// One real window shared by the window tests of this process (the window library does not like being
/// opened twice). Renders a frame through a callback and hands back what reached the back buffer.
/// </summary>
internal static class WindowSession
{
    public const int Width = 540;
    public const int Height = 960;

    private static bool _open;
    private static int _frameCap;

    /// <summary>
    /// Sets the shared window's frame cap (0: none) until the returned scope ends, then puts back the cap held
    /// before, so a test that needs the clock does not slow every window test after it.
    /// </summary>
    public static FrameCapScope FrameCap(int framesPerSecond)
    {
        EnsureOpen();
        var previous = _frameCap;
        ApplyFrameCap(framesPerSecond);
        return new FrameCapScope(previous);
    }

    internal static void ApplyFrameCap(int framesPerSecond)
    {
        _frameCap = Math.Max(0, framesPerSecond);
        Raylib.SetTargetFPS(_frameCap);
    }

    public static void EnsureOpen()
    {
        if (_open) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "window test");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The test window did not open.");
        _open = true;
        ApplyFrameCap(0);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { if (_open) Raylib.CloseWindow(); };
    }

    /// <summary>Draws <paramref name="frames"/> frames with <paramref name="draw"/> and captures the last one.</summary>
    public static Screenshot Render(Action draw, int frames = 2, string? savePath = null)
    {
        // Captures need no clock: uncapped, whatever a host before set.
        using var cap = FrameCap(0);
        Screenshot? shot = null;
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            draw();
            if (i == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                shot = Screenshot.FromScreen();
                if (savePath != null) shot.Save(savePath);
            }
            Raylib.EndDrawing();
        }
        return shot!;
    }

    /// <summary>Folder where screenshots of window tests are kept for people to look at.</summary>
    public static string ScreenshotFolder
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }
}
