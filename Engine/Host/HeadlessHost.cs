namespace Engine;

/// <summary>
/// Runs the engine without a window: builds a fresh scene, clock and input, and steps frames with a given
/// frame time. Tests drive the pointer through <see cref="input"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int width = 540, int height = 960)
    {
        // A scene left over by an earlier host is torn down, so statics that hold its objects see them destroyed.
        var previous = Scene.activeOrNull;
        previous?.Unload();
        Clock.Reset();
        EngineInput.Reset();
        Display.Set(width, height, 96f);
        scene = new Scene("Main");
        Scene.SetActive(scene);
        input = new ScriptedInput();
        loop = new EngineLoop(scene, input);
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

    public void Dispose() => scene.Unload();
}
