using BenchmarkDotNet.Attributes;

namespace Bench.Enemies;

/// <summary>The arena room in a real window (run under xvfb-run): one frame = game step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(60)]
public class ArenaWaveWindowBench : Core.RoomWindowBench
{
    protected override string title => "arena wave bench";
    protected override int warmFrames => 120;

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        var room = new ArenaRoom();
        room.StartWave();
        return (room, room.Step, room.host.scene);
    }
}
