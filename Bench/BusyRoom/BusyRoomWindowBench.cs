using BenchmarkDotNet.Attributes;

namespace Bench.BusyRoom;

/// <summary>The busy room in a real window (run under xvfb-run): one frame = game step + draw. Aim: under 8 ms.</summary>
[MemoryDiagnoser]
[WarmupCount(10)]
[IterationCount(20)]
[InvocationCount(60)]
public class BusyRoomWindowBench : Core.RoomWindowBench
{
    protected override string title => "busy room bench";

    protected override (IDisposable room, Action step, Engine.Scene scene) Build()
    {
        var room = new BusyRoom();
        return (room, room.Step, room.host.scene);
    }
}
