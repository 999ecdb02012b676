namespace Engine;

/// <summary>
/// One frame, the same for every host:
/// poll input, finish pending resource requests, begin-frame systems, fixed steps while the accumulator holds one (pending starts, fixed hooks,
/// fixed-step systems), pending starts, per-frame hooks, after-update systems, after-frame hooks,
/// after-late-update systems, destroy queue, end-frame systems, render systems.
/// </summary>
public sealed class EngineLoop
{
    private readonly IInputSource _input;
    private float _accumulator;

    /// <summary>Most fixed steps one frame may run, so a slow frame cannot snowball.</summary>
    public int maxFixedStepsPerFrame = 8;

    public EngineLoop(Scene scene, IInputSource input)
    {
        this.scene = scene;
        _input = input;
    }

    public Scene scene { get; }

    /// <summary>
    /// The start-up every host shares: tears down the scene an earlier host left (so statics that hold its
    /// objects see them destroyed), resets the clock, the input, the application state and the workers' mode, and makes a fresh
    /// live scene with a loop over <paramref name="input"/>.
    /// </summary>
    public static EngineLoop Boot(IInputSource input, string sceneName = "Main")
    {
        ArgumentNullException.ThrowIfNull(input);
        Scene.activeOrNull?.Unload();
        Clock.Reset();
        EngineInput.Reset();
        AppEvents.Reset();
        ParticleEmitter.ResetSeeds();
        Workers.runInFrame = false;
        var scene = new Scene(sceneName);
        Scene.SetActive(scene);
        return new EngineLoop(scene, input);
    }

    public void RunFrame(float realDelta)
    {
        var s = scene;
        if (!s.isLoaded) return;
        Clock.BeginFrame(realDelta);
        EngineInput.Poll(_input, Clock.unscaledDeltaTime);
        ResourceStore.Update();
        s.RunSystems(FramePhase.BeginFrame);

        var step = Clock.fixedDeltaTime;
        if (step > 0f)
        {
            _accumulator += Clock.deltaTime;
            var steps = 0;
            while (_accumulator >= step && steps < maxFixedStepsPerFrame)
            {
                Clock.EnterFixedStep();
                s.RunPendingStarts();
                s._fixed.Run();
                s.RunSystems(FramePhase.FixedStep);
                Clock.ExitFixedStep();
                _accumulator -= step;
                steps++;
            }
            if (steps == maxFixedStepsPerFrame && _accumulator >= step) _accumulator = 0f;
        }

        s.RunPendingStarts();
        s._update.Run();
        s.RunSystems(FramePhase.AfterUpdate);
        s._late.Run();
        s.RunSystems(FramePhase.AfterLateUpdate);
        s.ProcessDestroyQueue();
        s.RunSystems(FramePhase.EndFrame);
        s.RunSystems(FramePhase.Render);
        Clock.EndFrame();
    }
}
