namespace Engine;

/// <summary>
/// Runs the engine without a window: builds a fresh scene, clock and input (the start-up every host shares,
/// <see cref="EngineLoop.Boot"/>), and steps frames with a given frame time. Tests drive the pointer through
/// <see cref="input"/> and raise what a window would tell: focus, pause (minimise) and quit.
/// Work handed to <see cref="Workers"/> runs in the frame that starts it. It seeds the shared generator with <see cref="DefaultSeed"/>, so a headless run repeats whatever ran before it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int DefaultSeed = 20261227;

    public HeadlessHost(int width = 540, int height = 960)
    {
        EngineRandom.InitState(DefaultSeed);
        Display.Set(width, height, 96f);
        input = new ScriptedInput();
        loop = EngineLoop.Boot(input);
        scene = loop.scene;
        Workers.runInFrame = true;
    }

    public Scene scene { get; }
    public ScriptedInput input { get; }
    public EngineLoop loop { get; }

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt = 1f / 60f) => loop.RunFrame(dt);

    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) loop.RunFrame(dt);
    }

    public void SetDisplay(int width, int height, float dpi = 96f) => Display.Set(width, height, dpi);

    /// <summary>As the window gaining (true) or losing the focus.</summary>
    public void RaiseFocus(bool has_focus) => AppEvents.RaiseFocus(has_focus);

    /// <summary>As the window being minimised (true) or restored.</summary>
    public void RaisePause(bool is_paused) => AppEvents.RaisePause(is_paused);

    /// <summary>As the window being closed.</summary>
    public void RaiseQuit() => AppEvents.RaiseQuit();

    public void Dispose() => scene.Unload();
}
