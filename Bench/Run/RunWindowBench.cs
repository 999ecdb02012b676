using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench.Run;

/// <summary>The run frame of <see cref="RunFrameBench"/> drawn in a real window (run under xvfb-run): step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(60)]
public class RunWindowBench : Core.RoomWindowBench
{
    private RunStage _stage = null!;
    private float _angle;

    protected override string title => "run bench";
    protected override int warmFrames => 120;

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        _stage = new RunStage();
        _stage.host.input.PointerDown(new Vector2(270, 480));
        return (_stage, Step, _stage.host.scene);
    }

    // The held swipe turns slowly: the player walks a circle round the start room.
    private void Step()
    {
        _angle += 0.01f;
        _stage.host.input.PointerMove(new Vector2(270 + 60 * MathF.Cos(_angle), 480 + 60 * MathF.Sin(_angle)));
        _stage.Step();
    }
}
