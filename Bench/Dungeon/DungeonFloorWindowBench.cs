using BenchmarkDotNet.Attributes;

namespace Bench.Dungeon;

/// <summary>The largest floor drawn in a real window (run under xvfb-run), the camera on its arena: step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(10)]
[InvocationCount(60)]
public class DungeonFloorWindowBench : Core.RoomWindowBench
{
    protected override string title => "dungeon floor bench";

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        var floor = new DungeonFloor();
        floor.Build();
        floor.LookAt(floor.rooms[3].transform.position);
        return (floor, floor.Step, floor.host.scene);
    }
}
