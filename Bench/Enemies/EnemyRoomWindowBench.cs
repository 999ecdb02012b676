using BenchmarkDotNet.Attributes;

namespace Bench.Enemies;

/// <summary>The enemy room in a real window (run under xvfb-run): one frame = game step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(60)]
public class EnemyRoomWindowBench : Core.RoomWindowBench
{
    protected override string title => "enemy room bench";

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        var room = new EnemyRoom { killEvery = 30 };
        return (room, room.Step, room.host.scene);
    }
}
