using BenchmarkDotNet.Attributes;
using Desktop;
using Raylib_cs;

namespace Bench.Core;

/// <summary>
/// A bench room or stage in a real window (run under xvfb-run): one frame = game step + draw. The derived bench makes
/// the room and carries the job's counts.
/// </summary>
public abstract class RoomWindowBench
{
    private SceneRenderer _renderer = null!;
    private IDisposable _room = null!;
    private Action _step = null!;
    private Engine.Scene _scene = null!;

    protected abstract string title { get; }
    /// <summary>Frames stepped and drawn before measuring, so pools and textures are warm.</summary>
    protected virtual int warmFrames => 60;

    /// <summary>The room, how one frame steps it and the scene to draw.</summary>
    protected abstract (IDisposable room, Action step, Engine.Scene scene) Build();

    /// <summary>After the warm frames, for a room that must reach its load before measuring.</summary>
    protected virtual void Warmed() { }

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open(title);
        (_room, _step, _scene) = Build();
        _renderer = new SceneRenderer();
        for (var i = 0; i < warmFrames; i++) Frame();
        Warmed();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _room.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        _step();
        BenchWindow.Draw(_renderer, _scene);
    }
}
