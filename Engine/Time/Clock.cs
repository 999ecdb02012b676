using System.Diagnostics;

namespace Engine;

/// <summary>
/// The engine's clock. Frame times are read per phase: inside a fixed step <see cref="deltaTime"/> is the
/// fixed step. The game time scale scales game time; unscaled values follow real time.
/// </summary>
public static class Clock
{
    private static readonly Stopwatch _real = Stopwatch.StartNew();
    private static float _timeScale = 1f;
    private static float _frameDelta;
    private static float _frameUnscaledDelta;

    /// <summary>Scale of game time against real time (0 pauses game time and the fixed steps).</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : _frameDelta;
    public static float unscaledDeltaTime => inFixedTimeStep ? fixedUnscaledDeltaTime : _frameUnscaledDelta;
    public static float smoothDeltaTime { get; private set; }

    /// <summary>Game seconds per fixed step.</summary>
    public static float fixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Real seconds a fixed step stands for at the current scale.</summary>
    public static float fixedUnscaledDeltaTime => _timeScale > 0f ? fixedDeltaTime / _timeScale : fixedDeltaTime;

    /// <summary>Longest frame game time is advanced by; longer frames are cut to it.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float maximumParticleDeltaTime { get; set; } = 0.03f;
    public static float captureDeltaTime { get; set; }
    public static int captureFramerate { get; set; }

    public static float time => inFixedTimeStep ? fixedTime : frameTime;
    public static float unscaledTime { get; private set; }
    public static float fixedTime { get; private set; }
    public static float fixedUnscaledTime { get; private set; }
    public static float timeSinceLevelLoad => time - _levelLoadTime;
    public static float realtimeSinceStartup => (float)_real.Elapsed.TotalSeconds;

    public static int frameCount { get; private set; }
    public static int renderedFrameCount { get; private set; }
    public static bool inFixedTimeStep { get; private set; }

    /// <summary>Frames per second the host aims for; -1 until set.</summary>
    public static int targetFrameRate { get; set; } = -1;

    private static float frameTime { get; set; }
    private static float _levelLoadTime;

    internal static void Reset()
    {
        _timeScale = 1f;
        _frameDelta = _frameUnscaledDelta = 0f;
        smoothDeltaTime = 0f;
        fixedDeltaTime = 1f / 60f;
        maximumDeltaTime = 1f / 3f;
        maximumParticleDeltaTime = 0.03f;
        captureDeltaTime = 0f;
        captureFramerate = 0;
        unscaledTime = fixedTime = fixedUnscaledTime = frameTime = 0f;
        _levelLoadTime = 0f;
        frameCount = renderedFrameCount = 0;
        inFixedTimeStep = false;
        targetFrameRate = -1;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (captureDeltaTime > 0f) realDelta = captureDeltaTime;
        frameCount++;
        _frameUnscaledDelta = realDelta;
        _frameDelta = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        unscaledTime += realDelta;
        frameTime += _frameDelta;
        smoothDeltaTime = smoothDeltaTime == 0f ? _frameDelta : smoothDeltaTime + (_frameDelta - smoothDeltaTime) * 0.2f;
    }

    internal static void EnterFixedStep()
    {
        inFixedTimeStep = true;
        fixedTime += fixedDeltaTime;
        fixedUnscaledTime += fixedUnscaledDeltaTime;
    }

    internal static void ExitFixedStep() => inFixedTimeStep = false;

    internal static void EndFrame() => renderedFrameCount++;

    internal static void MarkLevelLoad() => _levelLoadTime = frameTime;
}
