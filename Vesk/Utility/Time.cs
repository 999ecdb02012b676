using Engine;

/// <summary>
/// The framework's clock. <see cref="timeScale"/> reads back the last value written through here, not the
/// engine's current scale; everything else forwards to the engine clock.
/// </summary>
public static class Time
{
    private static float _time_scale = 1f;

    public static float timeScale
    {
        get => _time_scale;
        set
        {
            _time_scale = value;
            Clock.timeScale = value;
        }
    }

    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float fixedTime => Clock.fixedTime;
    public static float fixedUnscaledTime => Clock.fixedUnscaledTime;
    public static float timeSinceLevelLoad => Clock.timeSinceLevelLoad;
    public static float realtimeSinceStartup => Clock.realtimeSinceStartup;
    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float smoothDeltaTime => Clock.smoothDeltaTime;
    public static float fixedDeltaTime { get => Clock.fixedDeltaTime; set => Clock.fixedDeltaTime = value; }
    public static float fixedUnscaledDeltaTime => Clock.fixedUnscaledDeltaTime;
    public static float maximumDeltaTime { get => Clock.maximumDeltaTime; set => Clock.maximumDeltaTime = value; }
    public static float maximumParticleDeltaTime { get => Clock.maximumParticleDeltaTime; set => Clock.maximumParticleDeltaTime = value; }
    public static float captureDeltaTime { get => Clock.captureDeltaTime; set => Clock.captureDeltaTime = value; }
    public static int frameCount => Clock.frameCount;
    public static int renderedFrameCount => Clock.renderedFrameCount;
    public static int captureFramerate { get => Clock.captureFramerate; set => Clock.captureFramerate = value; }
    public static bool inFixedTimeStep => Clock.inFixedTimeStep;

    /// <summary>Forgets the remembered scale (a fresh engine starts at 1).</summary>
    internal static void ResetRemembered() => _time_scale = 1f;
}
