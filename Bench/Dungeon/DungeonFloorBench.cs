using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Bench.Dungeon;

/// <summary>
/// Building and removing the largest shipped floor (rooms, holders, decorations, re-skin, navigation), and one
/// headless frame on it with nothing moving. Aims: warm build under 40 ms, removal under 5 ms, a frame 0 B.
/// The first build (templates made and cloned for the first time) is printed at set-up.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(10)]
public class DungeonFloorBench
{
    private DungeonFloor _floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        _floor = new DungeonFloor();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        _floor.Build();
        watch.Stop();
        Console.WriteLine($"// first build: {watch.Elapsed.TotalMilliseconds:0.0} ms, {(GC.GetAllocatedBytesForCurrentThread() - before) / 1024} KB, {_floor.rooms.Count} rooms");
        _floor.Remove();
        _floor.Build();
        for (var i = 0; i < 120; i++) _floor.Step();
        watch.Restart();
        DungeonFactory.Remove();
        var listed = watch.Elapsed.TotalMilliseconds;
        _floor.Step();
        Console.WriteLine($"// removal list: {listed:0.00} ms, the frame that runs the destroys: {watch.Elapsed.TotalMilliseconds - listed:0.00} ms");
        _floor.Build();
        for (var i = 0; i < 120; i++) _floor.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _floor.Dispose();

    [IterationSetup(Targets = [nameof(Build)])]
    public void BeforeBuild() => _floor.Remove();

    [Benchmark, InvocationCount(1)]
    public void Build() => _floor.Build();

    [IterationSetup(Targets = [nameof(Remove)])]
    public void BeforeRemove()
    {
        _floor.Remove();
        _floor.Build();
        _floor.Step();
        // The build's garbage is collected here, not inside the measured removal.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Benchmark, InvocationCount(1)]
    public void Remove() => _floor.Remove();

    [IterationSetup(Targets = [nameof(Frame)])]
    public void BeforeFrame()
    {
        if (_floor.rooms.Count > 0 && !_floor.rooms[0].IsDestroyed) return;
        _floor.Build();
        for (var i = 0; i < 120; i++) _floor.Step();
    }

    [Benchmark]
    public void Frame() => _floor.Step();
}
