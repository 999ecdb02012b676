using BenchmarkDotNet.Attributes;

namespace Bench.Weapons;

/// <summary>
/// One headless frame of the weapon room: five fighters, one per category, swinging their combos at 20 training
/// dummies, with or without their special skills every four seconds. Aim: under 0.3 ms and no allocation in
/// steady state.
/// </summary>
[MemoryDiagnoser]
public class WeaponRoomBench
{
    private WeaponRoom _room = null!;

    [Params(false, true)]
    public bool Specials;

    [GlobalSetup]
    public void Setup()
    {
        _room = new WeaponRoom { specials = Specials };
        var hits = 0;
        foreach (var d in _room.dummies) d.onCauseDamage += _ => hits++;
        // Long enough for every pool, list and routine slot the fighters use to exist.
        for (var i = 0; i < 1200; i++) _room.Step();
        Console.WriteLine($"// hits on the dummies in 20 s: {hits}");
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.Step();
}
