using BenchmarkDotNet.Attributes;

namespace Bench.Fighters2;

/// <summary>
/// One headless frame of the busy room: the untouched player attacking the dummy, 30 animated fighters,
/// 20 breakables, 20 pickups and 20 looping effects. Aim: under 0.5 ms and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class BusyRoomBench
{
    private BusyRoom _room = null!;

    [GlobalSetup]
    public void Setup()
    {
        _room = new BusyRoom();
        for (var i = 0; i < 240; i++) _room.Step();
        Console.WriteLine($"// dummy hits so far: {300 - _room.dummy.GetHP()} (undead: HP stays), player can act: {_room.player.canAction}");
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.Step();
}
