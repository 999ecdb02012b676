using BenchmarkDotNet.Attributes;

namespace Bench.BusyRoom;

/// <summary>
/// One headless frame of the busy room: the untouched player attacking the dummy, 30 animated fighters,
/// 20 breakables, 20 pickups and 20 looping effects. Aim: under 0.5 ms and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class BusyRoomBench
{
    private BusyRoom _room = null!;

    /// <summary>Whether the player swings at the dummy (the weapon's hit sequence and the numbers) or only stands.</summary>
    [Params(true, false)]
    public bool Attacking;

    [GlobalSetup]
    public void Setup()
    {
        _room = new BusyRoom();
        _room.player.canAction = Attacking;
        var shows = 0;
        _room.dummy.onCauseDamage += _ => shows++;
        for (var i = 0; i < 240; i++) _room.Step();
        Console.WriteLine($"// hits on the dummy in 4 s: {shows}");
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.Step();
}
