using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game's window: a resizable portrait window that runs the engine's frame with the real frame time,
/// feeds the mouse as the touch and draws the live scene. Focus changes, minimising and restoring, and closing
/// reach the components as <see cref="AppEvents"/>.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly SceneRenderer _renderer;
    private readonly RaylibAudioBackend? _audio;
    private readonly EngineLoop _loop;
    private readonly bool _ownsWindow;
    private readonly AppStateWatcher _appState = new();
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    /// <summary>
    /// Opens the window (unless <paramref name="openWindow"/> is false and one is open already) and makes the
    /// scene that <paramref name="buildFirstScene"/> fills. The mouse is the touch unless <paramref name="input"/>
    /// gives another source (a test's script). Throws <see cref="NoDisplayException"/> when there is no display to
    /// open the window on.
    /// </summary>
    public DesktopHost(Action buildFirstScene, string title = "Tolven", bool openWindow = true, IInputSource? input = null)
    {
        // The text's glyphs are rasterized while the window opens; the first frame only uploads them.
        FontCache.Prepare(Engine.UI.UiFont.defaultFont.path);
        if (openWindow) GameWindow.Open(title);
        _ownsWindow = openWindow;
        UpdateDisplay();

        _loop = EngineLoop.Boot(input ?? new RaylibInputSource());
        scene = _loop.scene;
        _renderer = new SceneRenderer();
        if (openWindow)
        {
            _audio = new RaylibAudioBackend();
            AudioOutput.backend = _audio;
        }
        buildFirstScene();
    }

    public Scene scene { get; }

    /// <summary>True once the user asked to close the window.</summary>
    public bool closeRequested => Raylib.WindowShouldClose();

    /// <summary>Runs frames until the window is closed, or until <paramref name="maxFrames"/> frames have run.</summary>
    public void Run(int maxFrames = -1, Action<int>? afterFrame = null)
    {
        for (var frame = 0; maxFrames < 0 || frame < maxFrames; frame++)
        {
            if (Raylib.WindowShouldClose()) break;
            RunFrame();
            afterFrame?.Invoke(frame);
        }
    }

    /// <summary>One frame: engine step with the real frame time, then drawing.</summary>
    public void RunFrame()
    {
        ApplyFrameRate();
        RunFrame(Raylib.GetFrameTime());
    }

    /// <summary>One frame of <paramref name="deltaTime"/> seconds whatever the clock says, then drawing; the frame rate is the caller's.</summary>
    public void RunFrame(float deltaTime)
    {
        UpdateDisplay();
        _appState.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        _loop.RunFrame(deltaTime);
        Raylib.BeginDrawing();
        _renderer.Draw(scene);
        Raylib.EndDrawing();
    }

    /// <summary>Saves what the window shows now as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private void ApplyFrameRate()
    {
        var target = Clock.targetFrameRate;
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        Raylib.SetTargetFPS(target > 0 ? target : 60);
    }

    private static void UpdateDisplay()
    {
        var w = Raylib.IsWindowMinimized() ? 0 : Raylib.GetScreenWidth();
        var h = Raylib.IsWindowMinimized() ? 0 : Raylib.GetScreenHeight();
        var scale = Raylib.GetWindowScaleDPI().X;
        Display.Set(w, h, 96f * (float.IsFinite(scale) && scale > 0f ? scale : 1f));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Closing the window (or any shutdown) tells the live components before the scene goes.
        if (!AppEvents.isQuitting) AppEvents.RaiseQuit();
        scene.Unload();
        _renderer.Dispose();
        if (_audio != null)
        {
            AudioOutput.backend = null;
            _audio.Dispose();
        }
        if (_ownsWindow) Raylib.CloseWindow();
    }
}
