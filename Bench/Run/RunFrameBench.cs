using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bench.Run;

/// <summary>
/// One headless frame of a run on the largest shipped floor, the player walking under a held swipe.
/// Aim: 0 B per frame in steady state and under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(5)]
[IterationCount(15)]
[InvocationCount(120)]
public class RunFrameBench
{
    private RunStage _stage = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new RunStage();
        // Swipe held: the player keeps walking, turning slowly so it never rests against a wall for long.
        _stage.host.input.PointerDown(new Vector2(270, 480));
        _stage.Step();
        for (var i = 0; i < 240; i++) Frame();
        Console.WriteLine("// layout " + _stage.part!.dungeonManager!.currentFloorPrefabId + ", rooms " + DungeonManager.inFloorRooms.Count);
    }

    [GlobalCleanup]
    public void Cleanup() => _stage.Dispose();

    [Benchmark]
    public void Frame()
    {
        _angle += 0.01f;
        _stage.host.input.PointerMove(new Vector2(270 + 60 * MathF.Cos(_angle), 480 + 60 * MathF.Sin(_angle)));
        _stage.Step();
    }
}
